/*
 * Checks the reader of gettext files and the catalogue built on it. PoFile.Parse turns text into a
 * header, a plural rule and entries in file order, and Catalog.From makes those entries available
 * for lookup with English as the fallback. Most tests share the one Polish sample, whose messages
 * differ in a single feature such as a context, a flag or plural forms. The last test gives Parse
 * small broken texts and checks the line number and reason in the FormatException.
 */
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>Translation files are read as gettext and translators' tools write them.</summary>
public class PoFileTests
{
    /// <summary>
    /// In a raw string the \n, \t and \" below stay as backslash sequences, so it is the parser
    /// that has to decode them. The tests address entries by index, so a message inserted in the
    /// middle shifts the expectations.
    /// </summary>
    private const string Sample = """
        # A translator's comment
        msgid ""
        msgstr ""
        "Language: pl\n"
        "Plural-Forms: nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

        #. A comment for translators
        #: src/somewhere.cs:12
        msgid "Play"
        msgstr "Graj"

        msgctxt "level"
        msgid "Easy"
        msgstr "Łatwy"

        #, fuzzy
        msgid "Home"
        msgstr "Dom"

        #, csharp-format
        msgid "{0} card"
        msgid_plural "{0} cards"
        msgstr[0] "{0} karta"
        msgstr[1] "{0} karty"
        msgstr[2] "{0} kart"

        msgid ""
        "Two lines,\n"
        "\"quoted\"\ttabbed \\ slashed"
        msgstr "Dwie linie,\n"
        "\"w cudzysłowie\""

        msgid "Not yet"
        msgstr ""

        #~ msgid "Gone"
        #~ msgstr "Nie ma"
        """;

    [Fact]
    public void Messages_contexts_plurals_flags_escapes_and_the_header_are_read()
    {
        var file = PoFile.Parse(Sample);

        Assert.Equal("pl", file.Header["Language"]);
        Assert.Equal(3, file.PluralRule.Count);
        // The header, with its empty msgid, and the message behind #~ are missing from this list,
        // while the fuzzy and the untranslated message are in it. Leaving those two out of the
        // display is up to the catalogue, not the parser.
        Assert.Equal(["Play", "Easy", "Home", "{0} card", "Two lines,\n\"quoted\"\ttabbed \\ slashed", "Not yet"], file.Entries.Select(e => e.Id));
        Assert.Equal("level", file.Entries[1].Context);
        Assert.True(file.Entries[2].IsFuzzy);
        Assert.False(file.Entries[0].IsFuzzy);
        Assert.Equal("{0} cards", file.Entries[3].IdPlural);
        Assert.Equal(["{0} karta", "{0} karty", "{0} kart"], file.Entries[3].Strings);
        Assert.Equal(["csharp-format"], file.Entries[3].Flags);
        Assert.Equal("Dwie linie,\n\"w cudzysłowie\"", file.Entries[4].Strings[0]);
    }

    [Fact]
    public void A_catalogue_shows_what_is_translated_and_English_for_the_rest()
    {
        var catalog = Catalog.From(Languages.ByCode("pl")!, PoFile.Parse(Sample));

        Assert.Equal("Graj", catalog.Text("Play"));
        Assert.Equal("Łatwy", catalog.Text("level", "Easy"));
        // "Easy" is translated under the context "level" alone, so a lookup without a context must
        // not find it.
        Assert.Equal("Easy", catalog.Text("Easy"));
        // The sample does have "Dom" for this text, but a fuzzy translation counts as unconfirmed
        // and the English is shown.
        Assert.Equal("Home", catalog.Text("Home"));
        Assert.Equal("Not yet", catalog.Text("Not yet"));
        Assert.Equal("Never heard of", catalog.Text("Never heard of"));
        // By the sample's rule 5 is not 1 and 5 % 10 is outside 2 to 4, so form 2 is taken: "{0}
        // kart".
        Assert.Equal("5 kart", catalog.Plural("{0} card", "{0} cards", 5, 5));
        // A plural the file lacks falls back to the English pair and to the English choice between
        // one and many.
        Assert.Equal("5 boards", catalog.Plural("{0} board", "{0} boards", 5, 5));
    }

    [Fact]
    public void A_file_in_Windows_line_ends_with_a_byte_order_mark_reads_the_same()
    {
        // A byte order mark left in place would stick to the first line and make it unreadable,
        // and a leftover carriage return would follow each closing quote.
        var windows = PoFile.Parse("\uFEFF" + Sample.ReplaceLineEndings("\r\n"));

        Assert.Equal(PoFile.Parse(Sample).Entries.Select(e => (e.Id, e.Strings[0])), windows.Entries.Select(e => (e.Id, e.Strings[0])));
    }

    [Theory]
    [InlineData("msgid \"a\"\nmsgstr \"b\n", 2, "quotes")]
    [InlineData("msgid \"a\"\n", 1, "no msgstr")]
    [InlineData("msgid \"a\"\nmsgstr \"b\"\nmsgstr \"c\"\n", 3, "msgstr")]
    [InlineData("msgid \"a\"\nmsgstr \"b \\x41\"\n", 2, "\\x")]
    [InlineData("msgid \"a\"\nmsgstr \"b\" \"c\"\n", 2, "double quote")]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[1] \"b\"\n", 3, "msgstr[1]")]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr \"b\"\n", 3, "msgstr")]
    [InlineData("msgctxt \"x\"\n\nmsgstr \"b\"\n", 3, "msgstr")]
    [InlineData("msgid \"a\"\nmsgstr \"b\"\n\nmsgid \"a\"\nmsgstr \"c\"\n", 4, "twice")]
    [InlineData("msgid \"a\"\nmsgstr \"b\"\nhello\n", 3, "neither")]
    [InlineData("msgid \"a\"\nmsgstr \"b\\\"\n", 2, "backslash")]
    public void A_fault_is_reported_with_its_line(string text, int line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => PoFile.Parse(text));

        Assert.StartsWith($"line {line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
