/*
 * Checks how the chosen language is stored and read back, and what happens when the file is
 * missing, damaged or cannot be written. SettingsFile reads and writes the file, and
 * LanguageChoice.For takes its answer or, when that is null, the language of the desktop. Here the
 * desktop is a fixed list from Listed, so the results do not depend on the machine. Each test
 * works in a folder of its own and reads the warnings from its GameSession, which has to exist
 * before the settings are touched.
 */
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>The language chosen is kept in settings.json beside the window's file, read leniently and written safely.</summary>
public class SettingsFileTests
{
    /// <summary>
    /// French is neither the game's fallback nor a choice in the tests that use it, so "fr" proves
    /// that the desktop was asked, where "en" could also come from a failure.
    /// </summary>
    private static readonly ISystemLanguages French = new Listed("fr_FR.UTF-8");

    [Fact]
    public void With_no_file_the_desktops_language_is_spoken_and_nothing_is_logged()
    {
        using var s = new GameSession(TestScene.Path);
        var settings = new SettingsFile(s.Platform.DataFolder);

        Assert.Null(settings.ReadLanguage());
        Assert.Equal("fr", LanguageChoice.For(settings, French).Code);
        Assert.Empty(s.LogAt(LogLevel.Warning));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("zh_CN")]
    [InlineData("en")]
    [InlineData(null)]
    public void A_choice_written_is_the_choice_read_by_the_next_run(string? code)
    {
        using var s = new GameSession(TestScene.Path);
        // A null code gives no language, which stands for following the desktop. It is written to
        // the file as "system" and read back as null.
        var language = Languages.ByCode(code);

        new SettingsFile(s.Platform.DataFolder).WriteLanguage(language);
        // A second object reads the file anew, so the answer cannot come from something the first
        // one remembers.
        var again = new SettingsFile(s.Platform.DataFolder);

        Assert.Equal(language, again.ReadLanguage());
        Assert.Equal(code ?? "fr", LanguageChoice.For(again, French).Code);
        Assert.Equal(code ?? "system", JsonNode.Parse(File.ReadAllText(again.Path))!["language"]!.GetValue<string>());
        // Finding just the one name also shows that writing leaves no temporary file beside it.
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(s.Platform.DataFolder, "settings*").Select(Path.GetFileName));
        Assert.Empty(s.LogAt(LogLevel.Warning));
    }

    /// <summary>
    /// The second column is a piece of the expected warning. A wrong value is quoted as it stands
    /// in the file, while a file that is no readable JSON object is described instead. Codes are
    /// compared with their case, so "DE" is refused, and the last row is over the size limit
    /// although its JSON is well formed.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """{ "language": "tlh" }""", "\"tlh\"" },
        { """{ "language": "DE" }""", "\"DE\"" },
        { """{ "language": 7 }""", "7" },
        { """{ "language": null }""", "null" },
        { """{ "language": ["de"] }""", "[\"de\"]" },
        { """{ "language": "de" """, "ignored" },
        { "[\"de\"]", "no JSON object" },
        { "language=de", "ignored" },
        { "", "ignored" },
        { "{ \"language\": \"" + new string('x', 70_000) + "\" }", "more than" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_value_or_file_that_names_no_language_is_ignored_with_one_warning(string content, string said)
    {
        using var s = new GameSession(TestScene.Path);
        var settings = new SettingsFile(s.Platform.DataFolder);
        File.WriteAllText(settings.Path, content);

        Assert.Equal("fr", LanguageChoice.For(settings, French).Code);

        // Single matters as much as the wording: one bad file must not be reported twice on the
        // way from reading to choosing.
        var warning = Assert.Single(s.LogAt(LogLevel.Warning));
        Assert.Contains(settings.Path, warning, StringComparison.Ordinal);
        Assert.Contains(said, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_ignored_and_not_waited_on()
    {
        using var s = new GameSession(TestScene.Path);
        var settings = new SettingsFile(s.Platform.DataFolder);
        // A folder exists under the right name but cannot be opened as a file, so a mere check
        // that something is there would not be enough.
        Directory.CreateDirectory(settings.Path);

        Assert.Null(settings.ReadLanguage());
        Assert.Contains("folder", Assert.Single(s.LogAt(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_the_language_keeps_the_files_other_settings_and_mends_a_broken_file()
    {
        using var s = new GameSession(TestScene.Path);
        var settings = new SettingsFile(s.Platform.DataFolder);
        // The comma before the last brace is not strict JSON. A reader that refused it would take
        // the file as broken, and the narration setting would be lost in the write.
        File.WriteAllText(settings.Path, """{ "language": "fr", "narration": { "voice": 2 }, }""");

        settings.WriteLanguage(Languages.ByCode("uk"));

        var kept = JsonNode.Parse(File.ReadAllText(settings.Path))!;
        Assert.Equal("uk", kept["language"]!.GetValue<string>());
        Assert.Equal(2, kept["narration"]!["voice"]!.GetValue<int>());

        // Nothing can be kept from this content, so the write has to replace it rather than give
        // up, or the player could never store a language again.
        File.WriteAllText(settings.Path, "{ broken");
        settings.WriteLanguage(Languages.ByCode("he"));
        Assert.Equal("he", settings.ReadLanguage()!.Code);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_failed_write_is_logged_and_leaves_nothing_behind()
    {
        using var folder = ReadOnlyFolder.Holding("{}");
        using var s = new GameSession(TestScene.Path);
        // Points at the read-only folder and not at the session's own, which serves here for its
        // log alone.
        var settings = new SettingsFile(folder.Path);

        settings.WriteLanguage(Languages.ByCode("de"));

        // The failed write must not pass for a success: nothing is read back, no partial file
        // remains, and reading the absent file adds no second warning.
        Assert.Null(settings.ReadLanguage());
        Assert.Empty(Directory.GetFiles(folder.Path, "settings*"));
        Assert.Contains("could not be written", Assert.Single(s.LogAt(LogLevel.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Hands over the given names unchanged and in order, in place of asking the system.
    /// </summary>
    private sealed class Listed(params string[] names) : ISystemLanguages
    {
        public IReadOnlyList<string> Preferred() => names;
    }
}
