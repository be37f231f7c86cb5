/*
 * Checks SettingsFile directly against the disk: each test opens a GameSession for its data folder
 * and its log, puts content in the file's place, and compares what is read, what is left on disk
 * and which warnings were logged. Results of a write are mostly read through a second
 * SettingsFile, so that they must come from the disk. The theory data hold raw JSON, which the
 * tests place into the file unchanged.
 */
using System.Text.Json.Nodes;
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// The player's settings in settings.json: every value kept and read back; a bad value falls back
/// to its default with one warning and takes nothing else with it; a file that cannot be read keeps
/// every default and stays as it is until a setting changes; the language and the settings share
/// the file without losing each other.
/// </summary>
public class PlayerSettingsFileTests
{
    /// <summary>Settings with every value away from its default.</summary>
    private static readonly PlayerSettings Changed = new()
    {
        Reveal = RevealTime.UntilNextCard,
        MusicVolume = 30,
        EffectsVolume = 0,
        Motion = MotionChoice.Reduced,
        InterfaceSize = 150,
        HighContrast = true,
        ShowClock = false,
        Keys = new KeyMap(Key.W, Key.S, Key.A, Key.D, Key.Space, Key.B),
        Narration = true,
        NarrationDetail = NarrationDetail.Brief,
        SpeechRate = -50,
        SoundPlaces = false,
        Scanning = true,
        ScanStep = 1.5f,
        Switch = SwitchKey.PadSouth,
    };

    [Fact]
    public void Every_value_written_is_read_back_and_a_file_without_them_keeps_the_defaults_quietly()
    {
        using var s = new GameSession(TestScene.Path);
        var file = new SettingsFile(s.Platform.DataFolder);
        // Read once before the test writes anything and once from an empty object: both give the
        // defaults, and the log check at the end makes sure that neither warned.
        Assert.Equal(PlayerSettings.Default, file.ReadSettings());
        File.WriteAllText(file.Path, "{}");
        Assert.Equal(PlayerSettings.Default, file.ReadSettings());

        // Each value on its own, so that no two members can stand in for each other.
        foreach (var property in typeof(PlayerSettings).GetProperties().Where(p => p.CanWrite))
        {
            // The empty "with" makes a copy, so that setting a property by reflection does not
            // change the shared Default.
            var one = PlayerSettings.Default with { };
            property.SetValue(one, property.GetValue(Changed));
            // Fails when Changed leaves a property at its default, so a setting added later must
            // get a different value there, or its round trip would prove nothing.
            Assert.NotEqual(PlayerSettings.Default, one);
            file.WriteSettings(one);
            Assert.Equal(one, new SettingsFile(s.Platform.DataFolder).ReadSettings());
        }
        file.WriteSettings(Changed);
        Assert.Equal(Changed, new SettingsFile(s.Platform.DataFolder).ReadSettings());
        Assert.Empty(s.LogAt(LogLevel.Warning));
    }

