/*
 * Boots one session to the start screen, checks its scene, title and log, then clicks the Easy
 * card and expects the dialog that asks who is playing.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void The_game_boots_into_its_start_screen_and_a_level_opens_the_players_dialog()
    {
        using var s = ScreenSteps.StartScreen();
        Assert.Equal(SceneCatalog.Start, World.CurrentPath);
        Assert.Contains("Zoo Pairs", s.TextsOnScreen);
        // An error line about a missing data file is tolerated; other error lines fail the boot.
        Assert.DoesNotContain(s.LogAt(LogLevel.Error), l => !l.StartsWith("Couldn't find data file", StringComparison.Ordinal));

        s.Click(s.Control("Easy/Card"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal("Avatar Dialog", s.Dialog()?.Name);
        Assert.Contains("Who is playing?", s.TextsOnScreen);
    }
}
