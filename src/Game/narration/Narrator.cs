using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Speech;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Says what a player who cannot see the screen needs to hear, through the desktop's speech
/// service, in the player's language. It follows the keys' selection itself (a brick by its
/// place and, face up, its animal; a button by its caption; again for an arrow that leads
/// nowhere; a dialog by its title and texts as it opens), says what is left when the player presses I, and the game's components tell it of
/// turned cards, the outcome of each move, the end of a board, the wheel and the turns. Off
/// unless the player turned it on: <c>"narration": true</c> in settings.json, or
/// ZOOPAIRS_NARRATION=1 in the environment. The settings apply at once: on and off, how much is
/// said (brief: the faces turned and the outcomes only; a scanning step is spoken either way, as
/// the switch presses what it names) and the speaking rate of every message.
/// </summary>
/// <remarks>
/// A new message cuts off the one still speaking, except a turned card, a move's outcome and the
/// texts of a dialog as it opens: these are spoken to their end, and what comes meanwhile (the
/// next key press) waits for them.
/// </remarks>
public sealed class Narrator : Component
{
    /// <summary>The environment variable that turns narration on with the value 1.</summary>
    public const string Switch = "ZOOPAIRS_NARRATION";

    /// <summary>The key that asks what is left.</summary>
    public const Key WhatIsLeft = Key.I;

    private readonly HashSet<SceneObject> _dialogsSeen = [];
    private readonly List<SceneObject> _dialogsToSay = [];
    private readonly List<UiLabel> _labels = [];
    private readonly List<UiButton> _buttons = [];
    private readonly List<SpokenLine> _lines = [];
    private SceneObject? _selected;
    private NarrationTexts _texts = new(Catalog.English);

    private bool _forced;

    /// <summary>Whether the narrator speaks now: the environment turned it on for the run, or the settings do.</summary>
    public bool IsOn => _forced || Settings.Current.Narration;

    /// <summary>Whether only the faces turned and the outcomes are said.</summary>
    public bool IsBrief => Settings.Current.NarrationDetail == NarrationDetail.Brief;

    /// <summary>The texts in the game's language, the one it shows: a language chosen in the game is spoken at once.</summary>
    public NarrationTexts Texts
    {
        get
        {
            if (!ReferenceEquals(_texts.Catalog, Translation.Current))
                _texts = new NarrationTexts(Translation.Current);
            return _texts;
        }
    }

    /// <summary>Whether the speech service speaks, or why it does not.</summary>
    public SpeechState Speech => Host.Platform.Speech.State;

    /// <summary>Why nothing is heard although narration is on, in the player's language, for the settings to show; none while the service speaks or has not been asked yet.</summary>
    public string? SpeechTrouble => Texts.Trouble(Speech);

    protected internal override void OnCreated()
    {
        _forced = Environment.GetEnvironmentVariable(Switch) == "1";
        Settings.Changed += OnSettingsChanged;
    }

    protected internal override void OnDestroyed() => Settings.Changed -= OnSettingsChanged;

    // Turned off, it falls silent at once; turned on, it starts with where the keys rest.
    private void OnSettingsChanged(PlayerSettings before)
    {
        var wasOn = _forced || before.Narration;
        if (wasOn && !IsOn)
            Host.Platform.Speech.Cancel();
        else if (!wasOn && IsOn)
            _selected = null;
    }

    /// <summary>Says <paramref name="text"/> now, when narration is on, at the player's speaking rate.</summary>
    public void Say(string text, SpeechPriority priority)
    {
        if (IsOn && text.Length > 0)
            Host.Platform.Speech.Say(new Utterance(text, Texts.Catalog.Language.Code.Replace('_', '-'), priority, Settings.Current.SpeechRate));
    }

    // What is still speaking or waiting is for a player who is here: leaving the window or
    // ending the game silences it.
    protected internal override void OnPauseChanged(bool paused)
    {
        if (IsOn && paused)
            Host.Platform.Speech.Cancel();
    }

    protected internal override void OnQuit()
    {
        if (IsOn)
            Host.Platform.Speech.Cancel();
    }

    protected internal override void OnFrame()
    {
        if (!IsOn)
            return;
        // The control a dialog selects as it opens is told after the dialog itself, and a new
        // message before the control, which waits for it.
        if (!SayNewDialogs())
        {
            SayNewLines();
            SaySelection();
        }
        if (Controls.KeyDown(WhatIsLeft))
            SayWhatIsLeft();
    }

    private void SaySelection()
    {
        var selected = Host.Ui.Selected;
        // The first key marks the control the keys rest on, and an arrow that leads nowhere
        // (the board's edge) leaves it there: either way the player hears where they are.
        var moved = selected != _selected;
        _selected = selected;
        if (IsBrief && !Settings.Current.Scanning)
            return;
        if (Host.Ui.KeysDrive && selected != null && (moved || Host.Ui.KeysTookOver || ArrowPressed()))
            Say(Describe(selected), SpeechPriority.Plain);
    }

