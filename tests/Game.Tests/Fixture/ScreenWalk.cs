using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// A walk through every screen a player meets, in one session: the start screen and each of its
/// dialogs, a run of boards with its banner, the pause, the wheel and its result, the result of a
/// won game, and a two-player game with its result. What each screen shows is written down.
/// </summary>
public static class ScreenWalk
{
    /// <summary>The texts drawn on each screen of the walk, by the screen's name.</summary>
    public static List<(string Screen, string[] Texts)> Everything(GameSession s)
    {
        var seen = new List<(string, string[])>();
        void Look(string screen) => seen.Add((screen, [.. s.TextsOnScreen]));

        s.StepSeconds(ScreenSteps.EntranceSeconds);
        Look("start screen");
        var data = AppManager.Instance.data;
        foreach (var dialog in new[] { AppState.DialogAvatars, AppState.DialogAvatarsMulti, AppState.DialogLocked, AppState.DialogAvailableBricks,
            AppState.DialogAvatarsSettings, AppState.DialogScores, AppState.DialogLanguage, AppState.DialogStatistics })
        {
            AppStateManager.SetState(dialog);
            s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
            Look(dialog.ToString());
            AppStateManager.SetPrevState();
            s.Step();
        }
        data.Mode = GameMode.GAME_MULTI_PLAYER;
        AppStateManager.SetState(AppState.DialogAvatarsSettings);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Look("both players' avatars");
        AppStateManager.SetPrevState();
        data.Mode = GameMode.GAME_SINGLE_PLAYER;

        data.playerOne = AvatarTypes.Pig;
        data.BoardType = BoardMode.MODE_2x3;
        data.Level = GameLevel.EASY;
        AppStateManager.SetState(AppState.GameSinglePlay);
        s.UntilPlaying();
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        Look("board");
        AppStateManager.SetState(AppState.GamePause);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Look("pause");
        AppStateManager.SetPrevState();
        s.Step();
        player.ClearBoard();
        s.Step(3);
        Look("banner between boards");
        for (var board = 1; board < 3; board++)
        {
            player.WaitForBoard();
            player.ClearBoard();
            s.Step(3);
        }
        s.RunUntil(() => AppStateManager.CurrentScene() == AppState.DialogLottery, "the wheel");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Look("wheel");
        s.StepSeconds(4);
        Look("wheel's result");
        AppStateManager.SetState(AppState.GameWon);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Look("result");

        data.BoardType = BoardMode.MODE_2x3;
        data.Level = GameLevel.HARD;
        data.playerTwo = AvatarTypes.Cow;
        AppStateManager.SetState(AppState.GameMultiPlay);
        s.RunUntil(() => World.FindComponent<GameManager>() is { } m && m.IsGameRunning() && data.Mode == GameMode.GAME_MULTI_PLAYER, "the two-player game");
        player = new BoardPlayer(s);
        player.WaitForBoard();
        Look("two-player board");
        player.ClearBoard();
        s.RunUntil(() => AppStateManager.CurrentScene() == AppState.GameWon, "the two-player result");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Look("two-player result");
        return seen;
    }
}
