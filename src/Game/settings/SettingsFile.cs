using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// The player's settings that the record does not hold, in "settings.json" in the data folder
/// beside the window's file: the language, by its code or "system" for the desktop's
/// choice, and the player's settings (<see cref="PlayerSettings"/>). It is read leniently: a file that is not there, not JSON or too large, or a value
/// that names no language, counts as "system" (with one warning when something was there). A
/// write keeps the file's other members and replaces the file in one step.
/// </summary>
public sealed class SettingsFile(string dataFolder)
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The value that leaves the language to the desktop.</summary>
    public const string AsTheSystem = "system";

    /// <summary>A settings file is a few lines; one past this is something else.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string LanguageMember = "language";

    private const string NarrationMember = "narration";

    private const string KeysMember = "keys";

    /// <summary>Where the file is.</summary>
    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>The language the player chose, or none when the desktop's is to be used.</summary>
    public Language? ReadLanguage()
    {
        var settings = ReadObject(warn: true);
        if (settings == null || !settings.TryGetPropertyValue(LanguageMember, out var value))
            return null;
        if (value is JsonValue v && v.TryGetValue(out string? code))
        {
            if (code == AsTheSystem)
                return null;
            if (Languages.ByCode(code) is { } language)
                return language;
        }
        Log.Warning($"The language {Clip(value)} in {Path} is not one the game speaks and was ignored; the desktop's language is used");
        return null;
    }

    /// <summary>Keeps <paramref name="language"/> for the next runs (none: the desktop's); a failed write is logged and loses nothing else.</summary>
    public void WriteLanguage(Language? language) => Write(settings => settings[LanguageMember] = language?.Code ?? AsTheSystem);

    /// <summary>
    /// The player's settings, each value read on its own: one that is missing keeps its default,
    /// one of the wrong type, out of range or of an unknown name keeps its default with one
    /// warning. A file that cannot be read keeps every default, and is left as it is until a
    /// setting changes.
    /// </summary>
    public PlayerSettings ReadSettings()
    {
        // Read after the language at each start, which has told of a file that cannot be read.
        var settings = ReadObject(warn: false);
        if (settings == null)
            return PlayerSettings.Default;
        var d = PlayerSettings.Default;
        var keys = settings[KeysMember] as JsonObject;
        if (settings.ContainsKey(KeysMember) && keys == null)
            Warn(KeysMember, settings[KeysMember]);
        return new PlayerSettings
        {
            Reveal = Read(settings, "reveal", d.Reveal, RevealNames),
            MusicVolume = Read(settings, "musicVolume", d.MusicVolume, 0, 100),
            EffectsVolume = Read(settings, "effectsVolume", d.EffectsVolume, 0, 100),
            Motion = Read(settings, "motion", d.Motion, MotionNames),
            InterfaceSize = Read(settings, "interfaceSize", d.InterfaceSize, PlayerSettings.InterfaceSizes),
            HighContrast = Read(settings, "highContrast", d.HighContrast),
            ShowClock = Read(settings, "showClock", d.ShowClock),
            Keys = keys == null ? d.Keys : ReadKeys(keys, d.Keys),
            Narration = Read(settings, NarrationMember, d.Narration),
            NarrationDetail = Read(settings, "narrationDetail", d.NarrationDetail, DetailNames),
            SpeechRate = Read(settings, "speechRate", d.SpeechRate, PlayerSettings.SlowestSpeech, PlayerSettings.FastestSpeech),
            SoundPlaces = Read(settings, "soundPlaces", d.SoundPlaces),
            Scanning = Read(settings, "scanning", d.Scanning),
            ScanStep = Read(settings, "scanStep", d.ScanStep, PlayerSettings.FastestScanStep, PlayerSettings.SlowestScanStep),
            Switch = Read(settings, "switch", d.Switch, SwitchNames),
        };
    }

    /// <summary>Keeps <paramref name="value"/> for the next runs, beside the file's other members (the language); a failed write is logged.</summary>
    public void WriteSettings(PlayerSettings value) => Write(settings =>
    {
        settings["reveal"] = RevealNames[value.Reveal];
        settings["musicVolume"] = value.MusicVolume;
        settings["effectsVolume"] = value.EffectsVolume;
        settings["motion"] = MotionNames[value.Motion];
        settings["interfaceSize"] = value.InterfaceSize;
        settings["highContrast"] = value.HighContrast;
        settings["showClock"] = value.ShowClock;
        settings[KeysMember] = new JsonObject
        {
            ["up"] = value.Keys.Up.ToString(),
            ["down"] = value.Keys.Down.ToString(),
            ["left"] = value.Keys.Left.ToString(),
            ["right"] = value.Keys.Right.ToString(),
            ["confirm"] = value.Keys.Confirm.ToString(),
            ["back"] = value.Keys.Back.ToString(),
        };
        settings[NarrationMember] = value.Narration;
        settings["narrationDetail"] = DetailNames[value.NarrationDetail];
        settings["speechRate"] = value.SpeechRate;
        settings["soundPlaces"] = value.SoundPlaces;
        settings["scanning"] = value.Scanning;
        settings["scanStep"] = value.ScanStep;
        settings["switch"] = SwitchNames[value.Switch];
    });

    private static readonly Dictionary<RevealTime, string> RevealNames = new()
    {
        [RevealTime.OneSecond] = "1s", [RevealTime.TwoSeconds] = "2s", [RevealTime.ThreeSeconds] = "3s", [RevealTime.UntilNextCard] = "next card",
    };

    private static readonly Dictionary<MotionChoice, string> MotionNames = new()
    {
        [MotionChoice.AsTheSystem] = AsTheSystem, [MotionChoice.Full] = "full", [MotionChoice.Reduced] = "reduced",
    };

    private static readonly Dictionary<NarrationDetail, string> DetailNames = new()
    {
        [NarrationDetail.Full] = "full", [NarrationDetail.Brief] = "brief",
    };

    private static readonly Dictionary<SwitchKey, string> SwitchNames = new()
    {
        [SwitchKey.Space] = "space", [SwitchKey.Enter] = "enter", [SwitchKey.PadSouth] = "pad",
    };

    private T Read<T>(JsonObject settings, string member, T fallback, Dictionary<T, string> names) where T : struct, Enum
    {
        if (!settings.TryGetPropertyValue(member, out var value))
            return fallback;
        if (value is JsonValue v && v.TryGetValue(out string? name))
            foreach (var (key, text) in names)
                if (text == name)
                    return key;
        Warn(member, value);
        return fallback;
    }

    private bool Read(JsonObject settings, string member, bool fallback)
    {
        if (!settings.TryGetPropertyValue(member, out var value))
            return fallback;
        if (value is JsonValue v && v.TryGetValue(out bool on))
            return on;
        Warn(member, value);
        return fallback;
    }

    private int Read(JsonObject settings, string member, int fallback, int least, int most)
    {
        if (!settings.TryGetPropertyValue(member, out var value))
            return fallback;
        if (value is JsonValue v && v.TryGetValue(out double number) && number == Math.Floor(number) && number >= least && number <= most)
            return (int)number;
        Warn(member, value);
        return fallback;
    }

    private int Read(JsonObject settings, string member, int fallback, int[] allowed)
    {
        var number = Read(settings, member, fallback, int.MinValue, int.MaxValue);
        if (allowed.Contains(number))
            return number;
        Warn(member, settings[member]);
        return fallback;
    }

    private float Read(JsonObject settings, string member, float fallback, float least, float most)
    {
        if (!settings.TryGetPropertyValue(member, out var value))
            return fallback;
        if (value is JsonValue v && v.TryGetValue(out double number) && double.IsFinite(number) && number >= least && number <= most)
            return (float)number;
        Warn(member, value);
        return fallback;
    }

    /// <summary>Each key on its own; a map that would give one key two game keys is left whole, with one warning.</summary>
    private KeyMap ReadKeys(JsonObject keys, KeyMap fallback)
    {
        var map = new KeyMap(
            ReadKey(keys, "up", fallback.Up), ReadKey(keys, "down", fallback.Down),
            ReadKey(keys, "left", fallback.Left), ReadKey(keys, "right", fallback.Right),
            ReadKey(keys, "confirm", fallback.Confirm), ReadKey(keys, "back", fallback.Back, back: true));
        if (map.IsSound)
            return map;
        Warn(KeysMember, keys);
        return fallback;
    }

    private Key ReadKey(JsonObject keys, string member, Key fallback, bool back = false)
    {
        if (!keys.TryGetPropertyValue(member, out var value))
            return fallback;
        // Names only, exactly as written ("Up, Down" would parse as the two ORed together), and
        // Escape for nothing but Back: it must stay a way out.
        if (value is JsonValue v && v.TryGetValue(out string? name) && KeyMap.Choosable.FirstOrDefault(k => k.ToString() == name) is var key
            && key != Key.None && (back || key != Key.Escape))
            return key;
        Warn($"{KeysMember}.{member}", value);
        return fallback;
    }

    private void Warn(string member, JsonNode? value) =>
        Log.Warning($"The setting {member} = {Clip(value)} in {Path} is not one the game knows and was ignored; its usual value is used");

    /// <summary>Changes the file's object by <paramref name="change"/> and replaces the file in one step; a failed write is logged and loses nothing else.</summary>
    private void Write(Action<JsonObject> change)
    {
        var settings = ReadObject(warn: false) ?? [];
        change(settings);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            SmallFile.Replace(Path, Encoding.UTF8.GetBytes(settings.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings could not be written to {Path}: {e.Message}");
        }
    }

    private JsonObject? ReadObject(bool warn)
    {
        try
        {
            var bytes = SmallFile.Read(Path, MaxFileBytes);
            if (bytes == null)
                return null;
            var node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, AllowDuplicateProperties = false });
            if (node is JsonObject settings)
                return settings;
            throw new JsonException("it holds no JSON object");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            if (warn)
                Log.Warning($"The settings in {Path} were ignored ({e.Message}); the game uses its usual ones");
            return null;
        }
    }

    private static string Clip(JsonNode? value)
    {
        var text = value?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
