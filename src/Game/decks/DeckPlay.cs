using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// The deck of the next game, for the whole process: none (the animal faces) until the player
/// chooses one. Each game with a deck deals a fresh set of its pictures, as many as the run's
/// largest board has pairs, in rounds: a random choice among those not yet dealt in this round,
/// and once every picture has come up, a new round in a new order, so that every picture of a
/// large deck comes up in turn and no two rounds repeat. The dealt pictures take the places of the
/// first faces of <see cref="BrickType"/>, which the board deals and compares as it always does.
/// </summary>
public static class DeckPlay
{
    private static List<Sprite>? dealt;

    static DeckPlay() => ProcessState.Register(static () =>
    {
        Next = null;
        Playing = null;
        dealt = null;
    });

    /// <summary>The deck the next game plays with; null for the animal faces.</summary>
    public static Deck? Next { get; set; }

    /// <summary>The deck of the game being played; null while it plays the animal faces.</summary>
    public static Deck? Playing { get; private set; }

    /// <summary>How many different faces the next game may deal: the deck's pictures, or the animals the player has unlocked.</summary>
    public static int FacesOwned(UserData data)
    {
        if (Next is not { } deck)
            return data.availableBricks.Count;
        lock (deck)
            return Math.Min(deck.Pictures.Count, Enum.GetValues<BrickType>().Length);
    }

    /// <summary>
    /// Starts a game: with a deck chosen, deals <paramref name="pairs"/> of its pictures (fewer when
    /// it has fewer), counts the game in the deck's file and plays them; without one, the animals.
    /// </summary>
    internal static void Deal(int pairs)
    {
        Playing = Next;
        dealt = null;
        if (Playing is not { } deck)
            return;
        lock (deck)
        {
            var count = Math.Min(pairs, Enum.GetValues<BrickType>().Length);
            var all = deck.Pictures.ToList();
            all.Shuffle();
            var chosen = new List<(DeckPicture Picture, string Face)>();
            var unusable = new HashSet<DeckPicture>();

            // Taken in the order given until enough are dealt; a face that cannot be drawn sits out.
            void Take(IEnumerable<DeckPicture> candidates)
            {
                foreach (var p in candidates)
                {
                    if (chosen.Count >= count)
                        return;
                    if (unusable.Contains(p) || chosen.Any(c => c.Picture == p))
                        continue;
                    if (Usable(deck, p) is { } face)
                    {
                        p.Dealt = deck.Round;
                        chosen.Add((p, face));
                    }
                    else
                    {
                        unusable.Add(p);
                        Discard(deck, p);
                        Log.Warning($"Deck \"{deck.Name}\": {p.File} left out of this game: its face is missing or damaged");
                    }
                }
            }

            Take(all.Where(p => p.Dealt < deck.Round));
            if (chosen.Count < count || all.All(p => p.Dealt >= deck.Round || unusable.Contains(p)))
            {
                // Every picture has come up in this round: the next one begins, in a new order.
                deck.Round += 1;
                Take(all);
            }
            deck.Games += 1;
            dealt = chosen.Select(c => new Sprite(c.Face)).ToList();
            Save(deck);
        }
        Log.Info($"Deck \"{deck.Name}\": game {deck.Games} deals {dealt.Count} pictures");
    }

    /// <summary>The faces the boards of this game choose from: the dealt pictures' places, or null for the animals the player owns.</summary>
    internal static List<BrickType>? Faces() =>
        dealt == null ? null : Enum.GetValues<BrickType>().Take(dealt.Count).ToList();

    /// <summary>The dealt picture in the place of <paramref name="brickType"/>; null while the animals play.</summary>
    internal static Sprite? Face(BrickType brickType) =>
        dealt != null && (int)brickType < dealt.Count ? dealt[(int)brickType] : null;

    /// <summary>Takes a one-player score on <paramref name="level"/> into the deck's file when it is the deck's best; the best before it.</summary>
    internal static int NewScore(Deck deck, GameLevel level, int score)
    {
        lock (deck)
        {
            var before = deck.Best(level);
            if (deck.NewScore(level, score))
                Save(deck);
            return before;
        }
    }

    /// <summary>
    /// The full path of the picture's face when it can be drawn: there, the game's own kind of face
    /// (a PNG of a face's size that decodes whole), and named to the platform as a picture the game
    /// made, so that only these bytes reach the renderer. Null otherwise. A face lost or damaged since
    /// the folder was last looked through is made again by the next look.
    /// </summary>
    internal static string? Usable(Deck deck, DeckPicture picture)
    {
        var path = Path.GetFullPath(deck.FacePath(picture));
        try
        {
            if (SmallFile.Read(path, FaceMaker.MaxFaceBytes) is not { } bytes || !FaceMaker.IsFace(bytes))
                return null;
            Storage.AddMadePicture(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Removes a damaged face, so that the next look through the deck's folder makes it again from its picture.</summary>
    private static void Discard(Deck deck, DeckPicture picture)
    {
        try
        {
            var face = new FileInfo(deck.FacePath(picture));
            if (face.Exists && face.LinkTarget == null)
                face.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as it is, it sits out every game until the player removes it.
        }
    }

    private static void Save(Deck deck)
    {
        try
        {
            DeckFile.Write(deck);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Deck \"{deck.Name}\": its file cannot be written ({e.Message})");
        }
    }
}
