using System.Text;

namespace ZooPairs.Game;

/// <summary>
/// A made-up language for trying layouts before the translations come: every English text with
/// its letters accented ("Play" → "Ƥĺàý") and padded to at least 40 % longer, between brackets
/// that show where a text was cut. FormatFields ({0}) and line breaks stay as they are, so the
/// texts fill in and break as the real ones do.
/// </summary>
public static class PseudoLanguage
{
    public static readonly Language Language = new("qps", "[Ƥšéúđó]", "Pseudo");

    /// <summary>How much longer than the English a pseudo text is at least.</summary>
    public const double Growth = 1.4;

    private const string Plain = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    private const string Accented = "ÀƁÇĐÉƑĜĤÎĴĶĹṀÑÖƤǪŘŠŤÛṼŴẊÝŽàƀçđéƒĝĥîĵķĺɱñöƥǫřšťûṽŵẋýž";
    private const string Padding = "~·";

    /// <summary>The pseudo text of <paramref name="english"/>; each of its lines grows by itself.</summary>
    public static string Of(string english) => "[" + string.Join('\n', english.Split('\n').Select(Line)) + "]";

    private static string Line(string english)
    {
        var text = new StringBuilder();
        for (var i = 0; i < english.Length; i++)
        {
            var c = english[i];
            if (c == '{' && english.IndexOf('}', i) is var close and > 0)
            {
                text.Append(english, i, close - i + 1);
                i = close;
                continue;
            }
            var at = Plain.IndexOf(c, StringComparison.Ordinal);
            text.Append(at < 0 ? c : Accented[at]);
        }
        var wanted = (int)Math.Ceiling(english.Length * Growth);
        for (var i = 0; text.Length < wanted; i++)
            text.Append(Padding[i % Padding.Length]);
        return text.ToString();
    }

    /// <summary>A catalogue that speaks the pseudo language: every message of <paramref name="template"/>, every plural form alike.</summary>
    public static Catalog Catalog(PoFile template) =>
        ZooPairs.Game.Catalog.From(Language, template.Entries.Select(e => e with
        {
            Strings = e.IdPlural == null ? [Of(e.Id)] : [Of(e.Id), Of(e.IdPlural)],
            Flags = [.. e.Flags.Where(f => f != "fuzzy")],
        }), PluralRule.OneOther);
}
