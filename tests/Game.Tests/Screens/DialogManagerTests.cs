/*
 * Checks how dialogs open and close over a screen, and which control holds the UI selection
 * before, during and after. A test opens the rig first, builds a manager whose templates stand in
 * a known order, then calls Show with an index and Hide. World state is read partly at once and
 * partly after a Step, and that split is itself under test. Two theories reach the screens' own
 * operations through reflection to tie each one to its index, and the last test takes the same
 * path through the real scenes, driven by application state.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Screens;

public class DialogManagerTests
{
    /// <summary>
    /// Position is what counts here: a name's index is the number the screen must pass to the
    /// manager. "Locked" stands at 2, so ShowDialogLockedLevel has to ask for 2; reordering the
    /// names breaks the theory that uses them.
    /// </summary>
    private static readonly string[] StartDialogs = ["Avatar", "Avatar Multi", "Locked", "Bricks", "Settings", "Scores"];
    private static readonly string[] GameDialogs = ["Pause", "Win", "Win Multi", "Lottery"];

    /// <summary>
    /// Templates are added in argument order, so Manager("Pause", "Win") opens Pause with Show(0)
    /// and Win with Show(1).
    /// </summary>
    private static DialogManager Manager(params string[] dialogs)
    {
        var manager = World.Create("Screen").AddComponent<DialogManager>();
        manager.dialogTemplates.AddRange(dialogs.Select(ScreenRig.Dialog));
        return manager;
    }

    private static SceneObject Exit(SceneObject dialog) => dialog.Find("Exit")!;

    [Fact]
    public void Closing_a_dialog_gives_the_selection_back_to_the_control_that_had_it()
    {
        using var s = ScreenRig.Open();
        var manager = Manager("Scores");
        var level = s.Find("Button");
        s.Host.Ui.Select(level);

        manager.Show(0);
        s.Step();
        // Kept in a local because the manager's own reference is null once the dialog is closed,
        // while IsDestroyed still has to be read.
        var dialog = manager.Dialog!;
        Assert.Same(Exit(dialog), s.Selected);

        manager.Hide();
        Assert.Same(level, s.Selected);
        // The selection is back as soon as Hide returns; the destruction is only checked after a
        // step.
        s.Step();
        Assert.True(dialog.IsDestroyed);
        Assert.Null(manager.Dialog);
    }

    [Fact]
    public void A_dialog_comes_up_under_the_canvas_at_its_origin_selecting_its_close_button_with_its_sound()
    {
        using var s = ScreenRig.Open();
        var manager = Manager("Scores");

        manager.Show(0);
        s.Step();

        var dialog = manager.Dialog!;
        Assert.Same(World.FindWithTag(Tags.Canvas), dialog.Parent);
        Assert.Equal(System.Numerics.Vector2.Zero, dialog.LocalPosition);
        Assert.Equal(0f, dialog.Rotation);
        Assert.Same(Exit(dialog), s.Selected);
        Assert.Equal(1, s.Plays(ScreenRig.Beep));
    }

    [Fact]
    public void With_sound_off_a_dialog_opens_silently()
    {
        using var s = ScreenRig.Open();
        PlayerRecord.SoundOn = false;
        Manager("Scores").Show(0);
        s.Step();
        // The same steps with sound on count one beep in the test before, so zero here comes from
        // the setting.
        Assert.Equal(0, s.Plays(ScreenRig.Beep));
    }

    [Fact]
    public void Showing_the_dialog_already_shown_makes_no_second_copy_and_after_closing_a_fresh_one_comes()
    {
        using var s = ScreenRig.Open();
        var manager = Manager("Pause");

        manager.Show(0);
        // The repeat comes before any step, so the manager must recognise a dialog opened in the
        // same frame.
        manager.Show(0);
        s.Step();
        Assert.Equal(1, World.Count<DialogBase>());
        var first = manager.Dialog;

        // Closing and reopening with no step between: the dialog on its way out must not pass for
        // the one already shown, or no fresh copy would come.
        manager.Hide();
        manager.Show(0);
        s.Step();
        Assert.Equal(1, World.Count<DialogBase>());
        Assert.NotSame(first, manager.Dialog);
        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void A_second_dialog_over_the_first_leaves_it_and_closing_gives_back_what_the_first_had_selected()
    {
        using var s = ScreenRig.Open();
        var manager = Manager("Pause", "Win");
        manager.Show(0);
        s.Step();
        var first = manager.Dialog!;

        manager.Show(1);
        s.Step();
        var second = manager.Dialog!;
        Assert.Equal(2, World.Count<DialogBase>());

        // Hide acts on the dialog shown last. The first dialog's Exit button was selected when
        // Show(1) ran, so that is the selection to restore.
        manager.Hide();
        s.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(Exit(first), s.Selected);
    }

    [Fact]
    public void Closing_when_no_dialog_is_shown_gives_back_the_last_saved_selection()
    {
        using var s = ScreenRig.Open();
        var manager = Manager("Scores");
        s.Host.Ui.Select(s.Find("Button"));

        // Nothing has been saved yet, so this Hide replaces the selected button with no selection
        // at all.
        manager.Hide();
        Assert.Null(s.Selected);

        s.Host.Ui.Select(s.Find("Button"));
        manager.Show(0);
        s.Step();
        manager.Hide();
        // Clearing the selection by hand proves that the second Hide restores it: the saved
        // control outlives the first Hide.
        s.Host.Ui.Select(null);
        manager.Hide();
        Assert.Same(s.Find("Button"), s.Selected);
    }

    /// <summary>
    /// Pairs an operation with the template name it must open. The names go through nameof, so
    /// renaming a method cannot leave a stale string for the reflection call.
    /// </summary>
    public static TheoryData<string, string> StartScreenOperations => new()
    {
        { nameof(UiStartScene.ShowDialogAvatar), "Avatar" },
        { nameof(UiStartScene.ShowDialogAvatarMulti), "Avatar Multi" },
        { nameof(UiStartScene.ShowDialogLockedLevel), "Locked" },
        { nameof(UiStartScene.ShowDialogAvailableBricks), "Bricks" },
        { nameof(UiStartScene.ShowDialogAvatarSettings), "Settings" },
        { nameof(UiStartScene.ShowDialogScores), "Scores" },
    };

    [Theory]
    [MemberData(nameof(StartScreenOperations))]
    public void The_start_screen_shows_each_dialog_by_its_number(string operation, string dialog)
    {
        using var s = ScreenRig.Open();
        var screen = World.Create("Start Screen").AddComponent<UiStartScene>();
        screen.dialogManager = Manager(StartDialogs);

        typeof(UiStartScene).GetMethod(operation)!.Invoke(screen, null);
        // Read before any step, so the dialog must exist as soon as the operation returns; only
        // its removal below waits for one.
        Assert.Equal(dialog, screen.dialogManager.Dialog!.Name);
        screen.HideDialog();
        s.Step();
        Assert.Equal(0, World.Count<DialogBase>());
    }

    public static TheoryData<string, string> GameScreenOperations => new()
    {
        { nameof(UiGameScene.ShowDialogPause), "Pause" },
        { nameof(UiGameScene.ShowDialogWin), "Win" },
        { nameof(UiGameScene.ShowDialogWinMulti), "Win Multi" },
        { nameof(UiGameScene.ShowDialogLottery), "Lottery" },
    };

    /// <summary>
    /// Works as the start screen's theory does, with GameDialogs giving the indices: Lottery must
    /// be asked for as 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameScreenOperations))]
    public void The_game_screen_shows_each_dialog_by_its_number(string operation, string dialog)
    {
        using var s = ScreenRig.Open();
        var screen = World.Create("Managers").AddComponent<UiGameScene>();
        screen.dialogManager = Manager(GameDialogs);

        typeof(UiGameScene).GetMethod(operation)!.Invoke(screen, null);
        Assert.Equal(dialog, screen.dialogManager.Dialog!.Name);
        screen.HideDialog();
        s.Step();
        Assert.Equal(0, World.Count<DialogBase>());
    }

    [Fact]
    public void The_screens_start_the_entrance_of_the_settings_and_pause_buttons()
    {
        using var s = ScreenRig.Open();
        UiStartScene? start = null;
        UiGameScene? game = null;
        // The buttons are assigned inside the Build callback, together with the components that
        // use them, and the triggers are read after one step. The locals are declared outside so
        // that the assertions can reach them.
        World.Build(() =>
        {
            var settings = World.Create("Settings");
            var pause = World.Create("Pause");
            ScreenRig.TriggerRecorder(settings);
            ScreenRig.TriggerRecorder(pause);
            start = World.Create("Start Screen").AddComponent<UiStartScene>();
            start.settingsBtn = settings;
            game = World.Create("Managers").AddComponent<UiGameScene>();
            game.pauseBtn = pause;
        });
        s.Step();

        Assert.True(start!.settingsBtn!.GetComponent<ZooPairs.Engine.Animation.Animator>()!.IsTriggerSet("Show"));
        // The two triggers differ by a letter: "Show" for settings, "Shown" for pause. Each must
        // match its screen exactly.
        Assert.True(game!.pauseBtn!.GetComponent<ZooPairs.Engine.Animation.Animator>()!.IsTriggerSet("Shown"));
    }

    [Fact]
    public void In_the_real_scenes_the_pause_state_opens_the_pause_dialog_once_and_its_exit_closes_it()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Pig);
        s.Click(s.Control("Easy/Card"));
        s.UntilPlaying();

        AppStateManager.SetState(AppState.GamePause);
        // Setting the same state again must not stack a second pause dialog.
        AppStateManager.SetState(AppState.GamePause);
        s.Step();
        Assert.Equal(1, World.Count<PasueDialog>());
        Assert.Equal("SetState: GamePause", s.Log.Last());
        var dialog = World.FindComponent<PasueDialog>()!;
        Assert.Same(dialog.btnExit, s.Selected);

        s.ClickInDialog("Resume");
        s.Step();
        Assert.Equal(0, World.Count<PasueDialog>());
        // Resume has to restore the single-player state the game was in before the pause, as well
        // as remove the dialog.
        Assert.Equal(AppState.GameSinglePlay, AppStateManager.CurrentScene());
    }
}
