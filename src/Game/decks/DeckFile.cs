using System.Text.Json;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// A deck's own file, read leniently like the record: what cannot be read of an entry drops that
/// entry, a file that cannot be read at all is kept aside under a name of its own and the deck
/// starts afresh (its pictures are then made into faces again). Nothing it holds can name a file
/// outside the deck's folder: picture and face names are plain names, faces the game's own pattern.
/// Written whole in one step, as the record is.
/// </summary>
public static class DeckFile
{
    /// <summary>The largest deck file read: far more than the file of a deck full of pictures.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The deck of <paramref name="folder"/> named <paramref name="name"/> as its file has it; a line for the log when it could not be read.</summary>
    public static Deck Read(string name, string folder, out string? trouble)
    {
        trouble = null;
        var deck = new Deck(name, folder);
        var path = Path.Combine(folder, Deck.FileName);
        byte[]? bytes;
        try
        {
            bytes = SmallFile.Read(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            trouble = $"its file cannot be read ({e.Message}); the deck starts afresh";
            return deck;
        }
        if (bytes == null)
            return deck;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            Fill(deck, document.RootElement);
        }
        catch (JsonException)
        {
            var aside = path + ".unreadable";
            try
            {
                File.Move(path, aside, overwrite: true);
                trouble = $"its file is damaged, kept as {Path.GetFileName(aside)}; the deck starts afresh";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                trouble = "its file is damaged; the deck starts afresh";
            }
        }
        return deck;
    }

    /// <summary>Puts the deck's file in its folder in one step.</summary>
    public static void Write(Deck deck)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", deck.Name);
            w.WriteNumber("games", deck.Games);
            w.WriteNumber("round", deck.Round);
            w.WriteStartObject("best");
            foreach (var level in Enum.GetValues<GameLevel>())
                w.WriteNumber(level.ToString(), deck.Best(level));
            w.WriteEndObject();
            w.WriteStartArray("pictures");
            foreach (var p in deck.Pictures)
            {
                w.WriteStartObject();
                WriteFile(w, p);
                w.WriteString("face", p.Face);
                w.WriteNumber("dealt", p.Dealt);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("refused");
            foreach (var p in deck.Refused)
            {
                w.WriteStartObject();
                WriteFile(w, p);
                w.WriteString("reason", p.Refusal);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        SmallFile.Replace(Path.Combine(deck.Folder, Deck.FileName), buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>Whether <paramref name="face"/> is a name the game gives a face: 32 hexadecimal digits and ".png".</summary>
    internal static bool IsFaceName(string face) =>
        face.Length == 36 && face.EndsWith(".png", StringComparison.Ordinal) && face[..32].All(char.IsAsciiHexDigitLower);

    private static void WriteFile(Utf8JsonWriter w, DeckPicture p)
    {
        w.WriteString("file", p.File);
        w.WriteNumber("bytes", p.Bytes);
        w.WriteNumber("changed", p.Changed);
    }

    private static void Fill(Deck deck, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return;
        if (root.TryGetProperty("games", out var games) && games.TryGetInt32(out var g) && g >= 0)
            deck.Games = g;
        if (root.TryGetProperty("round", out var round) && round.TryGetInt32(out var r) && r >= 1)
            deck.Round = r;
        if (root.TryGetProperty("best", out var best) && best.ValueKind == JsonValueKind.Object)
        {
            foreach (var level in Enum.GetValues<GameLevel>())
            {
                if (best.TryGetProperty(level.ToString(), out var score) && score.TryGetInt32(out var s) && s > 0)
                    deck.BestScores[level] = s;
            }
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in Entries(root, "pictures"))
        {
            if (Picture(e, refused: false) is { } p && seen.Add(p.File))
                deck.Pictures.Add(p);
        }
        foreach (var e in Entries(root, "refused"))
        {
            if (Picture(e, refused: true) is { } p && seen.Add(p.File))
                deck.Refused.Add(p);
        }
    }

    private static List<JsonElement> Entries(JsonElement root, string name) =>
        root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? [.. list.EnumerateArray()] : [];

    private static DeckPicture? Picture(JsonElement e, bool refused)
    {
        if (e.ValueKind != JsonValueKind.Object)
            return null;
        var file = Text(e, "file");
        if (file == null || !PictureFiles.IsPlainName(file))
            return null;
        if (!e.TryGetProperty("bytes", out var bytes) || !bytes.TryGetInt64(out var b) || !e.TryGetProperty("changed", out var changed) || !changed.TryGetInt64(out var c))
            return null;
        if (refused)
            return new DeckPicture { File = file, Bytes = b, Changed = c, Refusal = Text(e, "reason") ?? "refused" };
        var face = Text(e, "face");
        if (face == null || !IsFaceName(face))
            return null;
        var dealt = e.TryGetProperty("dealt", out var d) && d.TryGetInt32(out var n) && n >= 0 ? n : 0;
        return new DeckPicture { File = file, Bytes = b, Changed = c, Face = face, Dealt = dealt };
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
