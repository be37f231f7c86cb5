using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// Keys of the player's own: a whole game played with them, a key already in use swapped, and
/// Escape kept as a way out whatever Back was given.
/// </summary>
public class PlayerKeysTests
{
    /// <summary>The arrows up and down swapped, letters for left and right, Space to press and B for back.</summary>
    private static readonly KeyMap Chosen = new(Key.Down, Key.Up, Key.A, Key.D, Key.Space, Key.B);

    [Fact]
    public void A_whole_Easy_run_is_played_with_the_players_own_keys()
    {
        using var s = new GameSession();
        ZooPairs.Game.Settings.Change(x => x with { Keys = Chosen });
        s.StepSeconds(ScreenSteps.EntranceSeconds);

        // The usual Enter no longer starts anything; the chosen key does.
        Assert.Equal("Easy", s.SelectedName());
        s.Press(Key.Enter);
        s.Step(3);
        Assert.Null(s.Dialog());
        s.Press(Key.Space);
        s.RunUntil(() => s.Dialog() != null, "the avatar dialog");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        s.ClickInDialog("Next");
        s.UntilPlaying();

        var boards = 0;
        while (AppStateManager.CurrentScene() != AppState.DialogLottery)
        {
            var player = new BoardPlayer(s, byKeys: true, keys: Chosen);
            player.WaitForBoard();
            boards++;
            if (boards == 1)
            {
                player.Miss();
                // Escape pauses as ever; the chosen Back goes back to the game.
                s.Press(Key.Escape);
                Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
                s.Press(Key.B);
                Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());
            }
            player.ClearBoard();
            s.RunUntil(() => AppStateManager.CurrentScene() == AppState.DialogLottery || World.FindComponent<Board>() is { bricks.Count: > 0 } b && b.bricks.All(x => x.State is BrickState.StartUp or BrickState.Hidden),
                "the next board or the wheel", 2400);
        }
        Assert.Equal(3, boards);
    }

    [Fact]
    public void Escape_still_pauses_closes_dialogs_and_quits_when_back_is_another_key()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x4);
        ZooPairs.Game.Settings.Change(x => x with { Keys = Chosen });

        s.Press(Key.Escape);
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        s.Press(Key.Escape);
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());

        // Q is Back as ever while no game key has it.
        s.Press(Key.Q);
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        s.Press(Key.B);
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());

        // From the pause to the settings and back, by Escape only.
        s.Press(Key.Escape);
        AppStateManager.SetState(AppState.DialogSettings);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal("Settings Dialog", s.Dialog()?.Name);
        s.Press(Key.Escape);
        Assert.Equal(AppState.GamePause, AppStateManager.CurrentScene());
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal("Pause Dialog", s.Dialog()?.Name);
    }

    public static TheoryData<Key, Key, string> Choices => new()
    {
        // A new key for Up: a key no game key has is simply taken.
        { Key.Up, Key.W, "W Down Left Right Enter Escape" },
        // A key Down had: Down takes Up's old key.
        { Key.Up, Key.Down, "Down Up Left Right Enter Escape" },
        // Enter for Back would hand Escape to the key that presses: refused, Escape stays Back's.
        { Key.Escape, Key.Enter, "Up Down Left Right Enter Escape" },
        // A free key for Back is taken; Escape then goes back beside it.
        { Key.Escape, Key.B, "Up Down Left Right Enter B" },
        // Escape for a direction is refused: it only ever goes back.
        { Key.Left, Key.Escape, "Up Down Left Right Enter Escape" },
        // Keys of the window are refused.
        { Key.Right, Key.F11, "Up Down Left Right Enter Escape" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_key_in_use_is_swapped_and_Escape_never_leaves_back(Key action, Key key, string after)
    {
        var map = KeyMap.Default.With(action, key);
        Assert.Equal(after, string.Join(' ', KeyMap.Actions.Select(map.Of)));
        Assert.True(map.IsSound);
    }
}
