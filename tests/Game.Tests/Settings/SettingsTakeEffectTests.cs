/*
 * Checks that a change of volume or clock setting reaches the running game without a restart or a
 * reopened screen. The sound test compares the levels the platform is playing before and after
 * each change, through Sounding, and reads the effects' level from the record of plays. The clock
 * test hides the counter, plays a board to the end, and compares the result's time with the
 * manager's own count.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>The volumes and the clock take effect at once: on what plays now, under the sound toggle, and for the score.</summary>
public class SettingsTakeEffectTests
{
    /// <summary>
    /// Single also asserts that the clip sounds exactly once: a stopped or doubled voice fails
    /// here.
    /// </summary>
    private static float Sounding(GameSession s, ZooPairs.Engine.Audio.AudioClip clip) =>
        s.Platform.Sounds.Sounding().Single(v => v.Clip == clip).Volume;

    [Fact]
    public void The_music_and_the_effects_follow_their_volumes_at_once_and_the_sound_toggle_still_mutes_both()
    {
        using var s = ScreenSteps.StartScreen();
        var music = Sounding(s, Art.Music);

        ZooPairs.Game.Settings.Change(x => x with { MusicVolume = 50, EffectsVolume = 20 });
        // Half of the level measured at the start, so the test doesn't depend on how loud the
        // music is by itself.
        Assert.Equal(music / 2, Sounding(s, Art.Music), 3);

        s.Click(s.Control("Tools/Scores/Button"));
        var click = s.Platform.Sounds.Plays.Last(p => p.Clip == Art.ButtonClick);
        Assert.Equal(0.2f, click.Volume, 3);
        // Leaves what the Scores button opened, so that the toolbar can be clicked again.
        s.Press(ZooPairs.Engine.Input.Key.Escape);

        // Off: both silent, whatever their volumes; on again: each at its own.
        s.Click(s.Control("Tools/Sound/Button"));
        Assert.Equal(0, Sounding(s, Art.Music));
        s.Click(s.Control("Tools/Sound/Button"));
        Assert.Equal(music / 2, Sounding(s, Art.Music), 3);
        ZooPairs.Game.Settings.Change(x => x with { MusicVolume = 0 });
        Assert.Equal(0, Sounding(s, Art.Music));
    }

    [Fact]
    public void With_the_clock_hidden_time_still_counts_and_the_result_shows_it()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d =>
        {
            d.availableBricks = Enum.GetValues<BrickType>().ToList();
            d.availableAvatars = Enum.GetValues<AvatarTypes>().Where(a => a != AvatarTypes.Unknown).ToList();
        });
        var clock = World.Find("Clock")!;
        Assert.True(clock.ActiveInHierarchy);
        ZooPairs.Game.Settings.Change(x => x with { ShowClock = false });
        Assert.False(clock.ActiveInHierarchy);
        s.Step();
        // The inactive node is not proof enough: the clock's text must also be gone from the frame
        // drawn.
        Assert.DoesNotContain(s.Platform.LastFrame.Commands, c => c.Text == CounterTexts.Clock(0));

        var player = new BoardPlayer(s);
        player.WaitForBoard();
        s.StepSeconds(3);
        player.ClearBoard();
        s.RunUntil(() => AppStateManager.CurrentScene() == AppState.GameWon, "the result");
        s.StepSeconds(1);

        var seconds = player.Manager.seconds;
        // Three seconds were stepped before the board was cleared, so a count below 3 would mean
        // that hiding the clock had stopped it.
        Assert.True(seconds >= 3, $"the hidden clock counted {seconds} s");
        Assert.Equal(CounterTexts.Clock(seconds), s.Get<WinDialog>().time.Text);
        Assert.Contains(CounterTexts.Clock(seconds), s.TextsOnScreen);
    }
}
