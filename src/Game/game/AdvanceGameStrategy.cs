using ZooPairs.Engine.Audio;

namespace ZooPairs.Game;

/// <summary>
/// A run of boards of growing size, as many as the difficulty gives (three on EASY, two on MEDIUM,
/// one on HARD). Every cleared board is logged for the score, and the next one is laid out at once.
/// </summary>
public sealed class AdvanceGameStrategy : GameStrategy
{
    /// <summary>Played when a board other than the last is cleared.</summary>
    public AudioClip? levelComplitSound;

    private int maxLevels;

    // The number of the board being played, from 1; one more than the boards of the run once won.
    private int numOfLevelsFinished;

    public override void setUp()
    {
        numOfLevelsFinished = 1;
        maxLevels = GameLevelInfo.SubLevels(AppManager.Instance.data.Level);
    }

    public override bool isGameWon() => numOfLevelsFinished > maxLevels;

    public override void OnGameWon() => RouteWonGame();

    public override bool isLevelFinished(List<Brick> bricks) => bricks.Count <= 0;

    public override void OnLevelFinished()
    {
        numOfLevelsFinished += 1;
        var manager = FindGameManager();
        if (manager == null)
            return;
        manager.LogGame();
        // The last board gets no fanfare and no successor: the win follows on the board's next frame.
        if (isGameWon())
            return;
        SoundEffects.PlayOnce(levelComplitSound);
        manager.NextLevel();
        // The celebration plays over the next board while it comes in.
        manager.Celebrate(Translation.Format("Board {0} of {1}", numOfLevelsFinished, maxLevels), atTheEnd: false);
        manager.SetUp();
    }

    public override string getInfo() => FindGameManager() is { } manager ? CounterTexts.Number(manager.movesCounter) : "";

    public override string getLevelInfo() => Translation.FormatIn("boards", "{0}/{1}", numOfLevelsFinished, maxLevels);

    internal override int BoardsInRun() => maxLevels;
}