    /// <summary>
    /// The member's name and the raw JSON of its value. The cases cover wrong types, numbers out of
    /// range, between the steps or too large for an int, and names in the wrong case. Some would
    /// get through a plain Enum.Parse, which takes "Up, Down" as a combination of values.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "reveal", "\"4s\"" },
        { "reveal", "1" },
        { "musicVolume", "101" },
        { "musicVolume", "-1" },
        { "musicVolume", "\"50\"" },
        { "musicVolume", "50.5" },
        { "effectsVolume", "1e30" },
        { "effectsVolume", "null" },
        { "motion", "\"slow\"" },
        { "motion", "true" },
        { "interfaceSize", "120" },
        { "interfaceSize", "\"200\"" },
        { "interfaceSize", "9999999999" },
        { "highContrast", "\"yes\"" },
        { "highContrast", "1" },
        { "showClock", "{}" },
        { "narration", "[]" },
        { "narrationDetail", "\"Brief\"" },
        { "speechRate", "150" },
        { "soundPlaces", "0" },
        { "scanning", "\"on\"" },
        { "scanStep", "0.5" },
        { "scanStep", "\"2\"" },
        { "switch", "\"Space\"" },
        { "keys", "\"arrows\"" },
        { "keys", "{ \"up\": \"Jump\" }" },
        { "keys", "{ \"up\": \"Up, Down\" }" },
        { "keys", "{ \"up\": \"up\" }" },
        { "keys", "{ \"left\": 3 }" },
        { "keys", "{ \"left\": \"None\" }" },
        { "keys", "{ \"left\": \"F11\" }" },
        // Escape must stay a way out: it goes back, and nothing else.
        { "keys", "{ \"up\": \"Escape\" }" },
        // One key for two game keys would leave one of them out of reach.
        { "keys", "{ \"up\": \"W\", \"down\": \"W\" }" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_with_one_warning_and_the_other_values_stay(string member, string json)
    {
        using var s = new GameSession(TestScene.Path);
        var file = new SettingsFile(s.Platform.DataFolder);
        // A good value beside the bad one: it is read as it is.
        var good = member == "musicVolume" ? "\"effectsVolume\": 40" : "\"musicVolume\": 40";
        // The good neighbour is effectsVolume when musicVolume is the bad member: the same name
        // twice would make the whole file unreadable, which is another case.
        File.WriteAllText(file.Path, $"{{ {good}, \"{member}\": {json} }}");

        var read = file.ReadSettings();

        var expected = member == "musicVolume" ? PlayerSettings.Default with { EffectsVolume = 40 } : PlayerSettings.Default with { MusicVolume = 40 };
        Assert.Equal(expected, read);
        // Exactly one warning, and it must name both the member and the file, so that a player can
        // find the value to correct.
        var warning = Assert.Single(s.LogAt(LogLevel.Warning));
        Assert.Contains(member, warning, StringComparison.Ordinal);
        Assert.Contains(file.Path, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_map_from_the_file_keeps_its_good_keys_when_one_is_bad()
    {
        using var s = new GameSession(TestScene.Path);
        var file = new SettingsFile(s.Platform.DataFolder);
        File.WriteAllText(file.Path, """{ "keys": { "up": "W", "down": "S", "left": "Jump", "back": "B" } }""");

        // Only the bad key falls back. Left keeps its default because "Jump" is no key, Right and
        // the pressing key because the file does not name them; the result is W, S, Left, Right,
        // Enter and B.
        Assert.Equal(KeyMap.Default with { Up = Key.W, Down = Key.S, Back = Key.B }, file.ReadSettings().Keys);
        Assert.Contains("keys.left", Assert.Single(s.LogAt(LogLevel.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A label for the failure message, then the file's content. The last three are well formed and
    /// hold usable values, so it takes a check for repeated names or for size to refuse them. The
    /// filler alone is MaxFileBytes long, which puts the whole file over the limit.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "volume=50" },
        { "an array", "[1, 2]" },
        { "a name twice", """{ "musicVolume": 10, "musicVolume": 20 }""" },
        { "a name twice inside", """{ "keys": { "up": "W", "up": "S" } }""" },
        { "too large", "{ \"musicVolume\": 10, \"x\": \"" + new string('x', SettingsFile.MaxFileBytes) + "\" }" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_keeps_the_defaults_and_is_left_as_it_is_until_a_setting_changes(string what, string content)
    {
        using var s = new GameSession(TestScene.Path);
        var file = new SettingsFile(s.Platform.DataFolder);
        File.WriteAllText(file.Path, content);

        // As at every start: the language first (which tells of the file once), then the settings.
        Assert.Null(file.ReadLanguage());
        // The second read of the same SettingsFile must stay quiet: the count below is one warning
        // for both reads together.
        Assert.Equal(PlayerSettings.Default, file.ReadSettings());
        Assert.True(s.LogAt(LogLevel.Warning).Count() == 1, what);
        // Reading must not repair or replace the file; a player may still want to rescue what is
        // in it.
        Assert.Equal(content, File.ReadAllText(file.Path));

        // The first write replaces the unreadable content, and a new reader then finds the value.
        file.WriteSettings(PlayerSettings.Default with { MusicVolume = 70 });
        Assert.Equal(70, new SettingsFile(s.Platform.DataFolder).ReadSettings().MusicVolume);
    }

    [Fact]
    public void A_folder_in_the_files_place_keeps_the_defaults_and_a_write_leaves_nothing_beside_it()
    {
        using var s = new GameSession(TestScene.Path);
        var file = new SettingsFile(s.Platform.DataFolder);
        // A folder with the file's name makes the write fail. WriteSettings must report that in
        // the log and not throw.
        Directory.CreateDirectory(file.Path);

        Assert.Equal(PlayerSettings.Default, file.ReadSettings());
        file.WriteSettings(Changed);

        Assert.True(Directory.Exists(file.Path));
        // The pattern would also match a temporary file such as the one ending in ".tmp", so a
        // failed write has to clean up after itself.
        Assert.Equal([SettingsFile.FileName], Directory.GetFileSystemEntries(s.Platform.DataFolder, "settings*").Select(Path.GetFileName));
        // A single warning, and it is about the write: reading with a folder in the way gave none.
        Assert.Contains("could not be written", Assert.Single(s.LogAt(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_planted_where_the_new_file_is_written_is_not_written_through()
    {
        using var s = new GameSession(TestScene.Path);
        using var elsewhere = new TempFolder();
        var target = Path.Combine(elsewhere.Path, "victim.txt");
        File.WriteAllText(target, "keep me");
        var file = new SettingsFile(s.Platform.DataFolder);
        // The path with ".tmp" added is where new content is written first. The link leads from
        // there to a file in another folder, which would be overwritten if the write followed it.
        File.CreateSymbolicLink(file.Path + ".tmp", target);

        file.WriteSettings(Changed);

        Assert.Equal("keep me", File.ReadAllText(target));
        // The link must not stop the write either: the settings still arrive in their own file.
        Assert.Equal(Changed, file.ReadSettings());
    }

    [Fact]
    public void The_language_and_the_settings_keep_each_other_and_members_the_game_does_not_know()
    {
        using var s = new GameSession(TestScene.Path);
        var file = new SettingsFile(s.Platform.DataFolder);
        // "later" is a member the game does not know; it has to survive the three writes below.
        File.WriteAllText(file.Path, """{ "language": "de", "later": { "kept": true } }""");

        file.WriteSettings(Changed);
        Assert.Equal("de", file.ReadLanguage()!.Code);
        file.WriteLanguage(Languages.ByCode("ja"));
        // No language chosen is stored as "system" and read back as null, so the member stays in
        // the file.
        file.WriteLanguage(null);

        Assert.Equal(Changed, file.ReadSettings());
        Assert.Null(file.ReadLanguage());
        var kept = JsonNode.Parse(File.ReadAllText(file.Path))!;
        Assert.Equal("system", kept["language"]!.GetValue<string>());
        Assert.True(kept["later"]!["kept"]!.GetValue<bool>());
        Assert.Empty(s.LogAt(LogLevel.Warning));
    }
}
