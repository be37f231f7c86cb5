/*
 * Turns the text of a translation file into a list of messages and a table of header values. Parse
 * lets the nested Reader walk the lines and collect finished messages with their line numbers,
 * then refuses duplicates and sets the header message apart. Reader gathers one message at a time
 * in its fields: keywords fill them, and Finish checks them, stores the message and clears them
 * for the next. The plural rule stays plain text in the header until PluralRule is asked for, so a
 * bad rule throws there and not in Parse.
 */
using System.Globalization;
using System.Text;

namespace ZooPairs.Game;

/// <summary>
/// A gettext translation file (".po", or the template ".pot") as translators and their tools
/// write it: messages of <c>msgctxt</c>, <c>msgid</c>, <c>msgid_plural</c>, <c>msgstr</c> and
/// <c>msgstr[N]</c>, each a quoted string that may go on over several quoted lines, with C's
/// escapes; comments, flags (<c>#,</c>) and obsolete messages (<c>#~</c>). The message with the
/// empty English text is the header, whose "Plural-Forms" line gives the plural rule.
/// </summary>
public sealed class PoFile
{
    private PoFile(IReadOnlyList<PoEntry> entries, IReadOnlyDictionary<string, string> header)
    {
        Entries = entries;
        Header = header;
    }

    /// <summary>Every message but the header, in the file's order.</summary>
    public IReadOnlyList<PoEntry> Entries { get; }

    /// <summary>The header's lines, by name ("Language", "Plural-Forms", ...).</summary>
    public IReadOnlyDictionary<string, string> Header { get; }

    /// <summary>The header's plural rule; English's when the header names none.</summary>
    public PluralRule PluralRule => Header.TryGetValue("Plural-Forms", out var rule) ? PluralRule.Parse(rule) : PluralRule.OneOther;

    /// <summary>Reads the text of a file; throws <see cref="FormatException"/> naming the line of the first fault.</summary>
    public static PoFile Parse(string text)
    {
        var reader = new Reader(text);
        reader.ReadAll();
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var entries = new List<PoEntry>();
        // The key is context and English text together, so "Open" may come once without a context
        // and once in each context. An empty context is not the same as none. The header goes
        // through this check too, so a second one is refused.
        var seen = new HashSet<(string?, string)>();
        foreach (var (entry, line) in reader.Entries)
        {
            if (!seen.Add((entry.Context, entry.Id)))
                throw new FormatException($"line {line}: the message \"{entry.Id}\" comes twice");
            // Strings[0] exists here because Finish refuses a message without a msgstr.
            if (entry.Context == null && entry.Id.Length == 0)
                ReadHeader(entry.Strings[0], header);
            else
                entries.Add(entry);
        }
        return new PoFile(entries, header);
    }

