using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The rules of progression of a game: when a board is finished and what follows, when the game
/// is won and where a won game leads, and what the player panel shows as level and score texts.
/// The board asks it on every running frame; the game manager sets it up and reads its texts.
/// </summary>
public abstract class GameStrategy : Component
{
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
    protected void RouteWonGame()
    {
        // The celebration plays over the end as it opens; it holds nothing up.
        FindGameManager()?.Celebrate(Translation.T(EndBanner), atTheEnd: true);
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

    /// <summary>The game manager of the scene, on the managers' object beside its strategy, or none.</summary>
    protected GameManager? FindGameManager() => GetComponent<GameManager>();
}
