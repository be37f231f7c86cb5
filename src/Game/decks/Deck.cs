namespace ZooPairs.Game;

/// <summary>
/// A deck of the player's own pictures, in its folder "decks/&lt;name&gt;" of the data folder: the
/// pictures the player put there, the faces the game made of them (kept beside, in ".faces"), and
/// the deck's own file, "deck.json", with its name, the games and round of dealing so far and its
/// best score on each level. The animal faces' record knows nothing of decks.
/// </summary>
public sealed class Deck
{
    /// <summary>The deck's file in its folder.</summary>
    public const string FileName = "deck.json";

    /// <summary>The folder, inside the deck's, of the faces the game made.</summary>
    public const string FacesFolder = ".faces";

    internal Deck(string name, string folder)
    {
        Name = name;
        Folder = folder;
    }

    public string Name { get; }

    /// <summary>The deck's folder, where the player's pictures lie.</summary>
    public string Folder { get; }

    /// <summary>The pictures that make faces, in the order they came.</summary>
    public List<DeckPicture> Pictures { get; } = [];

    /// <summary>Pictures of the folder that make no face, kept so they are not tried (nor told of) again until they change.</summary>
    public List<DeckPicture> Refused { get; } = [];

    /// <summary>Games dealt from the deck so far.</summary>
    public int Games { get; set; }

    /// <summary>The round of dealing under way, from 1: a picture whose <see cref="DeckPicture.Dealt"/> is lower has not come up in it yet.</summary>
    public int Round { get; set; } = 1;

    internal Dictionary<GameLevel, int> BestScores { get; } = [];

    /// <summary>The best score of a one-player game on <paramref name="level"/> with this deck; 0 before the first.</summary>
    public int Best(GameLevel level) => BestScores.GetValueOrDefault(level);

    /// <summary>Takes <paramref name="score"/> as the level's best when it beats it; whether it did.</summary>
    public bool NewScore(GameLevel level, int score)
    {
        if (score <= Best(level))
            return false;
        BestScores[level] = score;
        return true;
    }

    /// <summary>Where the face of <paramref name="picture"/> is kept.</summary>
    public string FacePath(DeckPicture picture) => Path.Combine(Folder, FacesFolder, picture.Face);
}
