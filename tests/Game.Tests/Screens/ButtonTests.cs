/*
 * Checks the start screen's button components one at a time on a small rig instead of the full
 * screens: level, restart, players, toggle, scene and sound buttons. A test opens the rig, sets
 * the static PlayerRecord, builds a control with the fields scene data would give it, then clicks
 * it or calls its method. Results are read from the state stack, the record, the log, the count of
 * sounds played and the pictures shown. The record must be set before the control is built or
 * stepped, because some buttons read it when they come up.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Screens;

public class ButtonTests
{
    /// <summary>
    /// The tint a locked level button gives both its caption and its picture; an enabled one uses
    /// white.
    /// </summary>
    private static readonly Color LockedGrey = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// Builds a level button whose click is wired to SwitchToScene, as scene data would do it. Pass
    /// true or false to have SetEnabled called, or null to get the button as it is before anyone
    /// has decided on its lock.
    /// </summary>
    private static ButtonStartGame LevelButton(bool? enabled)
    {
        var level = ScreenRig.Control<ButtonStartGame>("Level", b =>
        {
            b.btnPress = ScreenRig.Beep;
            b.single = AppState.DialogAvatars;
            b.multi = AppState.DialogAvatarsMulti;
            b.boardMode = BoardMode.MODE_3x4;
            b.gameLevel = GameLevel.MEDIUM;
            b.text = b.SceneObject.AddComponent<UiLabel>();
            b.GetComponent<UiButton>()!.OnClick.AddListener(b.SwitchToScene);
        });
        if (enabled is bool e)
            level.SetEnabled(e);
        return level;
    }

    /// <summary>
    /// Fires the button's click listeners directly, with no pointer or key involved, so a test sees
    /// just what the listeners do.
    /// </summary>
    private static void Click(Component c) => c.GetComponent<UiButton>()!.OnClick.Invoke();

    [Theory]
    // An enabled level button starts the game when one player with an avatar plays...
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AvatarTypes.Pig, AppState.GameSinglePlay)]
    // ...asks for player one's avatar first while there is none...
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AvatarTypes.Unknown, AppState.DialogAvatars)]
    // ...and always goes through the two players' dialog when two play.
    [InlineData(GameMode.GAME_MULTI_PLAYER, AvatarTypes.Pig, AppState.DialogAvatarsMulti)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, AvatarTypes.Unknown, AppState.DialogAvatarsMulti)]
    public void An_enabled_level_button_stores_its_level_and_starts_the_game_its_way(GameMode mode, AvatarTypes playerOne, AppState expected)
    {
        using var s = ScreenRig.Open();
        PlayerRecord.Mode = mode;
        PlayerRecord.playerOne = playerOne;
        var level = LevelButton(true);

        Click(level);

        Assert.Equal(expected, AppStateManager.CurrentScene());
        // 3x4 and MEDIUM differ from the 5x10 and EASY the rig starts with, so finding them here
        // proves the button wrote its own values.
        Assert.Equal(BoardMode.MODE_3x4, PlayerRecord.BoardType);
        Assert.Equal(GameLevel.MEDIUM, PlayerRecord.Level);
        Assert.Equal(1, s.Plays(ScreenRig.Beep));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Asked_to_start_while_not_enabled_a_level_button_only_plays_its_sound(bool? enabled)
    {
        using var s = ScreenRig.Open();
        var level = LevelButton(enabled);

        // Called directly, not through a click: locking replaces the click listeners, so a click
        // on the locked button would open the locked dialog and never reach this method.
        level.SwitchToScene();

        Assert.Equal(1, s.Plays(ScreenRig.Beep));
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        // These are the rig's starting values; a refused start must not store the button's level.
        Assert.Equal(BoardMode.MODE_5x10, PlayerRecord.BoardType);
        Assert.Equal(GameLevel.EASY, PlayerRecord.Level);
    }

    [Fact]
    public void A_locked_level_button_clicked_opens_the_locked_dialog_silently_with_its_level_stored()
    {
        using var s = ScreenRig.Open();
        var level = LevelButton(false);

        // The click reaches the listener that SetEnabled(false) put in place of SwitchToScene,
        // which is why the level is stored but no sound plays.
        Click(level);

        Assert.Equal(AppState.DialogLocked, AppStateManager.CurrentScene());
        Assert.Equal(BoardMode.MODE_3x4, PlayerRecord.BoardType);
        Assert.Equal(GameLevel.MEDIUM, PlayerRecord.Level);
        Assert.Equal(0, s.Plays(ScreenRig.Beep));
    }

    [Fact]
    public void Locking_takes_the_scene_data_click_actions_away_for_good()
    {
        using var s = ScreenRig.Open();
        var level = LevelButton(null);
        var sceneDataClicks = 0;
        // Stands for an action wired in scene data; it must be added before the lock, since the
        // lock is what removes it.
        level.GetComponent<UiButton>()!.OnClick.AddListener(() => sceneDataClicks++);

        // The order matters: locking clears the listeners and adds the one for the locked dialog,
        // and enabling afterwards neither restores the old ones nor removes the new one.
        level.SetEnabled(false);
        level.SetEnabled(true);
        Click(level);

        Assert.Equal(0, sceneDataClicks);
        Assert.Equal(AppState.DialogLocked, AppStateManager.CurrentScene());
        Assert.Equal(0, s.Plays(ScreenRig.Beep));
        // Enabled again, it can take the focus, but its click still tells of the lock.
        Assert.True(level.camFocus());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enabling_colours_the_caption_and_the_picture_and_decides_whether_the_focus_may_rest_on_it(bool enable)
    {
        using var s = ScreenRig.Open();
        var level = LevelButton(null);
        // Until SetEnabled has been called the button refuses the focus, just like a locked one.
        Assert.False(level.camFocus());

        level.SetEnabled(enable);

        var expected = enable ? Color.White : LockedGrey;
        Assert.Equal(expected, level.text!.Color);
        Assert.Equal(expected, level.GetComponent<UiImage>()!.Color);
        Assert.Equal(enable, level.camFocus());
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AppState.GameSinglePlay)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, AppState.GameMultiPlay)]
    public void A_restart_button_opens_the_game_of_the_mode_again_without_sound_or_lock(GameMode mode, AppState expected)
    {
        using var s = ScreenRig.Open();
        PlayerRecord.Mode = mode;
        var restart = ScreenRig.Control<ButtonStartGame>("Restart", b =>
        {
            b.btnPress = ScreenRig.Beep;
            b.single = AppState.GameSinglePlay;
            b.multi = AppState.GameMultiPlay;
            b.boardMode = BoardMode.MODE_4x8;
        });

        // SetEnabled was never called on this button, so reaching the game shows that restarting
        // does not look at the lock.
        restart.RestartScene();

        Assert.Equal(expected, AppStateManager.CurrentScene());
        // The button's own 4x8 must not reach the record: a restart keeps the board already being
        // played.
        Assert.Equal(BoardMode.MODE_5x10, PlayerRecord.BoardType);
        Assert.Equal(0, s.Plays(ScreenRig.Beep));
    }

    [Fact]
    public void Selecting_a_level_button_logs_it_and_turns_to_remote_mode()
    {
        using var s = ScreenRig.Open();
        var level = LevelButton(true);
        level.GetComponent<UiButton>()!.OnSelect.AddListener(level.OnSelect);
        // Cleared first, because the flag is static and could otherwise be true before the
        // selection happens.
        InputManager.IS_VELTA_TV = false;

        s.Host.Ui.Select(level.SceneObject);

        Assert.Equal("Selection changed!", s.Log.Last());
        Assert.True(InputManager.IS_VELTA_TV);
    }

    [Fact]
    public void The_focus_look_follows_the_focus_each_time_resetting_the_other_trigger_first()
    {
        using var s = ScreenRig.Open();
        var button = ScreenRig.Control<ButtonSwitchScene>("Button");
        var animator = ScreenRig.TriggerRecorder(button.SceneObject);
        s.Step();

        button.OnFocusGain();
        // Both triggers are checked after each change: a trigger left set from the previous look
        // could start the wrong animation later.
        Assert.True(animator.IsTriggerSet("Focus"));
        Assert.False(animator.IsTriggerSet("Normal"));

        button.OnFocusLeave();
        Assert.True(animator.IsTriggerSet("Normal"));
        Assert.False(animator.IsTriggerSet("Focus"));

        // Another animation ending puts the look of the current focus back.
        button.StoreFocused(true);
        // Normal is still set from the focus leaving, so this call has to pick Focus from the
        // stored flag and reset Normal.
        button.OnAnimationFinished();
        Assert.True(animator.IsTriggerSet("Focus"));
        Assert.False(animator.IsTriggerSet("Normal"));
    }

    /// <summary>
    /// The pictures are named by strings because attribute arguments must be constants; the test
    /// maps "one" to stateOn, the single player picture, and "two" to stateOff.
    /// </summary>
    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, "one", GameMode.GAME_MULTI_PLAYER, "two")]
    [InlineData(GameMode.GAME_MULTI_PLAYER, "two", GameMode.GAME_SINGLE_PLAYER, "one")]
    public void The_players_button_shows_the_mode_and_switches_it(GameMode before, string shownBefore, GameMode after, string shownAfter)
    {
        using var s = ScreenRig.Open();
        PlayerRecord.Mode = before;
        var one = new Sprite("ui/one.png");
        var two = new Sprite("ui/two.png");
        var mode = ScreenRig.Control<ButtonGameMode>("Players", b =>
        {
            b.stateOn = one;
            b.stateOff = two;
            b.btnPress = ScreenRig.Beep;
        });
        // The button picks its first picture from the recorded mode when it comes up, so the mode
        // is set before this frame.
        s.Step();
        var picture = mode.GetComponent<UiImage>()!;
        Assert.Equal(shownBefore == "one" ? one : two, picture.Sprite);

        // No listener is added in this test; the switch relies on the button's click being wired
        // without scene data.
        Click(mode);

        Assert.Equal(after, PlayerRecord.Mode);
        Assert.Equal(shownAfter == "one" ? one : two, picture.Sprite);
        Assert.Equal(1, s.Plays(ScreenRig.Beep));
    }

    [Fact]
    public void A_toggle_comes_up_showing_its_on_picture()
    {
        using var s = ScreenRig.Open();
        var on = new Sprite("ui/on.png");
        var toggle = ScreenRig.Control<ButtonToggle>("Toggle", b =>
        {
            b.stateOn = on;
            b.stateOff = new Sprite("ui/off.png");
        });
        s.Step();
        Assert.Equal(on, toggle.GetComponent<UiImage>()!.Sprite);
    }

    /// <summary>
    /// The stacks are listed with the current state first and start from DialogAvatars over
    /// StartScreen. Requesting DialogScores replaces the open dialog rather than stacking on it, so
    /// two states remain; going back leaves one; restarting leaves both as they were.
    /// </summary>
    public static TheoryData<string, AppState[]> SwitchActions => new()
    {
        { nameof(ButtonSwitchScene.SwitchToScene), [AppState.DialogScores, AppState.StartScreen] },
        { nameof(ButtonSwitchScene.onPress), [AppState.DialogScores, AppState.StartScreen] },
        { nameof(ButtonSwitchScene.SwitchToPrevScene), [AppState.StartScreen] },
        { nameof(ButtonSwitchScene.RestartScene), [AppState.DialogAvatars, AppState.StartScreen] },
    };

    [Theory]
    [MemberData(nameof(SwitchActions))]
    public void A_scene_button_requests_its_state_goes_back_or_opens_the_state_again(string action, AppState[] stack)
    {
        using var s = ScreenRig.Open();
        AppStateManager.SetState(AppState.DialogAvatars);
        var button = ScreenRig.Control<ButtonSwitchScene>("Scores", b => b.scene = AppState.DialogScores);
        // Entering DialogAvatars may have logged lines already, so they are counted here and
        // skipped below.
        var logged = s.Log.Count();

        // The action is looked up by name, so it must stay a public method without parameters or
        // overloads.
        typeof(ButtonSwitchScene).GetMethod(action)!.Invoke(button, null);

        Assert.Equal(stack, Stack);
        var log = s.Log.Skip(logged).ToList();
        // The line for going back counts the states before the removal, hence 2 although one
        // remains. A restart must log nothing at all.
        var expectedLine = action switch
        {
            nameof(ButtonSwitchScene.SwitchToPrevScene) => "States: 2  DialogAvatars",
            nameof(ButtonSwitchScene.RestartScene) => null,
            _ => "SetState: DialogScores",
        };
        Assert.Equal(expectedLine == null ? [] : [expectedLine], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_button_applies_the_stored_setting_to_both_players_when_it_comes_up(bool soundOn)
    {
        using var s = ScreenRig.Open();
        PlayerRecord.SoundOn = soundOn;
        var on = new Sprite("ui/on.png");
        var off = new Sprite("ui/off.png");
        var sound = ScreenRig.Control<ButtonSound>("Sound", b =>
        {
            b.image = b.SceneObject;
            b.spirteOn = on;
            b.spirteOff = off;
            // Starts opposite to the record, so the state checked below can only have come from
            // the stored setting.
            b.on = !soundOn;
        });
        s.Step();

        Assert.Equal(soundOn, sound.On);
        Assert.Equal(soundOn ? on : off, sound.GetComponent<UiImage>()!.Sprite);
        // Mute is the inverse of the setting: with sound on, both players must be unmuted.
        Assert.Equal(!soundOn, ScreenRig.Effects.Mute);
        Assert.Equal(!soundOn, ScreenRig.Music.Mute);
    }

    [Fact]
    public void Switching_the_sound_off_mutes_both_players_at_once_and_silences_every_later_effect()
    {
        using var s = ScreenRig.Open();
        var sound = ScreenRig.Control<ButtonSound>("Sound", b => b.image = b.SceneObject);
        var clicker = ScreenRig.Control<ButtonClickSound>("Clicker", b =>
        {
            b.button = b.SceneObject;
            b.audioClip = ScreenRig.Beep;
        });
        s.Step();
        Click(clicker);
        Assert.Equal(1, s.Plays(ScreenRig.Beep));

        Click(sound);
        Assert.False(PlayerRecord.SoundOn);
        Assert.True(ScreenRig.Effects.Mute);
        Assert.True(ScreenRig.Music.Mute);
        Click(clicker);
        // The count stays at the one play from before the mute, so the second click made no sound.
        Assert.Equal(1, s.Plays(ScreenRig.Beep));

        sound.ChangeState();
        Assert.True(PlayerRecord.SoundOn);
        Assert.False(ScreenRig.Music.Mute);
        // Assigning the property has the same effect as a click: it stores the setting and mutes
        // the players.
        sound.On = false;
        Assert.False(PlayerRecord.SoundOn);
        Assert.True(ScreenRig.Effects.Mute);
    }
}
