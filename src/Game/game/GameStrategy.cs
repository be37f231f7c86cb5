using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The rules of progression of a game: when a board is finished and what follows, when the game
/// is won and where a won game leads, and what the player panel shows as level and score texts.
/// The board asks it on every running frame; the game manager sets it up and reads its texts.
/// </summary>
public abstract class GameStrategy : Component
{
    /// <summary>How long a cleared board of a run is celebrated before the next one comes in.</summary>
    public const float BetweenBoardsSeconds = 2.0f;

    /// <summary>How long the last match of a game is seen and celebrated before the game's end opens.</summary>
    public const float EndMomentSeconds = 1.5f;

    /// <summary>The banner of a won game's last moment.</summary>
    public const string EndBanner = "All pairs found!";

    public abstract void setUp();

    public abstract bool isGameWon();

    public abstract void OnGameWon();

    /// <summary>Whether the board is cleared; <paramref name="bricks"/> are the bricks still on it.</summary>
    public abstract bool isLevelFinished(List<Brick> bricks);

    public abstract void OnLevelFinished();

    public abstract string getInfo();

    public abstract string getLevelInfo();

    /// <summary>How many boards a game of this strategy plays, once it is set up.</summary>
    internal virtual int BoardsInRun() => 1;

    /// <summary>
    /// Where a won game leads: two players to their result; one player to the lottery while a face
    /// or an avatar is left to win (every avatar but Cat_Two and Unknown can be won), else to the result.
    /// </summary>
    protected static void RouteWonGame()
    {
        // The last pair vanishes and the board is celebrated before the end covers it.
        var manager = FindGameManager();
        if (manager == null)
            OpenGameEnd();
        else
            manager.Celebrate(EndBanner, EndMomentSeconds, OpenGameEnd);
    }

    private static void OpenGameEnd()
    {
        var data = AppManager.Instance.data;
        if (data.Mode != GameMode.GAME_SINGLE_PLAYER)
            AppStateManager.SetState(AppState.GameWon);
        else if (data.availableBricks.Count < Enum.GetValues<BrickType>().Length)
            AppStateManager.SetState(AppState.DialogLottery);
        else if (data.availableAvatars.Count < Enum.GetValues<AvatarTypes>().Length - 2)
            AppStateManager.SetState(AppState.DialogLottery);
        else
            AppStateManager.SetState(AppState.GameWon);
    }

    /// <summary>The game manager of the scene, on the object tagged "GameController", or none.</summary>
    protected static GameManager? FindGameManager() => World.FindWithTag("GameController")?.GetComponent<GameManager>();
}
