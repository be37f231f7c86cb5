namespace ZooPairs.Game;

/// <summary>
/// A won one-player game's score and its entry into the best scores, made once for the game by
/// whichever of its ends opens first: the wheel, while anything is left to win, or the result.
/// The bests as they stood before the entry are kept, so a result opened after the wheel still
/// sets the game's score beside the best made before it.
/// </summary>
public sealed class GameScore
{
    private bool entered;

    /// <summary>The game's points, scored from the record's log of its boards.</summary>
    public int Points { get; private set; }

    /// <summary>The best score before this game's points were entered.</summary>
    public int BestBefore { get; private set; }

    /// <summary>
    /// The score of the game in the scene, kept by its game manager; a scene without one has no
    /// game to keep it for, and gets one of its own.
    /// </summary>
    public static GameScore OfThisGame() =>
        Tags.Find<GameManager>(Tags.GameController)?.Score ?? new GameScore();

    /// <summary>
    /// Scores the game from the record's log and offers the score to the best and the week's best,
    /// the first time only. Whether the record changed, and so is worth saving.
    /// </summary>
    public bool Enter(UserData data)
    {
        if (entered)
            return false;
        entered = true;
        Points = ScoreCalculator.calculate(data.gameLog);
        BestBefore = data.stats.bestScore.score;
        var before = (data.stats.bestScore, data.stats.bestWeekScore);
        data.stats.NewScore(Points);
        return !before.Equals((data.stats.bestScore, data.stats.bestWeekScore));
    }
}