    private static bool ArrowPressed() =>
        Controls.KeyDown(Key.Up) || Controls.KeyDown(Key.Down) || Controls.KeyDown(Key.Left) || Controls.KeyDown(Key.Right)
        || Controls.PadDown(PadButton.DpadUp) || Controls.PadDown(PadButton.DpadDown) || Controls.PadDown(PadButton.DpadLeft) || Controls.PadDown(PadButton.DpadRight);

    /// <summary>The selected object as a player would want it named.</summary>
    public string Describe(SceneObject selected)
    {
        if (selected.GetComponent<Brick>() is { } brick)
            return brick.IsBrickShowing() ? Texts.FaceUp(brick) : Texts.FaceDown(brick);
        var caption = Captions(selected);
        // A button whose caption stands beside it (a tool with its name under the icon) is named by the captions of the part it is the one button of.
        if (caption.Length == 0 && selected.Parent is { } part && ButtonsIn(part) == 1)
            caption = Captions(part);
        if (caption.Length > 0)
            return Texts.Button(caption);
        var name = Texts.Unnamed(UnnamedButtons.Of(selected.Name));
        return selected.Find("Lock") is { ActiveInHierarchy: true } ? Texts.Locked(name) : name;
    }

    private int ButtonsIn(SceneObject part)
    {
        _buttons.Clear();
        part.GetComponentsInChildren(_buttons);
        return _buttons.Count;
    }

    private void SayWhatIsLeft()
    {
        var manager = World.Find("Managers")?.GetComponent<GameManager>();
        if (manager?.board == null)
            return;
        var text = Texts.Left(manager.board.bricks.Count / manager.board.MAX_ITEMS, manager.movesCounter);
        if (manager.gameMode == GameMode.GAME_MULTI_PLAYER)
            text += " " + Texts.Turn(manager.ActivePlayer);
        Say(text, SpeechPriority.Plain);
    }

    /// <summary>
    /// A dialog that has just come up is told by its title and its texts, a frame after it was
    /// first seen, when it has filled itself; true while one waits for that frame.
    /// </summary>
    private bool SayNewDialogs()
    {
        foreach (var dialog in _dialogsToSay)
        {
            if (dialog.IsDestroyed || IsBrief)
                continue;
            Say(Captions(dialog), SpeechPriority.Kept);
            // Its message lines were told with it.
            _lines.Clear();
            dialog.GetComponentsInChildren(_lines);
            foreach (var line in _lines)
                line.Said = line.label?.Text ?? "";
        }
        _dialogsToSay.Clear();
        _dialogsSeen.RemoveWhere(d => d.IsDestroyed);
        foreach (var dialog in World.FindComponents<DialogBase>())
        {
            var o = dialog.SceneObject;
            if (o.ActiveInHierarchy && _dialogsSeen.Add(o))
                _dialogsToSay.Add(o);
        }
        return _dialogsToSay.Count > 0;
    }

    /// <summary>Each message line shown whose text is new since it was last told.</summary>
    private void SayNewLines()
    {
        _lines.Clear();
        _lines.AddRange(World.FindComponents<SpokenLine>());
        foreach (var line in _lines)
        {
            var text = line.label?.Text ?? "";
            if (text == line.Said || !line.IsLive)
                continue;
            line.Said = text;
            if (text.Any(char.IsLetterOrDigit))
                Say(text.Replace('\n', ' ').Trim(), SpeechPriority.Kept);
        }
    }

    /// <summary>The texts shown on <paramref name="o"/> and under it, outside the buttons of a dialog, in the order they are built.</summary>
    private string Captions(SceneObject o)
    {
        _labels.Clear();
        o.GetComponentsInChildren(_labels);
        var inButtons = o.GetComponent<UiButton>() == null;
        var texts = _labels
            .Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Any(char.IsLetterOrDigit) && !(inButtons && InsideButton(l.SceneObject, o)))
            .Select(l => l.Text.Replace('\n', ' ').Trim());
        return Sentences(texts);
    }

    /// <summary>Texts read one after another, kept apart as sentences.</summary>
    public static string Sentences(IEnumerable<string> texts)
    {
        var list = texts.Where(t => t.Length > 0).ToList();
        for (var i = 0; i < list.Count - 1; i++)
        {
            if (!char.IsPunctuation(list[i][^1]))
                list[i] += ".";
        }
        return string.Join(" ", list);
    }

    private static bool InsideButton(SceneObject label, SceneObject top)
    {
        for (var p = label; p != null && p != top; p = p.Parent)
        {
            if (p.GetComponent<UiButton>() != null)
                return true;
        }
        return false;
    }
}
