/*
 * Drives the avatar dialogs of two-player mode by mouse and by keys, and checks what the players
 * see against what PlayerRecord stores. Before a game, AvatarMultiStartDialog gives the turn to
 * player one and then to player two, with a short wait after a choice that tests must step through
 * before the next player acts. In the settings, AvatarMultiDialog has a tab for each player, and a
 * press there changes only that player's choice. The helpers look the dialog's parts up afresh by
 * their path, so they need a dialog to be open.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Screens;

/// <summary>
/// The two players' avatar dialogs: the one before a two-player game, where player one chooses and
/// then player two, and the players' tabs of the settings.
/// </summary>
public class TwoPlayerAvatarDialogTests
{
    /// <summary>
    /// The mode is set before the caller's own changes, so a test can add to the record or override
    /// it.
    /// </summary>
    private static GameSession TwoPlayers(Action<UserData>? record = null) => ScreenSteps.StartScreen(r =>
    {
        r.Mode = GameMode.GAME_MULTI_PLAYER;
        record?.Invoke(r);
    });

    /// <summary>
    /// Avatars lie under the dialog's card by the name of their enum value; a missing one ends the
    /// test with a null reference.
    /// </summary>
    private static UserAvatar Widget(GameSession s, AvatarTypes type) =>
        s.Dialog()!.Find("Card/" + type)!.GetComponent<UserAvatar>()!;

    /// <summary>The number on the avatar's badge of the player who took it, or null while no one has.</summary>
    private static string? TakenBy(GameSession s, AvatarTypes type) =>
        Widget(s, type).SceneObject.Find("Badge") is { ActiveSelf: true } badge ? badge.GetComponent<PlayerBadge>()!.text.Text : null;

    /// <summary>
    /// The prompt names the player whose turn it is, which makes it the visible counterpart of
    /// CurrentTab.
    /// </summary>
    private static string Prompt(GameSession s) => s.Dialog()!.Find("Card/Prompt")!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void By_mouse_player_one_chooses_then_player_two_and_the_game_starts_with_both_avatars()
    {
        using var s = TwoPlayers();
        s.Click(s.Control("Easy/Card"));
        Assert.Equal(AppState.DialogAvatarsMulti, AppStateManager.CurrentScene());
        var dialog = s.Get<AvatarMultiStartDialog>();
        Assert.Equal(AvatarMultiStartDialog.Tab.PlayerOne, dialog.CurrentTab);
        // False while a choice is missing; it turns true once player two has chosen as well, and
        // only then does Next start the game.
        Assert.False(dialog.IsEnabled);
        // Player two's preview waits greyed while player one chooses.
        Assert.True(dialog.playerOne.IsActive);
        Assert.False(dialog.playerTwo.IsActive);
        Assert.Equal("Player 1, choose your avatar", Prompt(s));

        s.ClickInDialog(nameof(AvatarTypes.Pig));
        // Stored at once; the turn passes a fifth of a second later.
        Assert.Equal(AvatarTypes.Pig, PlayerRecord.playerOne);
        // Read before any time is stepped, so the wait is still running and the turn is still
        // player one's.
        Assert.Equal(AvatarMultiStartDialog.Tab.PlayerOne, dialog.CurrentTab);
        s.StepSeconds(AvatarMultiStartDialog.SwitchSeconds);
        Assert.Equal(AvatarMultiStartDialog.Tab.PlayerTwo, dialog.CurrentTab);
        Assert.True(dialog.playerTwo.IsActive);
        Assert.Equal("Player 2, choose your avatar", Prompt(s));
        // A taken avatar is greyed and carries its owner's number, while a free one has no visible
        // badge.
        Assert.False(Widget(s, AvatarTypes.Pig).IsActive);
        Assert.Equal("1", TakenBy(s, AvatarTypes.Pig));
        Assert.Null(TakenBy(s, AvatarTypes.Girl_One));

        // Player two cannot take player one's avatar, and the next button only sounds until both have chosen.
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        Assert.Equal(AvatarTypes.Unknown, PlayerRecord.playerTwo);
        // Counted just before the press, so only the sound of this press is measured, whatever was
        // played earlier.
        var presses = s.Plays(Art.ButtonPress);
        s.ClickInDialog("Next");
        Assert.Equal(presses + 1, s.Plays(Art.ButtonPress));
        Assert.Equal(AppState.DialogAvatarsMulti, AppStateManager.CurrentScene());

        s.ClickInDialog(nameof(AvatarTypes.Girl_One));
        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerTwo);
        Assert.Equal(AvatarTypes.Girl_One, dialog.playerTwo.AvatarType);
        Assert.True(dialog.IsEnabled);
        // The total matches the two accepted choices, so player two's refused press on Pig added
        // no sound.
        Assert.Equal(2, s.Plays(Art.AvatarFocus));
        // After player two's choice the same wait moves the selection to Next instead of to
        // another player.
        s.StepSeconds(AvatarMultiStartDialog.SwitchSeconds);
        Assert.Equal("Next", s.SelectedName());
        Assert.False(Widget(s, AvatarTypes.Girl_One).IsActive);
        Assert.True(Widget(s, AvatarTypes.Boy_One).IsActive);
        Assert.Equal(["1", "2", null], new[] { AvatarTypes.Pig, AvatarTypes.Girl_One, AvatarTypes.Boy_One }.Select(t => TakenBy(s, t)));

        s.ClickInDialog("Next");
        s.UntilPlaying();
        Assert.Equal([AppState.GameMultiPlay, AppState.StartScreen], Stack);
        // The choice must also arrive in the game itself, so the panel on the game screen is read
        // and not just the record.
        var panel = s.Get<AvatarPanelMulti>();
        Assert.Equal(AvatarTypes.Pig, panel.playerOne.AvatarType);
        Assert.Equal(AvatarTypes.Girl_One, panel.playerTwo.AvatarType);
    }

    /// <summary>
    /// The first column of the grid runs Boy_One, Girl_One, Pig from top to bottom, and the key
    /// presses below follow from that.
    /// </summary>
    [Fact]
    public void By_keys_alone_each_player_presses_an_avatar_and_Enter_on_the_next_button_starts_the_game()
    {
        using var s = TwoPlayers();
        s.Press(Key.Enter);
        Assert.Equal(AppState.DialogAvatarsMulti, AppStateManager.CurrentScene());
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());

        s.Press(Key.Enter);
        s.StepSeconds(AvatarMultiStartDialog.SwitchSeconds);
        // Player two starts on the first avatar still free.
        Assert.Equal(nameof(AvatarTypes.Girl_One), s.SelectedName());
        s.Press(Key.Up);
        Assert.Equal(nameof(AvatarTypes.Boy_One), s.SelectedName());
        // The first press returns to Girl_One, the second goes on to Pig.
        s.Press(Key.Down);
        s.Press(Key.Down);
        // The keys reach player one's avatar too, greyed with their ring; player two cannot take it.
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());
        s.StepSeconds(0.5f);
        Assert.Equal("DisabledFocus", s.Dialog()!.Find("Card/Pig")!.GetComponent<ZooPairs.Engine.Animation.Animator>()!.CurrentState);
        s.Press(Key.Enter);
        // The full wait is stepped although the press should do nothing, so that a choice or a
        // change of turn arriving late would be noticed.
        s.StepSeconds(AvatarMultiStartDialog.SwitchSeconds);
        Assert.Equal(AvatarTypes.Unknown, s.Get<AvatarMultiStartDialog>().playerTwo.AvatarType);
        s.Press(Key.Down);
        Assert.Equal("Next", s.SelectedName());
        // Up from the next button to the middle of the bottom row, then over to the first column.
        s.Press(Key.Up);
        Assert.Equal(nameof(AvatarTypes.Cow), s.SelectedName());
        // Left leads from Cow to Pig at the foot of the first column; two presses of Up then pass
        // Girl_One and reach Boy_One.
        s.Press(Key.Left);
        s.Press(Key.Up);
        s.Press(Key.Up);
        Assert.Equal(nameof(AvatarTypes.Boy_One), s.SelectedName());
        s.Press(Key.Enter);
        s.StepSeconds(AvatarMultiStartDialog.SwitchSeconds);
        Assert.Equal("Next", s.SelectedName());

        s.Press(Key.Enter);
        s.UntilPlaying();
        Assert.Equal(AvatarTypes.Pig, PlayerRecord.playerOne);
        Assert.Equal(AvatarTypes.Boy_One, PlayerRecord.playerTwo);
        Assert.Equal(AppState.GameMultiPlay, AppStateManager.CurrentScene());
    }

    /// <summary>
    /// The turn has not passed when the second press comes, so it still counts for player one and
    /// replaces Pig with Boy_One. Each press starts a wait of its own: the first to end gives the
    /// turn to player two, the second moves the selection to Next.
    /// </summary>
    [Fact]
    public void Two_quick_presses_by_player_one_are_both_taken_and_the_second_wait_moves_on_to_the_next_button()
    {
        using var s = TwoPlayers();
        s.Click(s.Control("Easy/Card"));
        var dialog = s.Get<AvatarMultiStartDialog>();
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        s.ClickInDialog(nameof(AvatarTypes.Boy_One));
        Assert.Equal(AvatarMultiStartDialog.Tab.PlayerOne, dialog.CurrentTab);

        // The extra tenth of a second covers the second wait, which began slightly later than the
        // first.
        s.StepSeconds(AvatarMultiStartDialog.SwitchSeconds + 0.1f);

        Assert.Equal(AvatarTypes.Boy_One, PlayerRecord.playerOne);
        Assert.Equal(AvatarMultiStartDialog.Tab.PlayerTwo, dialog.CurrentTab);
        Assert.Equal("Next", s.SelectedName());
        // The selection has reached Next, but player two has no avatar yet, so the button must not
        // start a game.
        Assert.False(dialog.IsEnabled);
        // Pig is free again because the badge and the greying follow the last choice, not the
        // first.
        Assert.True(Widget(s, AvatarTypes.Pig).IsActive);
        Assert.Null(TakenBy(s, AvatarTypes.Pig));
        Assert.Equal("1", TakenBy(s, AvatarTypes.Boy_One));
    }

    /// <summary>
    /// Both avatars are in the record from the start, yet the dialog shows neither as chosen and
    /// leaves both free to press.
    /// </summary>
    [Fact]
    public void The_dialog_starts_afresh_whatever_the_players_chose_last_time()
    {
        using var s = TwoPlayers(r =>
        {
            r.playerOne = AvatarTypes.Girl_One;
            r.playerTwo = AvatarTypes.Boy_One;
        });
        s.Click(s.Control("Easy/Card"));
        var dialog = s.Get<AvatarMultiStartDialog>();

        Assert.Equal(AvatarTypes.Unknown, dialog.playerOne.AvatarType);
        Assert.Equal(AvatarTypes.Unknown, dialog.playerTwo.AvatarType);
        Assert.False(dialog.IsEnabled);
        Assert.All(new[] { AvatarTypes.Girl_One, AvatarTypes.Boy_One, AvatarTypes.Pig }, t => Assert.True(Widget(s, t).IsActive));
    }

    [Fact]
    public void In_two_player_mode_the_player_button_opens_both_players_tabs_where_each_tab_shows_its_own_choice()
    {
        using var s = TwoPlayers(r =>
        {
            r.playerOne = AvatarTypes.Girl_One;
            r.playerTwo = AvatarTypes.Boy_One;
        });
        s.Click(s.Control("Tools/Avatar/Button"));
        Assert.Equal(AppState.DialogAvatarsSettings, AppStateManager.CurrentScene());
        var dialog = s.Get<AvatarMultiDialog>();
        Assert.Equal(AvatarMultiDialog.Tab.PlayerOne, dialog.CurrentTab);
        // Here an active avatar is the one chosen on the open tab and the others look plain. In
        // the dialog before a game it is the reverse: the taken ones turn inactive.
        AssertOnlyChosen(AvatarTypes.Girl_One);
        // The open tab's label is white and the other one is not, so the two labels show which
        // player is being edited.
        Assert.Equal(Color(dialog.tabOneText), ZooPairs.Engine.Drawing.Color.White);
        Assert.NotEqual(Color(dialog.tabTwoText), ZooPairs.Engine.Drawing.Color.White);

        s.ClickInDialog("Tab Two");
        Assert.Equal(AvatarMultiDialog.Tab.PlayerTwo, dialog.CurrentTab);
        AssertOnlyChosen(AvatarTypes.Boy_One);
        Assert.Equal(Color(dialog.tabTwoText), ZooPairs.Engine.Drawing.Color.White);

        // These tabs let both players take the same avatar; an avatar not owned takes no press.
        s.ClickInDialog(nameof(AvatarTypes.Girl_One));
        // Pressed after the valid choice, so that a wrongly accepted press would overwrite
        // Girl_One and be seen in the record.
        s.ClickInDialog(nameof(AvatarTypes.Cow));
        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerTwo);
        AssertOnlyChosen(AvatarTypes.Girl_One);

        // Back on the first tab, player one's choice changes while player two's stays, which shows
        // that the tabs write to separate fields.
        s.ClickInDialog("Tab One");
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        Assert.Equal(AvatarTypes.Pig, PlayerRecord.playerOne);
        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerTwo);

        s.ClickInDialog("Done");
        s.Step();
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Null(s.Dialog());

        // Goes through the whole grid, so it catches a second avatar left marked as well as a
        // missing mark on the chosen one.
        void AssertOnlyChosen(AvatarTypes chosen)
        {
            foreach (var a in dialog.avatars)
            {
                Assert.Equal(a.AvatarType == chosen, a.IsActive);
                Assert.Equal(a.AvatarType == chosen, a.FocusOn);
            }
        }
    }

    [Fact]
    public void The_players_tabs_are_worked_by_keys_alone()
    {
        // The player owns the whole grid here, so the avatar reached in the top row can be chosen.
        using var s = TwoPlayers(r => r.availableAvatars = [.. AvatarDialogTemplates.GridOrder]);
        // Medium and Hard are locked and skipped, so three moves lead over Players and Sound to
        // Avatar.
        for (var i = 0; i < 3; i++)
            s.Arrow(Key.Right);
        Assert.Equal("Avatar", s.SelectedName());
        s.Press(Key.Enter);
        Assert.Equal("Tab One", s.SelectedName());

        s.Press(Key.Right);
        s.Press(Key.Enter);
        Assert.Equal(AvatarMultiDialog.Tab.PlayerTwo, s.Get<AvatarMultiDialog>().CurrentTab);
        // Down from the tabs into the top row, where owned avatars can be pressed although they look plain.
        s.Press(Key.Down);
        Assert.Equal(nameof(AvatarTypes.Boy_Three), s.SelectedName());
        s.Press(Key.Enter);
        Assert.Equal(AvatarTypes.Boy_Three, PlayerRecord.playerTwo);
        // From the top row, three presses lead down through the grid and out of it to Done.
        s.Press(Key.Down);
        s.Press(Key.Down);
        s.Press(Key.Down);
        Assert.Equal("Done", s.SelectedName());
        s.Press(Key.Enter);
        s.Step();
        Assert.Equal([AppState.StartScreen], Stack);
        // Closing the dialog returns the selection to the button that opened it, so the keys can
        // go on from there.
        Assert.Equal("Avatar", s.SelectedName());
    }

    /// <summary>
    /// The method shares its name with the engine's colour type, which is why that type is written
    /// with its full namespace in this class.
    /// </summary>
    private static ZooPairs.Engine.Drawing.Color Color(SceneObject label) => label.GetComponent<UiLabel>()!.Color;
}
