/*
 * Reads a catalogue line by line and gathers each text until something ends it. A keyword line
 * starts a text, quoted lines below extend it, and a blank line, a comment, the next keyword or
 * the file's end makes Flush store it. Unquote strips the quotes and escapes of each piece before
 * it is joined.
 */
using System.Text;

namespace ZooPairs.Tools.FontSubset;

/// <summary>The texts of gettext catalogues (.po and .pot): every msgid and msgstr but the header's.</summary>
internal static class Catalogue
{
    /// <summary>Each text of the catalogue in <paramref name="file"/>, unescaped.</summary>
    public static List<string> Texts(string file)
    {
        var texts = new List<string>();
        string? keyword = null;
        var value = new StringBuilder();
        var header = false;
        void Flush()
        {
            if (keyword == null)
                return;
            // Decided only here, when the text is complete: a long msgid may open with "" and go
            // on in the lines below, and only one that is still empty marks the header.
            if (keyword == "msgid")
                header = value.Length == 0;
            // Drops the header's msgstr and also untranslated, empty texts.
            if (!(header && keyword.StartsWith("msgstr", StringComparison.Ordinal)) && value.Length > 0)
                texts.Add(value.ToString());
            keyword = null;
            value.Clear();
        }
        foreach (var raw in File.ReadLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                Flush();
                continue;
            }
            if (line.StartsWith('"'))
            {
                value.Append(Unquote(line));
                continue;
            }
            Flush();
            var space = line.IndexOf(' ');
            if (space < 0)
                continue;
            var word = line[..space];
            if (word is "msgid" or "msgid_plural" or "msgctxt" || word.StartsWith("msgstr", StringComparison.Ordinal))
            {
                keyword = word == "msgctxt" ? null : word;
                if (keyword != null)
                    value.Append(Unquote(line[(space + 1)..].Trim()));
            }
        }
        Flush();
        return texts;
    }

    private static string Unquote(string quoted)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
            throw new InvalidDataException($"not a quoted string: {quoted}");
        var text = new StringBuilder();
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            var c = quoted[i];
            // A backslash right before the closing quote has nothing to escape and is kept as it
            // is.
            if (c != '\\' || i + 1 >= quoted.Length - 1)
            {
                text.Append(c);
                continue;
            }
            text.Append(quoted[++i] switch
            {
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                var other => other,
            });
        }
        return text.ToString();
    }
}
