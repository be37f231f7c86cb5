using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Data;

public class RecordRepairTests
{
    [Fact]
    public void Unknown_and_repeated_entries_are_dropped_with_one_warning_and_valid_ones_kept_in_order()
    {
        const string json = """
            {
              "stats": null,
              "playerOne": 77,
              "playerTwo": 3,
              "gameLog": [
                { "boardMode": 4, "gameLevel": 2, "moves": 12, "time": 30 },
                { "boardMode": 12 },
                null,
                { "boardMode": 1, "gameLevel": 7 },
                { "boardMode": 9, "gameLevel": 1, "moves": 40, "time": 99 }
              ],
              "availableBricks": [13, 99, 13, 0, -1, 29],
              "availableAvatars": [0, 9, 10, 6, 6, 55, 7],
              "tutorial": null
            }
            """;
        using var s = new GameSession(prepare: SaveFiles.Holding(json));

        Assert.Equal([BrickType.Dog, BrickType.Alligator, BrickType.Unicorn], PlayerRecord.availableBricks);
        Assert.Equal([AvatarTypes.Boy_One, AvatarTypes.Pig, AvatarTypes.Cow], PlayerRecord.availableAvatars);
        Assert.Equal(AvatarTypes.Unknown, PlayerRecord.playerOne);
        Assert.Equal(AvatarTypes.Girl_One, PlayerRecord.playerTwo);
        Assert.Equal([(BoardMode.MODE_4x5, GameLevel.HARD, 12, 30), (BoardMode.MODE_5x10, GameLevel.MEDIUM, 40, 99)],
            PlayerRecord.gameLog.Select(l => (l.boardMode, l.gameLevel, l.moves, l.time)));
        Assert.Equal(default, PlayerRecord.stats.bestScore);
        Assert.True(PlayerRecord.tutorial.isFirstRun);

        Assert.Equal(
            "Data file " + s.Platform.DataFolder + "/dataData.json had entries the game cannot use, dropped or replaced: "
            + "stats was null (fresh stats used); tutorial was null (fresh tutorial used); playerOne 77 (now Unknown); "
            + "gameLog entries #1 (board mode 12, level 0), #2 null, #3 (board mode 1, level 7); "
            + "availableBricks entries 99, Dog (repeated), -1; "
            + "availableAvatars entries Cat_Two (never won), Unknown (never won), Pig (repeated), 55",
            Assert.Single(s.LogAt(LogLevel.Warning)));
        Assert.Empty(s.LogAt(LogLevel.Error));
    }

    [Fact]
    public void Null_lists_get_their_defaults()
    {
        const string json = """{"gameLog": null, "availableBricks": null, "availableAvatars": null}""";
        using var s = new GameSession(prepare: SaveFiles.Holding(json));

        Assert.Empty(PlayerRecord.gameLog);
        Assert.Equal([BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig, BrickType.BirdYellow], PlayerRecord.availableBricks);
        Assert.Equal([AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig], PlayerRecord.availableAvatars);
        var warning = Assert.Single(s.LogAt(LogLevel.Warning));
        Assert.EndsWith(
            "gameLog was null (empty log used); availableBricks was null (starting faces used); availableAvatars was null (starting avatars used)",
            warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_the_game_wrote_itself_loads_without_a_warning()
    {
        string saved;
        using (var first = new GameSession())
        {
            PlayerRecord.availableBricks.AddRange(Enum.GetValues<BrickType>().Except(PlayerRecord.availableBricks));
            PlayerRecord.availableAvatars.AddRange([AvatarTypes.Boy_Two, AvatarTypes.Cat_One]);
            PlayerRecord.playerOne = AvatarTypes.Cat_One;
            PlayerRecord.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_5x10, gameLevel = GameLevel.HARD });
            AppManager.Instance.Save();
            saved = File.ReadAllText(first.SaveFile);
        }

        using var second = new GameSession(prepare: SaveFiles.Holding(saved));
        Assert.Empty(second.LogAt(LogLevel.Warning));
        Assert.Equal(30, PlayerRecord.availableBricks.Count);
        Assert.Equal(AvatarTypes.Cat_One, PlayerRecord.playerOne);
        Assert.Single(PlayerRecord.gameLog);
    }
}
