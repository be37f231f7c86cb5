/*
 * Builds the settings dialog's rows as data: each pairs a label with functions that read a value
 * from the settings, write it back and put it into words. Choice values all pass through int, with
 * enums cast and switches held as 0 or 1, so one stepping routine in SettingsRow serves them all.
 * Labels are translated when All runs, whereas the value texts are worked out again at each
 * refresh of the dialog. A new row needs its place in All and a wording function that covers each
 * of its options.
 */
using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>The rows of the settings dialog, top to bottom, with the words each value is shown in.</summary>
public static class SettingsRows
{
    /// <summary>
    /// A stored value between two steps is taken as the nearest, the earlier one on a tie: 25
    /// counts as 20, so a step up gives 30 and a step down 10.
    /// </summary>
    private static readonly int[] Volumes = [0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];
    private static readonly int[] SpeechRates = [PlayerSettings.SlowestSpeech, -50, 0, 50, PlayerSettings.FastestSpeech];
    /// <summary>
    /// The options are whole seconds, so the casts drop any fraction the limits have.
    /// </summary>
    private static readonly int[] ScanSteps = [(int)PlayerSettings.FastestScanStep, 2, (int)PlayerSettings.SlowestScanStep];
    /// <summary>
    /// Off comes first, so Right turns a switch on and Left turns it off, each held at its end,
    /// while Enter goes round between the two.
    /// </summary>
    private static readonly int[] OffOn = [0, 1];

