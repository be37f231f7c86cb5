/*
 * Starts one session, checks the tags on the start screen, then moves the same session on to the
 * single-player game and checks them again, so that an object left behind or doubled by the change
 * of scene shows up as a wrong count.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>Every tag the game's code reaches for names one live object of each scene, with the component it is reached for.</summary>
public class SceneTagTests
{
    [Fact]
    public void Each_tag_names_one_object_on_the_start_screen_and_on_the_game_screen_after_it()
    {
        using var s = ScreenSteps.StartScreen();
        AssertTags("the start screen", typeof(IStartScreen));

        AppStateManager.SetState(AppState.GameSinglePlay);
        s.UntilPlaying();
        AssertTags("the game screen", typeof(GameManager));
    }

    private static void AssertTags(string screen, Type controller)
    {
        var expected = new Dictionary<string, Type>
        {
            [Tags.GameController] = controller,
            [Tags.AudioSource] = typeof(AudioPlayer),
            [Tags.MusicSource] = typeof(AudioPlayer),
            [Tags.MainCamera] = typeof(Camera),
            [Tags.Canvas] = typeof(Canvas),
        };
        // Both sides are sorted before comparing, so a tag in Tags.All with no entry here fails at
        // once, whatever its place.
        Assert.Equal(expected.Keys.Order(), Tags.All.Order());
        foreach (var (tag, component) in expected)
        {
            // Destroyed objects are not counted, so one from the scene before cannot pass for a
            // second holder.
            var tagged = GameHost.Current!.Objects.All.Where(o => o.Tag == tag && !o.IsDestroyed).ToList();
            Assert.True(tagged.Count == 1, $"{screen}: {tagged.Count} objects tagged '{tag}'");
            Assert.True(tagged[0].Components.Any(component.IsInstanceOfType), $"{screen}: '{tagged[0].Name}' tagged '{tag}' has no {component.Name}");
        }
    }
}
