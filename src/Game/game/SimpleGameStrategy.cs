namespace ZooPairs.Game;

/// <summary>A game of one board, won once it is cleared; nothing is logged, so it earns no score.</summary>
public sealed class SimpleGameStrategy : GameStrategy
{
    private int numOfLevelsFinished;

    public override void setUp() => numOfLevelsFinished = 0;

    public override bool isGameWon() => numOfLevelsFinished > 0;

    public override void OnGameWon() => RouteWonGame();

    public override bool isLevelFinished(List<Brick> bricks) => bricks.Count <= 0;

    public override void OnLevelFinished() => numOfLevelsFinished += 1;

    public override string getInfo() => "0";

    public override string getLevelInfo() => "---";
}
