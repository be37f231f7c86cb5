/*
 * Drives the start screen's avatar dialog by clicks and by keys and checks what ends up chosen,
 * stored and selected. Each test opens its own session, reaches the dialog through a start screen
 * control and reads the outcome from the dialog, the static PlayerRecord and the state stack. A
 * choice stays in the dialog until Next is pressed, so the dialog's choice and the record are
 * checked separately.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Screens;

/// <summary>The simple avatar dialogs of the start screen, for a game and for the player's settings.</summary>
public class AvatarPickDialogTests
{
    [Fact]
    public void Only_owned_avatars_can_be_chosen_and_the_go_on_button_waits_for_a_choice()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Easy/Card"));
        var dialog = s.Get<AvatarPickDialog>();
        var next = s.Dialog()!.Find("Card/Next")!.GetComponent<UiButton>()!;
        Assert.False(next.interactable);

        // The new record does not own the cow, so this click must leave the choice at Unknown and
        // Next still blocked.
        s.ClickInDialog(nameof(AvatarTypes.Cow));
        Assert.Equal(AvatarTypes.Unknown, dialog.Chosen);
        s.ClickInDialog("Next");
        Assert.Equal(AppState.DialogAvatars, AppStateManager.CurrentScene());

        s.ClickInDialog(nameof(AvatarTypes.Pig));
        Assert.Equal(AvatarTypes.Pig, dialog.Chosen);
        Assert.True(next.interactable);
        Assert.True(s.Dialog()!.Find($"Card/{nameof(AvatarTypes.Pig)}/Chosen")!.ActiveSelf);
        // The count covers the click on the cow too, so one play means only the owned avatar
        // sounded.
        Assert.Equal(1, s.Plays(Art.AvatarFocus));
        // The choice reaches the record only when the player goes on.
        Assert.Equal(AvatarTypes.Unknown, PlayerRecord.playerOne);
    }

    [Fact]
    public void The_settings_dialog_stores_the_choice_and_returns_to_the_start_screen()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Boy_One);
        s.Click(s.Control("Tools/Avatar/Button"));
        Assert.Equal(AppState.DialogAvatarsSettings, AppStateManager.CurrentScene());
        // With an avatar chosen already, keys start on the go-on button.
        Assert.Equal("Next", s.SelectedName());
        Assert.True(s.Dialog()!.Find($"Card/{nameof(AvatarTypes.Boy_One)}/Chosen")!.ActiveSelf);

        s.ClickInDialog(nameof(AvatarTypes.Girl_One));
        s.ClickInDialog("Next");
        s.Step();

        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerOne);
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Null(s.Dialog());
    }

    [Fact]
    public void The_arrows_move_through_the_grid_up_to_the_close_button_and_down_to_the_go_on_button()
    {
        using var s = ScreenSteps.StartScreen();
        // Enter opens the dialog from the level button the start screen selects first; with no
        // avatar chosen yet, the keys start on the grid instead of on Next.
        s.Press(Key.Enter);
        Assert.Equal(nameof(AvatarTypes.Boy_One), s.SelectedName());

        s.Press(Key.Right);
        Assert.Equal(nameof(AvatarTypes.Boy_Two), s.SelectedName());
        s.Press(Key.Down);
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());
        s.Press(Key.Down);
        Assert.Equal("Next", s.SelectedName());
        // Three steps up from Next: the lower row, the upper row, then the close button.
        s.Press(Key.Up);
        s.Press(Key.Up);
        s.Press(Key.Up);
        Assert.Equal("Close", s.SelectedName());
        s.Press(Key.Enter);
        s.Step();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        Assert.Equal("Easy", s.SelectedName());
    }
}