    /// <summary>Every row; the language row only where a new language can rebuild the screen (the start screen).</summary>
    public static List<SettingsRow> All(bool withLanguage)
    {
        // The order here is the order on screen and of Up and Down. Names must differ, since the
        // dialog finds the row to select again by its name.
        var rows = new List<SettingsRow>
        {
            Choice("Reveal", Translation.T("Look at a missed pair"), Values<RevealTime>(), s => (int)s.Reveal, (s, v) => s with { Reveal = (RevealTime)v }, v => Reveal((RevealTime)v)),
            Choice("Music", Translation.T("Music volume"), Volumes, s => s.MusicVolume, (s, v) => s with { MusicVolume = v }, Percent),
            Choice("Effects", Translation.T("Effects volume"), Volumes, s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }, Percent),
            Choice("Motion", Translation.T("Motion"), Values<MotionChoice>(), s => (int)s.Motion, (s, v) => s with { Motion = (MotionChoice)v }, v => Motion((MotionChoice)v)),
            Choice("Size", Translation.T("Size of the interface"), PlayerSettings.InterfaceSizes, s => s.InterfaceSize, (s, v) => s with { InterfaceSize = v }, Percent),
            Choice("Contrast", Translation.T("High contrast"), OffOn, s => s.HighContrast ? 1 : 0, (s, v) => s with { HighContrast = v == 1 }, OnOff),
            Choice("Clock", Translation.T("Show the clock"), OffOn, s => s.ShowClock ? 1 : 0, (s, v) => s with { ShowClock = v == 1 }, OnOff),
            KeyRow("Key Up", Translation.T("Key for up"), Key.Up),
            KeyRow("Key Down", Translation.T("Key for down"), Key.Down),
            KeyRow("Key Left", Translation.T("Key for left"), Key.Left),
            KeyRow("Key Right", Translation.T("Key for right"), Key.Right),
            KeyRow("Key Enter", Translation.T("Key to press"), Key.Enter),
            KeyRow("Key Back", Translation.T("Key to go back"), Key.Escape),
            new("Reset Keys", Translation.T("Keys"), _ => Translation.T("Reset"))
            {
                Press = static () => Settings.Change(s => s with { Keys = KeyMap.Default }),
            },
        };
        if (withLanguage)
        {
            // With neither options nor a key action, a press runs the row's own action. The value
            // comes from Translation, not from the settings passed in; no chosen language reads as
            // the system's.
            rows.Add(new("Language", Translation.T("Language"), _ => Translation.Chosen?.NativeName ?? Translation.T("As the system"))
            {
                Press = static () => AppStateManager.SetState(AppState.DialogLanguage),
            });
        }
        // The scan step is rounded to a whole second, halves to the even one: a stored 2.5 is
        // shown as 2 and stepped from there.
        rows.AddRange(
        [
            Choice("Narration", Translation.T("Narration"), OffOn, s => s.Narration ? 1 : 0, (s, v) => s with { Narration = v == 1 }, Narration),
            Choice("Detail", Translation.T("What narration tells"), Values<NarrationDetail>(), s => (int)s.NarrationDetail, (s, v) => s with { NarrationDetail = (NarrationDetail)v }, v => Detail((NarrationDetail)v)),
            Choice("Rate", Translation.T("Speaking rate"), SpeechRates, s => s.SpeechRate, (s, v) => s with { SpeechRate = v }, Rate),
            Choice("Places", Translation.T("Sound of a card's place"), OffOn, s => s.SoundPlaces ? 1 : 0, (s, v) => s with { SoundPlaces = v == 1 }, OnOff),
            Choice("Scanning", Translation.T("One switch scanning"), OffOn, s => s.Scanning ? 1 : 0, (s, v) => s with { Scanning = v == 1 }, OnOff),
            Choice("Scan Step", Translation.T("Scanning speed"), ScanSteps, s => (int)MathF.Round(s.ScanStep), (s, v) => s with { ScanStep = v }, Seconds),
            Choice("Switch", Translation.T("Switch key"), Values<SwitchKey>(), s => (int)s.Switch, (s, v) => s with { Switch = (SwitchKey)v }, v => Switch((SwitchKey)v)),
        ]);
        return rows;
    }

    /// <summary>A key as the settings show it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Up => Translation.T("Up arrow"),
        Key.Down => Translation.T("Down arrow"),
        Key.Left => Translation.T("Left arrow"),
        Key.Right => Translation.T("Right arrow"),
        Key.Enter => Translation.T("Enter"),
        Key.Escape => Translation.T("Escape"),
        Key.Space => Translation.T("Space"),
        Key.Tab => Translation.T("Tab"),
        Key.Backspace => Translation.T("Backspace"),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>
    /// The text shows the stored value itself, not the nearest option: a volume of 25 reads 25%
    /// until it is stepped.
    /// </summary>
    private static SettingsRow Choice(string name, string label, IReadOnlyList<int> options, Func<PlayerSettings, int> get,
        Func<PlayerSettings, int, PlayerSettings> set, Func<int, string> text) =>
        new(name, label, s => text(get(s))) { Options = options, Get = get, Set = set };

    /// <summary>
    /// The key is looked up at each refresh, so when two game keys swap, both rows show it.
    /// </summary>
    private static SettingsRow KeyRow(string name, string label, Key action) =>
        new(name, label, s => KeyName(s.Keys.Of(action))) { KeyAction = action };

    /// <summary>
    /// Values come in numeric order, not in order of declaration. A member added to the enum
    /// becomes a step at once, and needs its own words below or it takes the fallback's.
    /// </summary>
    private static int[] Values<T>() where T : struct, Enum => [.. Enum.GetValues<T>().Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture))];

    private static string Percent(int value) => Translation.Format("{0}%", value);

    private static string OnOff(int value) => value == 1 ? Translation.T("On") : Translation.T("Off");

    /// <summary>Narration turned on says so, unless no speech service answers: then the row says it cannot be heard.</summary>
    private static string Narration(int value) =>
        value == 1 && SettingsDialog.SpeechSilent() ? Translation.T("settings", "Not available") : OnOff(value);

    private static string Seconds(int value) => Translation.Plural("{0} second", "{0} seconds", value, value);

    /// <summary>
    /// No hold time means the pair stays until another card is turned; otherwise the cast drops any
    /// fraction of a second.
    /// </summary>
    private static string Reveal(RevealTime reveal) =>
        Brick.HoldSeconds(reveal) is { } seconds ? Seconds((int)seconds) : Translation.T("Until I turn another card");

    private static string Motion(MotionChoice motion) => motion switch
    {
        MotionChoice.Full => Translation.T("Full"),
        MotionChoice.Reduced => Translation.T("Reduced"),
        _ => Translation.T("As the system"),
    };

    private static string Detail(NarrationDetail detail) =>
        detail == NarrationDetail.Brief ? Translation.T("Brief") : Translation.T("Everything");

    /// <summary>
    /// Bands rather than exact steps, so a value between steps has a word too: -60 reads as slow,
    /// and -25 and 25 still as normal.
    /// </summary>
    private static string Rate(int rate) => rate switch
    {
        <= -75 => Translation.T("Very slow"),
        < -25 => Translation.T("Slow"),
        <= 25 => Translation.T("Normal"),
        < 75 => Translation.T("Fast"),
        _ => Translation.T("Very fast"),
    };

    private static string Switch(SwitchKey key) => key switch
    {
        SwitchKey.Enter => Translation.T("Enter"),
        SwitchKey.PadSouth => Translation.T("Pad button A"),
        _ => Translation.T("Space"),
    };
}
