/*
 * Covers the background music, which has to outlive scene loads, and the entrance that brings
 * screen items in one after the other. The music tests combine the count of plays of Art.Music,
 * which reveals a restart, with MusicSounding, which reveals the voice and volume heard at that
 * moment. The entrance tests step the session by frames or seconds and compare trigger flags,
 * scales or the number of frames drawn between steps. Each test opens its own session and disposes
 * it at the end.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Screens;

public class MusicAndEntranceTests
{
    /// <summary>
    /// Filtering by clip keeps other sounds out of the result. A muted voice is still listed, with
    /// volume 0, while a stopped one is missing.
    /// </summary>
    private static (int Voice, float Volume)[] MusicSounding(GameSession s) =>
        s.Platform.Sounds.Sounding().Where(v => v.Clip == Art.Music).Select(v => (v.Voice, v.Volume)).ToArray();

    [Fact]
    public void The_music_plays_once_and_runs_on_unbroken_through_scene_loads()
    {
        using var s = ScreenSteps.StartScreen(r => r.playerOne = AvatarTypes.Pig);
        var music = BackgroundSound.Instance;
        Assert.NotNull(music);
        Assert.Equal("MusicSource", music.SceneObject.Tag);
        var voice = Assert.Single(MusicSounding(s)).Voice;
        Assert.True(s.Platform.Sounds.Plays.Single(p => p.Clip == Art.Music).Loop);

        // Into a game, home again, once more into a game and home again.
        for (var round = 0; round < 2; round++)
        {
            s.Click(s.Control("Easy/Card"));
            s.UntilPlaying();
            s.StepSeconds(1);
            s.Press(Key.Escape, framesAfter: 2);
            s.ClickInDialog("Home");
            s.UntilStartScreen();
        }
        // Loading the start scene directly also covers a reload that does not come by way of a
        // game.
        World.Load(SceneCatalog.Start);
        s.Step(2);

        // One play in all, still on the first voice, rules out a restart; the same instance, a
        // count of one and a single tagged root rule out a second music object.
        Assert.Equal(1, s.Plays(Art.Music));
        Assert.Equal(voice, Assert.Single(MusicSounding(s)).Voice);
        Assert.Same(music, BackgroundSound.Instance);
        Assert.Equal(1, World.Count<BackgroundSound>());
        Assert.Single(World.Roots, o => o.Tag == "MusicSource");
    }

    [Fact]
    public void The_music_starts_again_only_after_it_was_stopped()
    {
        using var s = ScreenSteps.StartScreen();
        var music = BackgroundSound.Instance!;

        // The music is already running, so this call must leave the count at 1; only the call
        // after StopMusic raises it to 2.
        music.PlayMusic();
        Assert.Equal(1, s.Plays(Art.Music));
        music.StopMusic();
        Assert.Empty(MusicSounding(s));
        music.PlayMusic();
        Assert.Equal(2, s.Plays(Art.Music));
        Assert.Single(MusicSounding(s));
    }

    [Fact]
    public void The_sound_button_silences_the_music_without_stopping_it()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Tools/Sound/Button"));

        // Assert.Single needs a voice that still sounds at volume 0, which a stopped track would
        // not leave behind.
        var (_, volume) = Assert.Single(MusicSounding(s));
        Assert.Equal(0f, volume);
        s.Click(s.Control("Tools/Sound/Button"));
        Assert.True(Assert.Single(MusicSounding(s)).Volume > 0);
        Assert.Equal(1, s.Plays(Art.Music));
    }

    [Fact]
    public void Screen_items_are_shown_one_after_the_other_from_the_start_delay_on()
    {
        using var s = ScreenRig.Open();
        var items = new List<Animator>();
        World.Build(() =>
        {
            var entrance = World.Create("Entrance").AddComponent<StartupAnimationManager>();
            entrance.startDelay = 0;
            entrance.delay = 0.3f;
            for (var i = 0; i < 3; i++)
            {
                var item = World.Create($"Item {i}");
                items.Add(ScreenRig.TriggerRecorder(item));
                entrance.items.Add(item);
            }
        });
        bool[] Shown() => items.Select(a => a.IsTriggerSet("Show")).ToArray();

        // With no start delay the first item shows in the entrance's first frame, without waiting.
        s.Step();
        Assert.Equal([true, false, false], Shown());
        // Items are due at 0, 0.3 and 0.6 s. The checks fall at about 0.25, 0.35 and 0.65 s, far
        // enough from those moments that frame rounding cannot change the result.
        s.StepSeconds(0.25f);
        Assert.Equal([true, false, false], Shown());
        s.StepSeconds(0.1f);
        Assert.Equal([true, true, false], Shown());
        s.StepSeconds(0.3f);
        Assert.Equal([true, true, true], Shown());
    }

    [Fact]
    public void The_start_screen_comes_in_item_by_item_and_then_stands_still()
    {
        using var s = new GameSession();
        var page = s.Find("Page");
        string[] items = ["Title", "Easy", "Medium", "Hard", "Tools/Players", "Tools/Sound", "Tools/Avatar", "Tools/Animals", "Tools/Scores"];
        float[] Scales() => items.Select(i => page.Find(i)!.LocalScale.X).ToArray();

        Assert.All(Scales(), scale => Assert.Equal(0f, scale));
        s.StepSeconds(0.3f);
        var early = Scales();
        Assert.True(early[0] > 0, "the title has not begun to come in");
        // The last item must still be at scale 0 while the title grows; items coming in together
        // would fail here.
        Assert.Equal(0f, early[^1]);

        s.StepSeconds(ScreenSteps.EntranceSeconds);
        Assert.All(Scales(), scale => Assert.Equal(1f, scale, 3));
    }

    [Fact]
    public void The_start_screen_at_rest_draws_no_new_frames()
    {
        using var s = ScreenSteps.StartScreen();
        s.Step(5);
        var drawn = s.Platform.FramesDrawn;
        s.Step(120);
        Assert.Equal(drawn, s.Platform.FramesDrawn);

        // A move of the focus is drawn, its look grows, and then the screen is at rest again.
        s.Arrow(Key.Right);
        Assert.True(s.Platform.FramesDrawn > drawn);
        s.StepSeconds(0.6f);
        // The count is taken again because the growing focus look has drawn frames of its own.
        drawn = s.Platform.FramesDrawn;
        s.Step(60);
        Assert.Equal(drawn, s.Platform.FramesDrawn);
    }
}
