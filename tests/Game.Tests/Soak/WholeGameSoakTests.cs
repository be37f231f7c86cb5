using System.Diagnostics;
using Game.Tests.Fixture;
using ZooPairs.Game;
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

        output.WriteLine($"{player.Games} games ({player.Won} played to the end, {player.Lotteries} lotteries), {player.Moves} moves, {player.SavesChecked} saves checked in {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(player.SavesChecked > 0);
        Assert.True(player.Won > 0);
    }

    [Fact]
    public void Lotteries_carry_a_player_to_the_whole_collection_and_games_go_on_after_it()
    {
        var nearlyAll = PlayedRecord.Make();
        nearlyAll.availableBricks = Enum.GetValues<BrickType>().Take(29).ToList();
        nearlyAll.availableAvatars = [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig, AvatarTypes.Cow, AvatarTypes.Boy_Two, AvatarTypes.Girl_Two, AvatarTypes.Boy_Three, AvatarTypes.Cat_One];
        using var s = new GameSession(seed: 404, prepare: p => File.WriteAllBytes(SaveFiles.PathIn(p.DataFolder), SaveFileFormat.Write(nearlyAll)));
        var player = new SoakPlayer(s, 404);
        var record = AppCore.PlayerRecord;

        while (record.availableBricks.Count < 30 || record.availableAvatars.Count < 9)
        {
            Assert.True(player.Games < 200, $"still locked after {player.Games} games: {record.availableBricks.Count} faces, {record.availableAvatars.Count} avatars");
            player.PlayGame();
        }
        var lotteries = player.Lotteries;
        for (var i = 0; i < LongRuns.Scaled(3); i++)
            player.PlayGame();

        output.WriteLine($"{player.Games} games, {player.Lotteries} lotteries, all unlocked after {lotteries}");
        Assert.Equal(lotteries, player.Lotteries);
        var saved = DataController.LoadData()!;
        Assert.Equal(30, saved.availableBricks.Count);
        Assert.Equal(9, saved.availableAvatars.Count);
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
