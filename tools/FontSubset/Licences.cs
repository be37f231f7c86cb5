/*
 * Rewrites one section of a Markdown file and leaves the rest as it was. Entry builds a table row
 * for one font from its package's package.json and LICENSE_FONT; Write takes such rows already
 * joined, wraps them in heading and text, and swaps the section in.
 */
using System.Text;

namespace ZooPairs.Tools.FontSubset;

/// <summary>The fallback faces' part of assets/LICENSES.md, written in place of the one before.</summary>
internal static class Licences
{
    /// <summary>
    /// Both written and searched for: after a change here, Write no longer finds the old section
    /// and adds a second one.
    /// </summary>
    private const string Heading = "## Fallback fonts: Noto (SIL Open Font License 1.1)";
    private const string Before = "## Made by this repository's tools";

    public static string Entry(string file, string package, int characters, long bytes, string licence)
    {
        // Split at the quotes, a line such as "version": "1.2.3" has the number as piece 3. First
        // throws when no line starts with the key.
        var version = File.ReadLines(Path.Combine(package, "package.json"))
            .Select(l => l.Trim())
            .First(l => l.StartsWith("\"version\"", StringComparison.Ordinal))
            .Split('"')[3];
        var copyright = File.ReadLines(Path.Combine(package, "LICENSE_FONT")).First();
        return $"| `fonts/{file}` | `@expo-google-fonts/{Path.GetFileName(package)}@{version}` | {characters} | {bytes:N0} | {copyright} | `fonts/{licence}` |\n";
    }

    public static void Write(string path, string rows)
    {
        var section = new StringBuilder();
        section.Append(Heading).Append("\n\n");
        section.Append("""
            `fonts/Fredoka-SemiBold.ttf` is Fredoka given the Polish, Czech and Turkish letters it lacks
            (ą ć ę ń ś ź ż, č ď ě ň ř ť ů, ğ İ ş and their capitals), each composed by
            `tools/FontSubset/compose_letters.py` of Fredoka's own letter and accent; a modified version
            under the SIL Open Font License 1.1 as the original is (Fredoka has no Reserved Font Name).
            The characters Fredoka still lacks (Latin letters beyond these, Greek, Cyrillic, Arabic, Japanese,
            Chinese, Korean; Fredoka has Hebrew) come from Noto faces of weight 600, each cut by
            `tools/FontSubset` (fontTools' `pyftsubset`) to exactly the characters the game's catalogues
            use, without the layout and hinting tables; their names are the originals'. These modified
            versions are under the SIL Open Font License 1.1 as the originals are (full texts beside
            them); none uses the Reserved Font Name "Source" of the CJK faces.

            | File | From | Characters | Bytes | Copyright | Licence |
            |---|---|---|---|---|---|

            """);
        // The literal ends with a line break, so the first row starts on its own line; the newline
        // added here separates the table from the next heading.
        section.Append(rows).Append('\n');
        var text = File.ReadAllText(path);
        var start = text.IndexOf(Heading, StringComparison.Ordinal);
        if (start >= 0)
        {
            // The old section runs to the next second-level heading, or to the file's end if none
            // follows. The + 1 removes the line break too, so that heading starts a line.
            var end = text.IndexOf("\n## ", start + Heading.Length, StringComparison.Ordinal);
            text = text.Remove(start, (end < 0 ? text.Length : end + 1) - start);
        }
        // Searched only after the removal, which shifts positions.
        var at = text.IndexOf(Before, StringComparison.Ordinal);
        text = at < 0 ? text + "\n" + section : text.Insert(at, section.ToString());
        File.WriteAllText(path, text);
    }
}
