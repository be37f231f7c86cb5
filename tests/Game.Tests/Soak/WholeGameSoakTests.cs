using System.Diagnostics;
using Game.Tests.Fixture;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// Whole games, one after another in one run of the game, by random and perfect players on every
/// open level, alone and in two, with pauses, Back and restarts: nothing throws, no error line is
/// logged, every save reads back clean, and each scene comes up with the objects it had the first
/// time. Sized by <see cref="LongRuns"/>.
/// </summary>
[Trait("Category", "Soak")]
public class WholeGameSoakTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    public void Games_played_back_to_back_leave_the_game_and_its_record_whole(int seed)
    {
        using var s = new GameSession(seed: seed);
        var player = new SoakPlayer(s, seed);
        var clock = Stopwatch.StartNew();

        for (var i = 0; i < LongRuns.Scaled(6); i++)
        {
            player.PlayGame();
            output.WriteLine($"game {player.Games}: {player.Frames} frames, {clock.Elapsed.TotalSeconds:F1} s");
        }

        output.WriteLine($"{player.Games} games ({player.Won} played to the end), {player.Moves} moves, {player.SavesChecked} saves checked in {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(player.SavesChecked > 0);
        Assert.True(player.Won > 0);
    }

    [Fact]
    public void Games_go_on_while_the_window_is_resized_and_minimised_through_every_animation()
    {
        using var s = new GameSession(seed: 303);
        var player = new SoakPlayer(s, 303, shakeWindow: true);

        for (var i = 0; i < LongRuns.Scaled(4); i++)
            player.PlayGame();

        Assert.True(player.SavesChecked > 0);
    }
}
