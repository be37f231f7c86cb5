using System.Globalization;
using System.Text;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The game's texts in one language: each English text looked up in that language's
/// translation file, with the English text itself wherever the file has no translation yet
/// (or one marked fuzzy). Texts that count take the language's plural form for the count;
/// format fields ({0}, {1}) are filled with culture-free numbers, so a text reads the same
/// whatever the machine's locale.
/// </summary>
public sealed class Catalog
{
    /// <summary>The folder under the assets that holds the template and one file a language.</summary>
    public const string Folder = "locale";

    /// <summary>The template, which lists every text of the game in English.</summary>
    public const string TemplateFile = "zoopairs.pot";

    /// <summary>No file is larger than a few tens of kilobytes; one past this limit is not a translation.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<(string?, string), PoEntry> _entries;
    private readonly PluralRule _rule;

    private Catalog(Language language, Dictionary<(string?, string), PoEntry> entries, PluralRule rule)
    {
        Language = language;
        _entries = entries;
        _rule = rule;
    }

    /// <summary>The language of the texts.</summary>
    public Language Language { get; }

    /// <summary>English: every text as it is written in the code.</summary>
    public static Catalog English { get; } = new(Languages.English, [], PluralRule.OneOther);

    /// <summary>
    /// A catalogue of the messages of <paramref name="file"/>. A translation whose format fields
    /// differ from the English text's would fail or mislead when filled in: it is left out (the
    /// English shown), with one warning that names the first few.
    /// </summary>
    public static Catalog From(Language language, PoFile file) => From(language, file.Entries, file.PluralRule);

    /// <summary>A catalogue of <paramref name="messages"/>, whose plural forms follow <paramref name="rule"/>.</summary>
    public static Catalog From(Language language, IEnumerable<PoEntry> messages, PluralRule rule)
    {
        var entries = new Dictionary<(string?, string), PoEntry>();
        var broken = new List<string>();
        foreach (var e in messages)
        {
            if (e.IsFuzzy || !e.Strings.Any(s => s.Length > 0))
                continue;
            if (e.Strings.Any(s => s.Length > 0 && !FormatFields.Match(e.IdPlural ?? e.Id, s)))
                broken.Add(e.Id);
            else
                entries[(e.Context, e.Id)] = e;
        }
        if (broken.Count > 0)
            Log.Warning($"{broken.Count} texts in {language.EnglishName} have format fields unlike the English and are shown in English: "
                + string.Join(", ", broken.Take(3).Select(id => $"\"{id}\"")) + (broken.Count > 3 ? ", …" : ""));
        return new Catalog(language, entries, rule);
    }

    /// <summary>
    /// The catalogue of <paramref name="language"/> from the asset folder. A file that is missing
    /// or cannot be read leaves the texts in English, with one warning: a game in English is
    /// better than none.
    /// </summary>
    public static Catalog Load(Language language, string assetFolder)
    {
        if (language == Languages.English)
            return English;
        var path = Path.Combine(assetFolder, Folder, language.Code + ".po");
        try
        {
            var bytes = SmallFile.Read(path, MaxFileBytes) ?? throw new FileNotFoundException("there is no such file");
            return From(language, PoFile.Parse(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes)));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The texts in {language.EnglishName} could not be read from {path} ({e.Message}); the game speaks English");
            return English;
        }
    }

    /// <summary>The text <paramref name="english"/> in this language.</summary>
    public string Text(string english) => Text(null, english);

    /// <summary>The text <paramref name="english"/> of <paramref name="context"/> ("animal", "level", ...) in this language.</summary>
    public string Text(string? context, string english) =>
        _entries.TryGetValue((context, english), out var e) && e.Strings[0].Length > 0 ? e.Strings[0] : english;

    /// <summary><see cref="Text(string)"/> with its format fields filled in.</summary>
    public string Format(string english, params object[] values) => Fill(Text(english), values);

    /// <summary>
    /// The text that counts <paramref name="n"/>, in the plural form this language takes for it,
    /// its format fields filled in (the count is one of <paramref name="values"/>, as the text places it).
    /// </summary>
    public string Plural(string english, string englishPlural, long n, params object[] values)
    {
        var text = n == 1 ? english : englishPlural;
        if (_entries.TryGetValue((null, english), out var e) && e.IdPlural == englishPlural)
        {
            var form = _rule.FormFor(n);
            if (form < e.Strings.Count && e.Strings[form].Length > 0)
                text = e.Strings[form];
        }
        return Fill(text, values);
    }

    private static string Fill(string text, object[] values) =>
        values.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, values);
}
