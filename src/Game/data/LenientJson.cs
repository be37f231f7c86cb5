using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace ZooPairs.Game;

/// <summary>
/// The readers the game's own files share (the record and the history): the text made readable,
/// one member after another, and the few values both files hold (names, enumerations, local
/// times), each read without throwing, so that what a value cannot be is the caller's to decide.
/// </summary>
internal static class LenientJson
{
    /// <summary>Local wall-clock time as both files write it: "2026-12-23T14:05:00", fractions only where there are any.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";

    /// <summary>
    /// A reader over <paramref name="json"/> that passes over comments and trailing commas, and over
    /// nesting inside what the game does not know, however deep (the file's size limit bounds it).
    /// </summary>
    public static Utf8JsonReader Reader(ReadOnlySpan<byte> json) => new(ValidText(json), new JsonReaderOptions
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = int.MaxValue,
    });

    // A byte-order mark (as some editors write) is passed over, and bytes that are not UTF-8 become
    // U+FFFD: inside a string they only spoil that string, elsewhere the JSON does not parse.
    private static ReadOnlySpan<byte> ValidText(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];
        return Utf8.IsValid(json) ? json : Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(json));
    }

    /// <summary>The name of the next member of the object the reader is in, with the reader on its value; none at the object's end.</summary>
    public static string? NextMember(ref Utf8JsonReader reader)
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.EndObject)
            return null;
        // A name that is no text (half of a surrogate pair) is no member the game knows.
        var name = TryGetString(ref reader) ?? "";
        reader.Read();
        return name;
    }

    /// <summary>The string under the reader, or none when its escapes stand for no text: "\uD800" alone.</summary>
    public static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The enumeration's value under the reader: the game's enumerations are all of int, so a number is one of their values as it stands.</summary>
    public static bool TryEnum<T>(ref Utf8JsonReader reader, out T value) where T : struct, Enum
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
        {
            value = Unsafe.As<int, T>(ref number);
            if (Enum.IsDefined(value))
                return true;
        }
        value = default;
        return false;
    }

    /// <summary>The time under the reader; one written with an offset or in UTC (by hand, or by another tool) is read as the local time it stands for.</summary>
    public static bool TryTime(ref Utf8JsonReader reader, out DateTime value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.String
            || !DateTime.TryParse(TryGetString(ref reader), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            return false;
        value = time.Kind switch
        {
            DateTimeKind.Utc => time.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Local),
            _ => time,
        };
        return true;
    }
}
