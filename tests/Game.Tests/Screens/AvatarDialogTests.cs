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

    private static bool Shows(UserAvatar a, string part) => a.SceneObject.Find(part)!.ActiveSelf;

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
        Assert.Equal(new ZooPairs.Engine.Drawing.Color(0.5f, 0.5f, 0.5f, 1), dialog.btnNext.Color);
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
        Assert.Equal(Palette.Green, dialog.btnNext.Color);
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

        // Back up into the grid, the keys land on the locked cow: greyed, with the keys' ring, and
        // Enter on it chooses nothing. The chosen avatar keeps its mark meanwhile.
        s.Press(Key.Up);
        s.StepSeconds(0.5f);
        var cow = Widget(s, AvatarTypes.Cow);
        Assert.Equal(nameof(AvatarTypes.Cow), s.SelectedName());
        Assert.Equal("DisabledFocus", Look(cow));
        Assert.True(Shows(cow, "Lock"));
        s.Press(Key.Enter);
        Assert.Equal(AvatarTypes.Pig, s.Get<AvatarSingleDialog>().playerOne.AvatarType);
        Assert.True(Shows(pig, "Chosen"));
        s.Press(Key.Up);
        s.StepSeconds(0.5f);
        Assert.Equal(nameof(AvatarTypes.Girl_Two), s.SelectedName());
        Assert.Equal("Disabled", Look(cow));
    }

    /// <summary>
    /// Where each arrow leads from each control of player one's dialogs: a fixed three by three
    /// lattice, the top row (the boys) up to the close button, the bottom row (the animals) down
    /// to the next button, no way out sideways; the close button down to the top row's right end,
    /// the next button up to the bottom row's middle.
    /// </summary>
    private static readonly (string From, string? Up, string? Down, string? Left, string? Right)[] Lattice =
    [
        ("Boy_One", "Close", "Girl_One", null, "Boy_Two"),
        ("Boy_Two", "Close", "Girl_Two", "Boy_One", "Boy_Three"),
        ("Boy_Three", "Close", "Girl_Three", "Boy_Two", null),
        ("Girl_One", "Boy_One", "Pig", null, "Girl_Two"),
        ("Girl_Two", "Boy_Two", "Cow", "Girl_One", "Girl_Three"),
        ("Girl_Three", "Boy_Three", "Cat_One", "Girl_Two", null),
        ("Pig", "Girl_One", "Next", null, "Cow"),
        ("Cow", "Girl_Two", "Next", "Pig", "Cat_One"),
        ("Cat_One", "Girl_Three", "Next", "Cow", null),
        ("Close", null, "Boy_Three", null, null),
        ("Next", "Cow", null, null, null),
    ];

    /// <summary>The dialogs with player one's grid and a next button below it.</summary>
    public static TheoryData<AppState> AvatarDialogs => new() { AppState.DialogAvatars, AppState.DialogAvatarsSettings, AppState.DialogAvatarsMulti };

    [Theory]
    [MemberData(nameof(AvatarDialogs))]
    public void The_arrows_follow_one_fixed_lattice_whatever_the_player_owns(AppState state)
    {
        using var s = ScreenSteps.StartScreen();
        // Every set of avatars a player can own: the three of a new record and any of the other six.
        AvatarTypes[] starting = [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig];
        var more = Offered.Except(starting).ToArray();
        for (var set = 0; set < 1 << more.Length; set++)
        {
            PlayerRecord.availableAvatars = [.. starting, .. more.Where((_, i) => (set & (1 << i)) != 0)];
            PlayerRecord.playerOne = AvatarTypes.Girl_One;
            AppStateManager.SetState(state);
            s.Step();
            CheckLattice(s, set);
            // Choosing changes no link.
            s.ClickInDialog(nameof(AvatarTypes.Pig));
            s.StepSeconds(0.3f);
            CheckLattice(s, set);
            AppStateManager.SetPrevState();
            s.Step();
            Assert.Null(s.Dialog());
        }
    }

    private static void CheckLattice(GameSession s, int set)
    {
        foreach (var (from, up, down, left, right) in Lattice)
        {
            var nav = s.Dialog()!.Find("Card/" + from)!.GetComponent<UiButton>()!.Navigation;
            Assert.Equal(NavigationMode.Explicit, nav.Mode);
            var links = (nav.Up?.SceneObject.Name, nav.Down?.SceneObject.Name, nav.Left?.SceneObject.Name, nav.Right?.SceneObject.Name);
            Assert.True((up, down, left, right) == links, $"set {set}, {from}: {links} instead of {(up, down, left, right)}");
        }
    }

    [Fact]
    public void The_arrows_reach_a_locked_avatar_which_shows_it_holds_the_keys_and_takes_no_press()
    {
        using var s = ScreenSteps.StartScreen();
        s.Press(Key.Enter);
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());
        s.Press(Key.Right);
        s.Press(Key.Right);
        s.StepSeconds(0.5f);
        var cat = Widget(s, AvatarTypes.Cat_One);
        Assert.Equal(nameof(AvatarTypes.Cat_One), s.SelectedName());
        Assert.Equal("DisabledFocus", Look(cat));
        Assert.False(cat.IsActive);

        s.Press(Key.Enter);
        Assert.Equal(AvatarTypes.Unknown, s.Get<AvatarSingleDialog>().playerOne.AvatarType);
        Assert.Equal(0, s.Plays(Art.AvatarFocus));
        Assert.Equal(nameof(AvatarTypes.Cat_One), s.SelectedName());
    }

    [Fact]
    public void The_settings_dialog_opens_on_the_chosen_avatar_stores_a_new_choice_and_returns_to_the_start_screen()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Girl_One);
        var playerButton = s.Control("Tools/Avatar/Button").GetComponent<UiImage>()!;
        Assert.Equal(nameof(AvatarTypes.Girl_One), playerButton.Sprite!.Name);

        s.Click(s.Control("Tools/Avatar/Button"));
        Assert.Equal(AppState.DialogAvatarsSettings, AppStateManager.CurrentScene());
        var dialog = s.Get<AvatarSettingsDialog>();
        Assert.True(dialog.IsEnabled);
        Assert.Equal(AvatarTypes.Girl_One, dialog.playerOne.AvatarType);
        s.StepSeconds(0.5f);
        // The earlier choice shows in the preview; the grid opens with every owned avatar as it is.
        foreach (var type in Offered)
        {
            Assert.False(Shows(Widget(s, type), "Chosen"), $"{type} is marked chosen");
            Assert.Equal(PlayerRecord.availableAvatars.Contains(type) ? "Normal" : "Disabled", Look(Widget(s, type)));
        }

        // The next button carries a twin of the preview: it shows who is about to play.
        var twin = s.Dialog()!.Find("Card/Next/Twin")!.GetComponent<FakeAvatar>()!;
        Assert.Equal(AvatarTypes.Girl_One, twin.AvatarType);

        s.ClickInDialog(nameof(AvatarTypes.Boy_One));
        Assert.Equal(AvatarTypes.Boy_One, twin.AvatarType);
        Assert.Equal(nameof(AvatarTypes.Boy_One), twin.face.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerOne);
        s.ClickInDialog("Next");
        s.Step();

        Assert.Equal(AvatarTypes.Boy_One, PlayerRecord.playerOne);
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Null(s.Dialog());
        // The start screen's player button shows the new choice.
        Assert.Equal(nameof(AvatarTypes.Boy_One), playerButton.Sprite!.Name);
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
        Assert.Equal(nameof(AvatarTypes.Unknown), playerButton.Sprite!.Name);

        s.Click(s.Control("Easy/Card"));
        s.ClickInDialog(nameof(AvatarTypes.Pig));
        Assert.Equal(nameof(AvatarTypes.Unknown), playerButton.Sprite!.Name);
        s.Press(Key.Escape);
        s.Step();
        Assert.Equal(nameof(AvatarTypes.Unknown), playerButton.Sprite!.Name);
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
        // The keys start on the first owned avatar, the earlier choice itself; pressed again it changes nothing.
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());
        s.Press(Key.Enter);
        Assert.Equal(nameof(AvatarTypes.Pig), s.SelectedName());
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
