using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>Decks of distinct small pictures, made through the store as a player's drop would make them.</summary>
public static class TestDecks
{
    public static Deck Make(string dataFolder, string name, int pictures)
    {
        using var source = new TempFolder();
        var files = Enumerable.Range(0, pictures)
            .Select(k => source.Put($"picture{k:D3}.png", TestPictures.Png(8, 8, (_, _) => ((byte)(k % 256), (byte)(k / 256 * 60), 77, 255))))
            .ToList();
        var store = new DeckStore(dataFolder);
        var deck = store.Open(name, out _);
        var report = store.Add(deck, files);
        Assert.Equal(pictures, report.Added.Count);
        return deck;
    }
}
