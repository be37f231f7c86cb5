namespace ZooPairs.Game;

/// <summary>
/// One picture of a deck's folder as the deck last saw it: its file's name, size and time of
/// change (a picture that changes is made into a face again), and the face the game made of it,
/// or why it was refused. <see cref="Dealt"/> is the round of dealing that last dealt it (0: never).
/// </summary>
public sealed class DeckPicture
{
    public string File { get; init; } = "";

    public long Bytes { get; init; }

    /// <summary>The file's last change, in UTC ticks.</summary>
    public long Changed { get; init; }

    /// <summary>The name of its face in the deck's faces folder; empty when refused.</summary>
    public string Face { get; init; } = "";

    /// <summary>Why it makes no face, for a refused picture.</summary>
    public string? Refusal { get; init; }

    public int Dealt { get; set; }

    /// <summary>Whether the file at hand is the one seen before.</summary>
    internal bool Is(FileInfo file) => file.Length == Bytes && file.LastWriteTimeUtc.Ticks == Changed;
}
