using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// What one addition to a deck, or one look through its folder, did: the pictures that became
/// faces, those refused with the reason a player can read, and those gone from the folder.
/// </summary>
public sealed class DeckReport
{
    public DeckReport(string deck) => Deck = deck;

    public string Deck { get; }

    public List<string> Added { get; } = [];

    public List<(string File, string Reason)> Refused { get; } = [];

    public List<string> Removed { get; } = [];

    /// <summary>Trouble with the deck itself (its file, its folder), not with one picture.</summary>
    public List<string> Trouble { get; } = [];

    public bool Changed => Added.Count > 0 || Removed.Count > 0;

    /// <summary>One warning a refused picture and a piece of trouble, one line for what was added or removed.</summary>
    public void WriteToLog()
    {
        foreach (var t in Trouble)
            Log.Warning($"Deck \"{Deck}\": {t}");
        foreach (var (file, reason) in Refused)
            Log.Warning($"Deck \"{Deck}\": {file} left out: {reason}");
        if (Added.Count > 0)
            Log.Info($"Deck \"{Deck}\": {Added.Count} {(Added.Count == 1 ? "picture" : "pictures")} added");
        if (Removed.Count > 0)
            Log.Info($"Deck \"{Deck}\": {Removed.Count} {(Removed.Count == 1 ? "picture" : "pictures")} gone from its folder");
    }
}
