namespace ZooPairs.Game;

/// <summary>
/// Whether a game runs: not started, running, paused or finished. The board and the bricks act
/// only while it runs, and the clock counts only then.
/// </summary>
public sealed class GameStateManager
{
    public enum GameState
    {
        NOT_STARTED = 0,
        RUNNING = 1,
        PAUSED = 2,
        FINISHED = 3,
    }

    public GameState state = GameState.NOT_STARTED;

    public bool IsGameNotStarted() => state == GameState.NOT_STARTED;

    public void GameRunning() => state = GameState.RUNNING;

    public bool IsGameRunning() => state == GameState.RUNNING;

    public void GamePaused() => state = GameState.PAUSED;

    public bool IsGamePaused() => state == GameState.PAUSED;

    /// <summary>A won game is over for good: nothing makes it run again, so it is won only once.</summary>
    public void GameFinished() => state = GameState.FINISHED;

    public bool IsGameFinished() => state == GameState.FINISHED;
}
