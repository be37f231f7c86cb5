/*
 * Covers loading, saving and removing the player's record on a disk that works. Most tests put a
 * chosen file in the data folder through the prepare callback, which runs before the game loads
 * it, and then read PlayerRecord, the log and the folder. A file that is no record is moved to a
 * free .broken name and replaced with a fresh record, while missing or unknown members cost
 * nothing. The rest call DataController or AppManager in a running session and compare the text of
 * the file before and after.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Data;

public class SaveFileTests
{
    [Fact]
    public void Members_missing_from_the_file_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        const string json = """
            {
              "stats": {},
              "SoundOn": false,
              "somethingElse": [1, 2, 3],
              "tutorial": { "isFirstRun": false, "hint": "x" }
            }
            """;
        using var s = new GameSession(prepare: SaveFiles.Holding(json));

        // An empty stats object must still give both scores at their defaults. Leaving members out
        // or adding unknown ones is no damage, so not even a warning is logged.
        Assert.Equal(default, PlayerRecord.stats.bestScore);
        Assert.Equal(default, PlayerRecord.stats.bestWeekScore);
        Assert.False(PlayerRecord.SoundOn);
        Assert.False(PlayerRecord.tutorial.isFirstRun);
        Assert.Equal(new UserData().availableBricks, PlayerRecord.availableBricks);
        Assert.Equal(new UserData().availableAvatars, PlayerRecord.availableAvatars);
        Assert.Empty(PlayerRecord.gameLog);
        Assert.Empty(s.LogAt(LogLevel.Warning));
        Assert.Empty(s.LogAt(LogLevel.Error));
    }

    [Fact]
    public void A_stats_object_with_one_entry_loads_the_other_at_zero()
    {
        const string json = """{"stats":{"bestScore":{"score":900,"time":"2026-06-01T10:00:00"}}}""";
        using var s = new GameSession(prepare: SaveFiles.Holding(json));

        Assert.Equal(900, PlayerRecord.stats.bestScore.score);
        // A time without an offset is taken as it stands, with no shift between zones.
        Assert.Equal(new DateTime(2026, 6, 1, 10, 0, 0), PlayerRecord.stats.bestScore.time);
        Assert.Equal(default, PlayerRecord.stats.bestWeekScore);
    }

    [Fact]
    public void A_record_written_and_read_back_is_the_same_record()
    {
        using var s = new GameSession();
        var data = PlayerRecord;
        data.stats.bestScore = new UserStats.SingleSocre { score = 5000, time = new DateTime(2026, 2, 3, 4, 5, 6, 789, DateTimeKind.Local) };
        data.stats.bestWeekScore = new UserStats.SingleSocre { score = 3000, time = new DateTime(2026, 6, 9, 23, 59, 59, DateTimeKind.Local) };
        data.SoundOn = false;
        data.playerOne = AvatarTypes.Cat_One;
        data.playerTwo = AvatarTypes.Boy_Three;
        data.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_4x5, gameLevel = GameLevel.HARD, moves = 17, time = 41 });
        data.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_5x10, gameLevel = GameLevel.MEDIUM, moves = 80, time = 200 });
        data.availableBricks.AddRange([BrickType.Unicorn, BrickType.Alligator]);
        data.availableAvatars.Add(AvatarTypes.Cow);
        data.lastWonPlayerOne = true;
        data.tutorial.isFirstRun = false;
        // BoardType is not stored. Set to 2x4 here, it comes back as 5x10, which is the mode of
        // the last level in the log.
        data.BoardType = BoardMode.MODE_2x4;

        DataController.SaveData(data);
        var written = File.ReadAllText(s.SaveFile);
        var read = DataController.LoadData()!;

        // A new object shows that the values below came from the file and not from the record in
        // memory.
        Assert.NotSame(data, read);
        Assert.Equal(data.stats.bestScore, read.stats.bestScore);
        Assert.Equal(data.stats.bestWeekScore, read.stats.bestWeekScore);
        Assert.Equal([(BoardMode.MODE_4x5, GameLevel.HARD, 17, 41), (BoardMode.MODE_5x10, GameLevel.MEDIUM, 80, 200)],
            read.gameLog.Select(l => (l.boardMode, l.gameLevel, l.moves, l.time)));
        Assert.Equal(data.availableBricks, read.availableBricks);
        Assert.Equal(BoardMode.MODE_5x10, read.BoardType);
        Assert.DoesNotContain("BoardType", written, StringComparison.Ordinal);
        // Saving the loaded record must give the same text. That covers the stored members not
        // compared one by one above, such as the avatars and the tutorial.
        DataController.SaveData(read);
        Assert.Equal(written, File.ReadAllText(s.SaveFile));
    }

    [Fact]
    public void Each_save_rewrites_the_whole_file_and_leaves_no_temporary_file()
    {
        using var s = new GameSession();
        // The first save is made long on purpose. The later, shorter one would leave a tail of old
        // text if it wrote over the file without cutting it off.
        for (var i = 0; i < 40; i++)
            PlayerRecord.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_4x8, moves = i, time = i });
        AppManager.Instance.Save();
        PlayerRecord.ClearGameLog();

        AppManager.Instance.Save();
        var once = File.ReadAllText(s.SaveFile);
        AppManager.Instance.Save();

        Assert.Equal(once, File.ReadAllText(s.SaveFile));
        // With the log cleared, the record is the same as a fresh one, so the expected text is
        // known in full.
        Assert.Equal(SaveFiles.Fresh, SaveFiles.Compact(once));
        Assert.Equal(["dataData.json"], Directory.GetFiles(s.Platform.DataFolder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Forms without an offset stay as written, and the others are converted to the zone of the
    /// machine: 12:34:56+05:30 is 07:04:56 in UTC. The expected values are converted in the same
    /// way, so the test holds in any zone.
    /// </summary>
    public static TheoryData<string, DateTime> TimeForms => new()
    {
        { "2026-06-10T12:34:56", new DateTime(2026, 6, 10, 12, 34, 56) },
        { "2026-06-10T12:34:56.25", new DateTime(2026, 6, 10, 12, 34, 56, 250) },
        { "2026-06-10T12:34:56+05:30", new DateTimeOffset(2026, 6, 10, 12, 34, 56, TimeSpan.FromHours(5.5)).LocalDateTime },
        { "2026-06-10T12:34:56Z", new DateTime(2026, 6, 10, 12, 34, 56, DateTimeKind.Utc).ToLocalTime() },
    };

    [Theory]
    [MemberData(nameof(TimeForms))]
    public void The_time_of_a_best_score_is_read_as_the_local_time_it_stands_for(string written, DateTime local)
    {
        var json = "{\"stats\":{\"bestScore\":{\"score\":10,\"time\":\"" + written + "\"}}}";
        using var s = new GameSession(prepare: SaveFiles.Holding(json));

        // DateTime equality compares the clock value and ignores its Kind.
        Assert.Equal(local, PlayerRecord.stats.bestScore.time);
    }

    /// <summary>
    /// The cases are text that is no JSON, an empty file, valid JSON that is not an object, an
    /// object cut short, a second value after the record, a misspelt literal and a list with a gap.
    /// </summary>
    [Theory]
    [InlineData("this is not a record")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"a record\"")]
    [InlineData("42")]
    [InlineData("{\"SoundOn\": true")]
    [InlineData("{\"SoundOn\": true} {}")]
    [InlineData("{\"SoundOn\": tru}")]
    [InlineData("{\"availableBricks\": [13, 12,, 6]}")]
    public void A_file_that_cannot_be_read_is_moved_aside_and_a_fresh_record_saved_in_its_place(string garbage)
    {
        using var s = new GameSession(prepare: SaveFiles.Holding(garbage));
        var path = s.Platform.DataFolder + "/dataData.json";
        var aside = path + ".broken";

        // The original text is kept word for word under the new name, and a fresh record already
        // stands in its old place after the start, before any pause.
        Assert.Equal(garbage, File.ReadAllText(aside));
        Assert.Equal(SaveFiles.Fresh, SaveFiles.Compact(File.ReadAllText(s.SaveFile)));
        var error = Assert.Single(s.LogAt(LogLevel.Error));
        Assert.StartsWith($"Couldn't read data file: {path} (", error, StringComparison.Ordinal);
        Assert.EndsWith($"); moved it to {aside}", error, StringComparison.Ordinal);
        Assert.True(PlayerRecord.SoundOn);
    }

    [Fact]
    public void A_broken_file_does_not_replace_one_moved_aside_before()
    {
        using var s = new GameSession(prepare: p =>
        {
            // Both .broken and .broken.1 are taken, so the next free name is .broken.2. The text
            // "third" is not JSON, which is what makes the game move it.
            File.WriteAllText(SaveFiles.PathIn(p.DataFolder) + ".broken", "first");
            File.WriteAllText(SaveFiles.PathIn(p.DataFolder) + ".broken.1", "second");
            File.WriteAllText(SaveFiles.PathIn(p.DataFolder), "third");
        });

        Assert.Equal("first", File.ReadAllText(s.SaveFile + ".broken"));
        Assert.Equal("second", File.ReadAllText(s.SaveFile + ".broken.1"));
        Assert.Equal("third", File.ReadAllText(s.SaveFile + ".broken.2"));
        Assert.EndsWith("moved it to " + s.Platform.DataFolder + "/dataData.json.broken.2", Assert.Single(s.LogAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_over_the_limit_is_no_record_and_is_moved_aside()
    {
        // This is valid JSON, so nothing but its size can be the reason to refuse it. The wrapping
        // adds 9 characters, which puts it 9 bytes over the limit.
        var huge = "{\"x\": \"" + new string('a', DataController.MAX_FILE_BYTES) + "\"}";
        using var s = new GameSession(prepare: SaveFiles.Holding(huge));
        var path = s.SaveFile;

        var error = Assert.Single(s.LogAt(LogLevel.Error));
        Assert.StartsWith($"Couldn't read data file: {path} (", error, StringComparison.Ordinal);
        Assert.Contains("more than the 1048576 bytes it can have", error, StringComparison.Ordinal);
        Assert.EndsWith($"); moved it to {path}.broken", error, StringComparison.Ordinal);
        Assert.Equal(huge, File.ReadAllText(path + ".broken"));
        Assert.Equal(SaveFiles.Fresh, SaveFiles.Compact(File.ReadAllText(path)));
    }

    [Fact]
    public void A_file_of_exactly_the_limit_is_read()
    {
        var record = "{\"SoundOn\": false, \"x\": \"\"}";
        // Two from the end lies between the quotes of x, so the padding goes inside that string.
        // The record has 27 characters, which leaves 1048549 to fill. All are ASCII, so characters
        // and bytes are the same count.
        var padded = record.Insert(record.Length - 2, new string('a', DataController.MAX_FILE_BYTES - record.Length));
        using var s = new GameSession(prepare: SaveFiles.Holding(padded));

        Assert.Equal(DataController.MAX_FILE_BYTES, padded.Length);
        Assert.False(PlayerRecord.SoundOn);
        Assert.Empty(s.LogAt(LogLevel.Error));
    }

    public static TheoryData<string, byte[]> OddBytes => new()
    {
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"SoundOn\": false}"u8] },
        { "Latin-1 text in a string", [.. "{\"SoundOn\": false, \"note\": \"caf"u8, 0xE9, .. "\"}"u8] },
        { "bytes that are no text in a member's name", [.. "{\"SoundOn\": false, \""u8, 0xFF, 0xC0, .. "\": 1}"u8] },
        { "half a surrogate pair in a member's name", [.. "{\"\\uD800\": 1, \"SoundOn\": false}"u8] },
    };

    [Theory]
    [MemberData(nameof(OddBytes))]
    public void Odd_bytes_where_the_game_reads_no_text_do_not_cost_the_record(string what, byte[] file)
    {
        using var s = new GameSession(prepare: p => File.WriteAllBytes(SaveFiles.PathIn(p.DataFolder), file));

        // A fresh record has SoundOn true, so false can only have come from the file.
        Assert.False(PlayerRecord.SoundOn, what);
        Assert.Empty(s.LogAt(LogLevel.Error));
        Assert.Empty(s.LogAt(LogLevel.Warning));
    }

    [Fact]
    public void Removing_the_data_deletes_the_save_file()
    {
        using var s = new GameSession();
        // A new session has a save file from its start, so its absence below is the work of
        // RemoveData.
        Assert.True(File.Exists(s.SaveFile));

        DataController.RemoveData();

        Assert.False(File.Exists(s.SaveFile));
        // Loading with no file gives null and an error line, and does not throw or create a
        // record.
        Assert.Null(DataController.LoadData());
        Assert.Equal("Couldn't find data file: " + s.Platform.DataFolder + "/dataData.json", s.LogAt(LogLevel.Error).Last());
    }

    [Fact]
    public void The_save_file_path_follows_the_data_folder_of_each_run()
    {
        string first;
        // The first session is closed before the second starts. The path is a static member, so
        // one worked out only once would still point to the first folder here.
        using (var one = new GameSession())
        {
            first = DataController.APP_DATA_PATH;
            Assert.Equal(one.Platform.DataFolder + "/dataData.json", first);
        }

        using var two = new GameSession();
        Assert.Equal(two.Platform.DataFolder + "/dataData.json", DataController.APP_DATA_PATH);
        Assert.NotEqual(first, DataController.APP_DATA_PATH);
    }
}
