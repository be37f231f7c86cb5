using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Screens;

/// <summary>
/// Player one's avatar dialogs, before a game and in the settings: what can be pressed, when the
/// next button goes on, how the chosen avatar and the keys' avatar look, and where the arrows lead.
/// </summary>
public class AvatarDialogTests
{
    private static readonly AvatarTypes[] Offered = AvatarDialogTemplates.GridOrder;

    private static UserAvatar Widget(GameSession s, AvatarTypes type) =>
        s.Dialog()!.Find("Card/" + type)!.GetComponent<UserAvatar>()!;

    private static string? Look(UserAvatar a) => a.GetComponent<Animator>()!.CurrentState;

    private static bool Shows(UserAvatar a, string part) => a.sceneObject.Find(part)!.ActiveSelf;

    [Fact]
    public void The_grid_offers_every_avatar_a_player_can_win_and_never_the_unknown_player_or_the_second_cat()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Easy/Card"));
        var grid = s.Get<AvatarSingleDialog>().avatars.Select(a => a.AvatarType).ToArray();

        Assert.Equal(Enum.GetValues<AvatarTypes>().Except([AvatarTypes.Cat_Two, AvatarTypes.Unknown]).Order(), grid.Order());
        Assert.Equal(Offered, grid);
    }

    [Fact]
    public void A_new_player_chooses_an_owned_avatar_and_only_then_the_next_button_goes_on()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Easy/Card"));
        var dialog = s.Get<AvatarSingleDialog>();
        Assert.Equal(new ZooPairs.Engine.Drawing.Color(0.5f, 0.5f, 0.5f, 1), dialog.btnNext.color);
        Assert.False(dialog.IsEnabled);
        Assert.Equal(AvatarTypes.Unknown, dialog.playerOne.AvatarType);

        // An avatar the player does not own wears a lock and takes no press.
        s.ClickInDialog(nameof(AvatarTypes.Cow));
        Assert.True(Shows(Widget(s, AvatarTypes.Cow), "Lock"));
        Assert.False(Shows(Widget(s, AvatarTypes.Pig), "Lock"));
        Assert.Equal(AvatarTypes.Unknown, dialog.playerOne.AvatarType);
        Assert.Equal(0, s.Plays(Art.AvatarFocus));

        // The disabled next button only sounds.
        var presses = s.Plays(Art.ButtonPress);
        s.ClickInDialog("Next");
        Assert.Equal(presses + 1, s.Plays(Art.ButtonPress));
        Assert.Equal(AppState.DialogAvatars, AppStateManager.CurrentScene());

        s.ClickInDialog(nameof(AvatarTypes.Pig));
        Assert.Equal(AvatarTypes.Pig, dialog.playerOne.AvatarType);
        Assert.True(dialog.IsEnabled);
        Assert.Equal(Palette.Green, dialog.btnNext.color);
        Assert.Equal(1, s.Plays(Art.AvatarFocus));
        Assert.Equal("Next", s.SelectedName());
        // The next button hops to invite a press, and then shows that it holds the selection, also
        // when it held it before the hop.
        var nextLook = s.Dialog()!.Find("Card/Next")!.GetComponent<Animator>()!;
        s.Step(2);
        Assert.Equal("Idle", nextLook.CurrentState);
        s.StepSeconds(1);
        Assert.Equal("Focus", nextLook.CurrentState);
        s.ClickInDialog(nameof(AvatarTypes.Boy_One));
        s.Step(2);
        Assert.Equal("Idle", nextLook.CurrentState);
        s.StepSeconds(1);
        Assert.Equal("Focus", nextLook.CurrentState);
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        // Nothing reaches the record before the player goes on.
        Assert.Equal(AvatarTypes.Unknown, PlayerRecord.playerOne);

        var sounds = s.Plays(Art.AvatarFocus);
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        Assert.Equal(sounds, s.Plays(Art.AvatarFocus));

        s.ClickInDialog("Next");
        Assert.Equal(AvatarTypes.Pig, PlayerRecord.playerOne);
        s.UntilPlaying();
        Assert.Equal([AppState.GameSinglePlay, AppState.StartScreen], Stack);
    }

    [Fact]
    public void The_chosen_avatar_looks_chosen_the_other_owned_ones_normal_and_the_rest_disabled()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Easy/Card"));
        s.ClickInDialog(nameof(AvatarTypes.Girl_One));
        s.StepSeconds(0.5f);

        foreach (var type in Offered)
        {
            var widget = Widget(s, type);
            var expected = type switch
            {
                AvatarTypes.Girl_One => "DisabledFocus",
                AvatarTypes.Boy_One or AvatarTypes.Pig => "Normal",
                _ => "Disabled",
            };
            Assert.True(expected == Look(widget), $"{type} looks {Look(widget)}, not {expected}");
            Assert.Equal(type == AvatarTypes.Girl_One, Shows(widget, "Chosen"));
            Assert.False(Shows(widget, "Focus"), $"{type} wears the keys' ring");
        }
    }

    [Fact]
    public void With_keys_the_avatar_the_keys_rest_on_and_the_avatar_chosen_look_different()
    {
        using var s = ScreenSteps.StartScreen();
        s.Press(Key.Enter);
        s.StepSeconds(0.5f);
        // The first owned avatar in grid order is the keys' avatar, with the keys' ring and not the chosen mark.
        var pig = Widget(s, AvatarTypes.Pig);
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());
        Assert.Equal("Focus", Look(pig));
        Assert.True(Shows(pig, "Focus"));
        Assert.False(Shows(pig, "Chosen"));
        Assert.False(s.Get<AvatarSingleDialog>().IsEnabled);

        s.Press(Key.Enter);
        s.StepSeconds(0.5f);
        Assert.Equal("Next", s.SelectedName());
        Assert.Equal("DisabledFocus", Look(pig));
        Assert.True(Shows(pig, "Chosen"));
        Assert.False(Shows(pig, "Focus"));

        // Back up into the grid, the keys pass over the chosen avatar, which keeps its mark.
        s.Press(Key.Up);
        s.StepSeconds(0.5f);
        Assert.Equal(nameof(AvatarTypes.Girl_One), s.SelectedName());
        Assert.Equal("Focus", Look(Widget(s, AvatarTypes.Girl_One)));
        Assert.True(Shows(pig, "Chosen"));
    }

    public static TheoryData<string, string, Key, string> Links => new()
    {
        // A new player owns Boy_One (top row), Girl_One (middle row) and Pig (bottom row), all in the first column.
        { "new", nameof(AvatarTypes.Pig), Key.Right, nameof(AvatarTypes.Pig) },
        { "new", nameof(AvatarTypes.Pig), Key.Up, nameof(AvatarTypes.Girl_One) },
        { "new", nameof(AvatarTypes.Girl_One), Key.Up, nameof(AvatarTypes.Boy_One) },
        { "new", nameof(AvatarTypes.Boy_One), Key.Up, "Close" },
        { "new", "Close", Key.Down, nameof(AvatarTypes.Boy_One) },
        { "new", nameof(AvatarTypes.Pig), Key.Down, "Next" },
        { "new", "Next", Key.Up, nameof(AvatarTypes.Pig) },
        // Owning a few more: the arrows pass over what is locked, in a row and between rows.
        { "some", nameof(AvatarTypes.Pig), Key.Right, nameof(AvatarTypes.Cat_One) },
        { "some", nameof(AvatarTypes.Cat_One), Key.Up, nameof(AvatarTypes.Boy_Three) },
        { "some", nameof(AvatarTypes.Boy_Three), Key.Left, nameof(AvatarTypes.Boy_One) },
        { "some", "Next", Key.Up, nameof(AvatarTypes.Pig) },
        // Owning all: the links of a full three by three grid.
        { "all", nameof(AvatarTypes.Pig), Key.Right, nameof(AvatarTypes.Cow) },
        { "all", nameof(AvatarTypes.Cow), Key.Up, nameof(AvatarTypes.Girl_Two) },
        { "all", nameof(AvatarTypes.Boy_Two), Key.Up, "Close" },
        { "all", "Close", Key.Down, nameof(AvatarTypes.Boy_Three) },
        { "all", nameof(AvatarTypes.Cat_One), Key.Down, "Next" },
        { "all", nameof(AvatarTypes.Cat_One), Key.Right, nameof(AvatarTypes.Cat_One) },
        { "all", "Next", Key.Up, nameof(AvatarTypes.Cow) },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_arrows_lead_only_to_avatars_that_can_be_chosen(string owned, string from, Key arrow, string to)
    {
        using var s = ScreenSteps.StartScreen(r => r.availableAvatars = owned switch
        {
            "new" => [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig],
            "some" => [AvatarTypes.Boy_One, AvatarTypes.Boy_Three, AvatarTypes.Pig, AvatarTypes.Cat_One],
            _ => [.. Offered],
        });
        s.Press(Key.Enter);
        var start = from is "Close" or "Next" ? s.Dialog()!.Find("Card/" + from)! : Widget(s, Enum.Parse<AvatarTypes>(from)).sceneObject;
        s.Host.Ui.Select(start);

        s.Press(arrow);

        Assert.Equal(to, s.SelectedName());
    }

    [Fact]
    public void The_settings_dialog_opens_on_the_chosen_avatar_stores_a_new_choice_and_returns_to_the_start_screen()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Girl_One);
        var playerButton = s.Control("Tools/Avatar/Button").GetComponent<UiImage>()!;
        Assert.Equal(nameof(AvatarTypes.Girl_One), playerButton.sprite!.Name);

        s.Click(s.Control("Tools/Avatar/Button"));
        Assert.Equal(AppState.DialogAvatarsSettings, AppStateManager.CurrentScene());
        var dialog = s.Get<AvatarSettingsDialog>();
        Assert.True(dialog.IsEnabled);
        Assert.Equal(AvatarTypes.Girl_One, dialog.playerOne.AvatarType);
        s.StepSeconds(0.5f);
        Assert.True(Shows(Widget(s, AvatarTypes.Girl_One), "Chosen"));

        // The next button carries a twin of the preview: it shows who is about to play.
        var twin = s.Dialog()!.Find("Card/Next/Twin")!.GetComponent<FakeAvatar>()!;
        Assert.Equal(AvatarTypes.Girl_One, twin.AvatarType);

        s.ClickInDialog(nameof(AvatarTypes.Boy_One));
        Assert.Equal(AvatarTypes.Boy_One, twin.AvatarType);
        Assert.Equal(nameof(AvatarTypes.Boy_One), twin.face.GetComponent<UiImage>()!.sprite!.Name);
        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerOne);
        s.ClickInDialog("Next");
        s.Step();

        Assert.Equal(AvatarTypes.Boy_One, PlayerRecord.playerOne);
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Null(s.Dialog());
        // The start screen's player button shows the new choice.
        Assert.Equal(nameof(AvatarTypes.Boy_One), playerButton.sprite!.Name);
    }

    [Fact]
    public void An_avatar_the_record_names_but_the_player_does_not_own_is_not_offered_as_the_choice()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Cow);
        s.Click(s.Control("Tools/Avatar/Button"));
        var dialog = s.Get<AvatarSettingsDialog>();

        Assert.Equal(AvatarTypes.Unknown, dialog.playerOne.AvatarType);
        Assert.False(dialog.IsEnabled);
        s.ClickInDialog("Next");
        Assert.Equal(AppState.DialogAvatarsSettings, AppStateManager.CurrentScene());
        Assert.Equal(AvatarTypes.Cow, PlayerRecord.playerOne);
    }

    [Fact]
    public void The_player_button_shows_the_unknown_player_until_an_avatar_is_chosen()
    {
        using var s = ScreenSteps.StartScreen();
        var playerButton = s.Control("Tools/Avatar/Button").GetComponent<UiImage>()!;
        Assert.Equal(nameof(AvatarTypes.Unknown), playerButton.sprite!.Name);

        s.Click(s.Control("Easy/Card"));
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        Assert.Equal(nameof(AvatarTypes.Unknown), playerButton.sprite!.Name);
        s.Press(Key.Escape);
        s.Step();
        Assert.Equal(nameof(AvatarTypes.Unknown), playerButton.sprite!.Name);
    }

    [Fact]
    public void Closing_a_dialog_changes_nothing_and_gives_the_selection_back()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Pig);
        s.Arrow(Key.Right);
        s.Arrow(Key.Right);
        s.Arrow(Key.Right);
        Assert.Equal("Avatar", s.SelectedName());
        s.Press(Key.Enter);
        // The avatar chosen earlier cannot be chosen again, so the keys start on the next owned one.
        Assert.Equal(nameof(AvatarTypes.Girl_One), s.SelectedName());
        s.Press(Key.Enter);
        s.Press(Key.Up);
        s.Press(Key.Up);
        s.Press(Key.Up);
        Assert.Equal("Close", s.SelectedName());
        s.Press(Key.Enter);
        s.Step();

        Assert.Equal(AvatarTypes.Pig, PlayerRecord.playerOne);
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Equal("Avatar", s.SelectedName());
    }

    public static TheoryData<AppState, GameMode, bool> RestingDialogs => new()
    {
        { AppState.DialogAvatars, GameMode.GAME_SINGLE_PLAYER, false },
        { AppState.DialogAvatars, GameMode.GAME_SINGLE_PLAYER, true },
        { AppState.DialogAvatarsSettings, GameMode.GAME_SINGLE_PLAYER, true },
        { AppState.DialogAvatarsSettings, GameMode.GAME_MULTI_PLAYER, false },
        { AppState.DialogAvatarsMulti, GameMode.GAME_MULTI_PLAYER, true },
        { AppState.DialogAvailableBricks, GameMode.GAME_SINGLE_PLAYER, false },
        { AppState.DialogLocked, GameMode.GAME_SINGLE_PLAYER, false },
    };

    [Theory]
    [MemberData(nameof(RestingDialogs))]
    public void A_dialog_that_waits_for_the_player_draws_no_new_frames(AppState state, GameMode mode, bool keys)
    {
        using var s = ScreenSteps.StartScreen(r =>
        {
            r.Mode = mode;
            r.playerOne = AvatarTypes.Girl_One;
        });
        InputManager.IS_VELTA_TV = keys;
        AppStateManager.SetState(state);
        s.StepSeconds(1.5f);
        Assert.NotNull(s.Dialog());

        var drawn = s.Platform.FramesDrawn;
        s.StepSeconds(2);
        Assert.Equal(drawn, s.Platform.FramesDrawn);
    }
}
