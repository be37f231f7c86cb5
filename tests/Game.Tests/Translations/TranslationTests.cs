/*
 * Checks the shipped translation files against the template and the way a catalogue copes with bad
 * ones. The theories run once for each code in Translated and compare entries, places and line
 * breaks, then load the file as the game does. Further tests cover the animal names and the list
 * of languages. The last two write faulty translations of their own, to show that an unreadable
 * file costs the whole language but a wrong entry just that text.
 */
using System.Text.RegularExpressions;
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>Every language has every text of the template, written so that the game can show it.</summary>
public partial class TranslationTests
{
    /// <summary>
    /// Taken from the game's list and not from the folder, so a language whose file is missing
    /// still gets its tests and fails them.
    /// </summary>
    public static TheoryData<string> Translated => [.. LocaleFolder.Translated.Select(l => l.Code)];

    [Fact]
    public void Each_language_has_its_file_and_each_file_is_a_language()
    {
        var files = Directory.GetFiles(Path.GetDirectoryName(LocaleFolder.PathOf(Catalog.TemplateFile))!, "*.po").Select(Path.GetFileNameWithoutExtension);

        // Both sides are sorted because the file system promises no order. The comparison works
        // both ways, catching a language without a file and a file without a language.
        Assert.Equal(LocaleFolder.Translated.Select(l => l.Code).Order(), files.Order());
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void A_language_translates_every_text_of_the_template_and_nothing_else(string code)
    {
        var language = Languages.ByCode(code)!;
        var file = LocaleFolder.Of(language);

        Assert.Equal(code, file.Header["Language"]);
        // Compares in sequence, so a file must also keep the template's order. The plural is part
        // of the key, as a message that gained or lost one needs new translations.
        Assert.Equal(LocaleFolder.Template.Entries.Select(e => (e.Context, e.Id, e.IdPlural)), file.Entries.Select(e => (e.Context, e.Id, e.IdPlural)));
        Assert.All(file.Entries, e =>
        {
            Assert.False(e.IsFuzzy, $"\"{e.Id}\" is marked fuzzy");
            Assert.All(e.Strings, s => Assert.False(string.IsNullOrWhiteSpace(s), $"\"{e.Id}\" has an empty translation"));
        });
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void A_translation_keeps_the_English_placeholders_and_line_breaks(string code)
    {
        var file = LocaleFolder.Of(Languages.ByCode(code)!);

        Assert.All(file.Entries, e =>
        {
            // For a plural message the plural English is the measure for all forms, the singular
            // included. A form reading "one card" in words, without {0}, would therefore fail.
            var english = e.IdPlural ?? e.Id;
            Assert.All(e.Strings, s =>
            {
                // Places are compared as a sorted set, so a translation may change their order or
                // repeat one, but may not drop or invent one.
                Assert.True(Places(english).SequenceEqual(Places(s)), $"\"{s}\" has the places {string.Join(",", Places(s))}, the English \"{english}\" {string.Join(",", Places(english))}");
                // A proper place has exactly two braces, so any surplus is a stray one. "{0} {"
                // has one place and three braces, and would break the formatting.
                Assert.True(s.Count(c => c is '{' or '}') == Place().Count(s) * 2, $"\"{s}\" has a brace outside its places");
                Assert.True(english.Count(c => c == '\n') == s.Count(c => c == '\n'), $"\"{s}\" breaks its lines unlike \"{english}\"");
            });
        });
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void A_language_loads_without_a_warning_and_shows_every_translation(string code)
    {
        var language = Languages.ByCode(code)!;
        using var s = new GameSession(TestScene.Path);

        var catalog = Catalog.Load(language, LocaleFolder.Assets.Value);

        // Warnings matter here because a catalogue can drop faulty entries and still load, which
        // the language check below would not show.
        Assert.Empty(s.LogAt(LogLevel.Warning));
        Assert.Equal(language, catalog.Language);
        // Plural messages are left out, since Text looks up single ones and their forms depend on
        // a count.
        Assert.All(LocaleFolder.Of(language).Entries.Where(e => e.IdPlural == null), e => Assert.Equal(e.Strings[0], catalog.Text(e.Context, e.Id)));
    }

    [Fact]
    public void Every_face_has_a_name_to_translate()
    {
        var animals = LocaleFolder.Template.Entries.Where(e => e.Context == AnimalNames.Context).Select(e => e.Id).ToList();

        // The sorted lists must be equal, so a new BrickType needs its entry in the template, and
        // an entry without a face is found too. Two faces sharing an English name would also fail.
        Assert.Equal(animals.Order(), Enum.GetValues<BrickType>().Select(AnimalNames.English).Order());
        Assert.Equal("Black bear", AnimalNames.English(BrickType.BearDark));
        Assert.Equal("Schwarzbär", AnimalNames.Of(BrickType.BearDark, Catalog.Load(Languages.ByCode("de")!, LocaleFolder.Assets.Value)));
    }

    [Fact]
    public void Each_language_is_named_in_its_own_script_and_the_right_to_left_ones_are_marked()
    {
        var all = Languages.All;

        // A fixed number on purpose: adding or removing a language means changing it here.
        Assert.Equal(19, all.Count);
        Assert.Equal(all.Count, all.Select(l => l.NativeName).Distinct().Count());
        Assert.Equal(["Deutsch", "Français", "日本語", "العربية", "עברית"], Codes("de", "fr", "ja", "ar", "he").Select(c => Languages.ByCode(c)!.NativeName));
        Assert.Equal(["ar", "he"], all.Where(l => l.RightToLeft).Select(l => l.Code));
    }

    [Fact]
    public void A_file_that_cannot_be_read_leaves_the_game_in_English_with_one_warning()
    {
        using var s = new GameSession(TestScene.Path);
        var assets = Path.Combine(s.Platform.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, Catalog.Folder));
        File.WriteAllText(Path.Combine(assets, Catalog.Folder, "de.po"), "msgid \"Play\"\nmsgstr \"Spielen\n");
        // The byte 0xff cannot occur in UTF-8, so this file fails in decoding, before any parsing.
        File.WriteAllBytes(Path.Combine(assets, Catalog.Folder, "fr.po"), [0x6d, 0x73, 0x67, 0xff, 0xfe]);
        // A folder with the name of a file. For Italian nothing is created at all, which makes the
        // fourth kind of failure.
        Directory.CreateDirectory(Path.Combine(assets, Catalog.Folder, "es.po"));

        foreach (var code in Codes("de", "fr", "es", "it"))
            Assert.Same(Catalog.English, Catalog.Load(Languages.ByCode(code)!, assets));

        var warnings = s.LogAt(LogLevel.Warning).ToList();
        Assert.Equal(4, warnings.Count);
        // The warnings come in the order of loading, so the first belongs to German.
        Assert.Contains("de.po (line 2:", warnings[0], StringComparison.Ordinal);
        Assert.All(warnings, w => Assert.EndsWith("the game speaks English", w, StringComparison.Ordinal));
    }

    [Fact]
    public void A_translation_with_wrong_placeholders_is_shown_in_English_and_the_rest_in_the_language()
    {
        using var s = new GameSession(TestScene.Path);
        // Two messages are at fault: the first uses {2} where the English has {1}, the second has
        // a lone brace in its singular. The third is sound and must survive them.
        var file = PoFile.Parse("""
            msgid "Board {0} of {1}"
            msgstr "Spielfeld {0} von {2}"

            msgid "{0} card"
            msgid_plural "{0} cards"
            msgstr[0] "eine Karte {"
            msgstr[1] "{0} Karten"

            msgid "Play"
            msgstr "Spielen"
            """);

        var catalog = Catalog.From(Languages.ByCode("de")!, file);

        Assert.Equal("Board 2 of 3", catalog.Format("Board {0} of {1}", 2, 3));
        // The form for 5, "{0} Karten", is correct in itself, but the bad singular takes the whole
        // message back to English.
        Assert.Equal("5 cards", catalog.Plural("{0} card", "{0} cards", 5, 5));
        Assert.Equal("Spielen", catalog.Text("Play"));
        var warning = Assert.Single(s.LogAt(LogLevel.Warning));
        // Counts messages and not strings, so the card message is one of the two.
        Assert.Contains("2 texts in German", warning, StringComparison.Ordinal);
    }

    private static string[] Codes(params string[] codes) => codes;

    /// <summary>
    /// The first group is the number alone; a format after a colon, as in {0:N0}, is matched but
    /// plays no part in the comparison.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(:[^}]*)?\}")]
    private static partial Regex Place();

    /// <summary>
    /// Gives the place numbers once each and sorted, so "{1} of {0}, {1}" gives 0 and 1.
    /// </summary>
    private static IEnumerable<string> Places(string text) => Place().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order();
}