    /// <summary>
    /// Splits each line at its first colon, so "Plural-Forms: nplurals=2; plural=(n != 1);" gives
    /// the name "Plural-Forms" and the rest as its value. Lines with no colon or no name before it
    /// are passed over, and a repeated name keeps its last value.
    /// </summary>
    private static void ReadHeader(string text, Dictionary<string, string> header)
    {
        foreach (var line in text.Split('\n'))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
                header[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
    }

    private sealed class Reader(string text)
    {
        private readonly string[] _lines = text.Split('\n');
        /// <summary>
        /// Counts from 0, while faults report it plus one. ReadString moves it forward as well as
        /// the loop in ReadAll.
        /// </summary>
        private int _line;

        // The message being read: what its keywords have said so far.
        private string? _context;
        private string? _id;
        private string? _idPlural;
        /// <summary>
        /// Translations by form number; a message without plural forms uses 0 alone.
        /// </summary>
        private readonly SortedDictionary<int, string> _strings = [];
        private readonly List<string> _flags = [];
        private int _startLine;

        public List<(PoEntry Entry, int Line)> Entries { get; } = [];

        public void ReadAll()
        {
            for (_line = 0; _line < _lines.Length; _line++)
            {
                var line = _lines[_line].Trim();
                // Trim leaves a byte order mark in place, as it is not white space, and the first
                // keyword would not be recognised with it in front.
                if (_line == 0 && line.StartsWith('\uFEFF'))
                    line = line[1..];
                // This test must come before the one for '#', or an obsolete line would end the
                // open message. A blank line does not end it either.
                if (line.Length == 0 || line.StartsWith("#~", StringComparison.Ordinal))
                    continue;
                if (line.StartsWith("#,", StringComparison.Ordinal))
                {
                    // Flags stand above the message they belong to, so the one before is stored
                    // first; otherwise it would take these flags. With no message open Finish
                    // leaves the flags alone, so those of several lines add up.
                    Finish();
                    _flags.AddRange(line[2..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
                    continue;
                }
                if (line.StartsWith('#'))
                {
                    Finish();
                    continue;
                }
                ReadKeyword(line);
            }
            // No later line ends the last message, so it is stored here.
            Finish();
        }

        /// <summary>
        /// Reads one keyword with its whole text, then checks that the keyword fits what the
        /// message already holds. The quote also ends a keyword, so msgid"Play" reads like msgid
        /// "Play".
        /// </summary>
        private void ReadKeyword(string line)
        {
            var space = line.IndexOfAny([' ', '\t', '"']);
            if (space < 0)
                throw Fault($"\"{line}\" is neither a keyword with its text nor a comment");
            var keyword = line[..space];
            var value = ReadString(line[space..].TrimStart());
            switch (keyword)
            {
                case "msgctxt":
                    Finish();
                    _context = value;
                    break;
                case "msgid":
                    // With no message open there may be a context waiting for this very msgid, and
                    // Finish would report it as a fault.
                    if (_id != null)
                        Finish();
                    _id = value;
                    _startLine = _line + 1;
                    break;
                // The plural English text must come after msgid and before the translations, since
                // its presence decides whether msgstr or msgstr[N] is accepted.
                case "msgid_plural" when _id != null && _idPlural == null && _strings.Count == 0:
                    _idPlural = value;
                    break;
                case "msgstr" when _id != null && _idPlural == null && _strings.Count == 0:
                    _strings[0] = value;
                    break;
                default:
                    // Forms must come as 0, 1, 2 without gaps or repeats: after msgstr[0] one
                    // string is stored, so only msgstr[1] passes. The number starts after the 7
                    // characters of "msgstr[", and the closing bracket makes the 8 taken off the
                    // length.
                    if (keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']') && _idPlural != null
                        && int.TryParse(keyword.AsSpan(7, keyword.Length - 8), NumberStyles.None, CultureInfo.InvariantCulture, out var form)
                        && form == _strings.Count)
                    {
                        _strings[form] = value;
                        break;
                    }
                    throw Fault($"{keyword} is not expected here");
            }
        }

        // A quoted string and the quoted lines that continue it.
        private string ReadString(string first)
        {
            var value = new StringBuilder();
            Unquote(first, value);
            // Looks one line ahead, so that _line rests on the last line used and the loop in
            // ReadAll steps to the first unread one.
            while (_line + 1 < _lines.Length && _lines[_line + 1].TrimStart().StartsWith('"'))
            {
                _line++;
                Unquote(_lines[_line].Trim(), value);
            }
            return value.ToString();
        }

        private void Unquote(string quoted, StringBuilder into)
        {
            // The length is tested too because a single quote mark would pass as both the opening
            // and the closing one.
            if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
                throw Fault("a text must stand between double quotes");
            for (var i = 1; i < quoted.Length - 1; i++)
            {
                var c = quoted[i];
                if (c == '"')
                    throw Fault("a double quote inside a text must be written \\\"");
                if (c != '\\')
                {
                    into.Append(c);
                    continue;
                }
                // The backslash stands right before the closing quote: in "a\" it is at index 2,
                // and the step to 3 lands on the last character.
                if (++i == quoted.Length - 1)
                    throw Fault("a text ends in a lone backslash");
                into.Append(quoted[i] switch
                {
                    'n' => '\n',
                    't' => '\t',
                    'r' => '\r',
                    '"' => '"',
                    '\\' => '\\',
                    _ => throw Fault($"\\{quoted[i]} is not an escape a translation may use"),
                });
            }
        }

        /// <summary>
        /// Stores the open message and makes room for the next. It may be called with nothing open,
        /// but a context still without its msgid is a fault, so even a comment between the two is
        /// refused.
        /// </summary>
        private void Finish()
        {
            if (_id == null)
            {
                if (_context != null)
                    throw Fault("a msgctxt without its msgid");
                return;
            }
            // An untranslated message passes, as its msgstr is there with an empty text.
            if (_strings.Count == 0)
                throw Fault($"the message \"{_id}\" has no msgstr", _startLine);
            // The strings and flags are copied into new lists, because the shared collections are
            // cleared just below.
            Entries.Add((new PoEntry(_context, _id, _idPlural, [.. _strings.Values], [.. _flags]), _startLine));
            _context = null;
            _id = null;
            _idPlural = null;
            _strings.Clear();
            _flags.Clear();
        }

        /// <summary>
        /// Names the current line unless the caller gives another, already counted from 1.
        /// </summary>
        private FormatException Fault(string what, int? line = null) => new($"line {line ?? _line + 1}: {what}");
    }
}
