/*
 * Checks what loading makes of a save file that parses but holds members the game cannot use: each
 * gets a default or is dropped, the rest is kept, and one warning lists the repairs. Each test
 * writes a file through SaveFiles.Holding before a GameSession starts, then reads the loaded
 * PlayerRecord and the session's log. Expected records start from PlayedRecord.Make, which must
 * agree with PlayedRecord.Json, and Text compares them in written form. The last test goes the
 * other way and loads a record that the game saved itself.
 */
using System.Text;
using System.Text.Json.Nodes;
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Data;

/// <summary>A save file that parses keeps every member it can; what it cannot use gets its default, with one bounded warning.</summary>
public class RecordRepairTests
{
    /// <summary>
    /// The order counts: lists are compared in sequence, and missing starting entries are expected
    /// back in this order, after those the record kept.
    /// </summary>
    private static readonly BrickType[] StartingFaces = [BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig, BrickType.BirdYellow];
    private static readonly AvatarTypes[] StartingAvatars = [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig];

    /// <summary>
    /// Each row gives the path to spoil, the raw JSON put there, the same repair made on a good
    /// record, and text the warning must contain. A bad number in a level becomes 0, but an unknown
    /// board or level drops the whole entry, numbered from 0. In the long availableBricks row,
    /// null, "Dog", 99, 1.5 and [13] are the 5 unknown, the second 0 is the repeat, and Alligator
    /// stays in front of the six starting faces added back. The warning samples three values at
    /// most.
    /// </summary>
    public static TheoryData<string, string, Action<UserData>, string> BadMembers => new()
    {
        { "SoundOn", "null", r => r.SoundOn = true, "SoundOn: 1 not true or false, true used (null)" },
        { "SoundOn", "\"yes\"", r => r.SoundOn = true, "SoundOn: 1 not true or false, true used (\"yes\")" },
        { "playerOne", "null", r => r.playerOne = AvatarTypes.Unknown, "playerOne: 1 not an avatar, Unknown used (null)" },
        { "playerOne", "77", r => r.playerOne = AvatarTypes.Unknown, "playerOne: 1 not an avatar, Unknown used (77)" },
        { "playerTwo", "\"Pig\"", r => r.playerTwo = AvatarTypes.Unknown, "playerTwo: 1 not an avatar, Unknown used (\"Pig\")" },
        { "stats", "null", r => r.stats = new UserStats(), "stats: 1 not an object, fresh stats used (null)" },
        { "stats", "[1, 2]", r => r.stats = new UserStats(), "stats: 1 not an object, fresh stats used ([…])" },
        { "stats.bestScore", "7", r => r.stats.bestScore = default, "stats.bestScore: 1 not an object, score 0 used (7)" },
        { "stats.bestScore.score", "1e10", r => r.stats.bestScore.score = 0, "stats.bestScore.score: 1 not a whole number in range, 0 used (1e10)" },
        { "stats.bestScore.score", "12.5", r => r.stats.bestScore.score = 0, "(12.5)" },
        { "stats.bestScore.time", "null", r => r.stats.bestScore.time = default, "stats.bestScore.time: 1 not a date-time, the zero date-time used (null)" },
        { "stats.bestScore.time", "\"last tuesday\"", r => r.stats.bestScore.time = default, "(\"last tuesday\")" },
        { "gameLog", "null", r => r.gameLog.Clear(), "gameLog: 1 not a list, empty log used (null)" },
        { "gameLog", "{}", r => r.gameLog.Clear(), "gameLog: 1 not a list, empty log used ({…})" },
        { "gameLog.1", "null", r => r.gameLog.RemoveAt(1), "gameLog: 1 not a level, dropped (#1 null)" },
        { "gameLog.0.boardMode", "12", r => r.gameLog.RemoveAt(0), "gameLog: 1 with an unknown board or level, dropped (#0)" },
        { "gameLog.1.gameLevel", "\"HARD\"", r => r.gameLog.RemoveAt(1), "gameLog: 1 with an unknown board or level, dropped (#1)" },
        { "gameLog.0.moves", "\"many\"", r => r.gameLog[0].moves = 0, "gameLog.moves: 1 not a whole number in range, 0 used (\"many\")" },
        { "gameLog.1.time", "null", r => r.gameLog[1].time = 0, "gameLog.time: 1 not a whole number in range, 0 used (null)" },
        { "availableBricks", "null", r => r.availableBricks = [.. StartingFaces], "availableBricks: 1 not a list, starting list used (null)" },
        { "availableBricks.6", "null", r => r.availableBricks.RemoveAt(6), "availableBricks: 1 unknown, dropped (null)" },
        {
            "availableBricks", "[0, null, \"Dog\", 99, 0, 1.5, [13]]",
            r => r.availableBricks = [BrickType.Alligator, .. StartingFaces],
            "availableBricks: 5 unknown, dropped (null, \"Dog\", 99, …); availableBricks: 1 repeated, dropped (Alligator); "
            + "availableBricks: 6 missing from the starting ones, added back (Dog, Deer, CatBlue, …)"
        },
        {
            "availableAvatars", "[7, 9, 10, 7, 1]",
            r => r.availableAvatars = [AvatarTypes.Cow, AvatarTypes.Boy_Two, .. StartingAvatars],
            "availableAvatars: 2 never won, dropped (Cat_Two, Unknown); availableAvatars: 1 repeated, dropped (Cow); "
            + "availableAvatars: 3 missing from the starting ones, added back (Boy_One, Girl_One, Pig)"
        },
        { "lastWonPlayerOne", "\"no\"", r => r.lastWonPlayerOne = false, "lastWonPlayerOne: 1 not true or false, false used (\"no\")" },
        { "tutorial", "null", r => r.tutorial = new Tutorial(), "tutorial: 1 not an object, fresh tutorial used (null)" },
        { "tutorial.isFirstRun", "0", r => r.tutorial.isFirstRun = true, "tutorial.isFirstRun: 1 not true or false, true used (0)" },
    };

    /// <summary>
    /// Spoils one member of a good file and makes the matching change to a good record. The two
    /// must then agree in full, which also proves that no other member was touched.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMembers))]
    public void A_member_the_game_cannot_use_gets_its_default_and_every_other_member_is_kept(string at, string value, Action<UserData> expected, string warning)
    {
        var file = PlayedRecord.Json();
        Replace(file, at, value);
        using var s = new GameSession(prepare: SaveFiles.Holding(file.ToJsonString()));

        var record = PlayedRecord.Make();
        expected(record);
        // Comparing the written form covers every member that is saved, nested ones included,
        // without needing equality on UserData.
        Assert.Equal(Text(record), Text(PlayerRecord));
        Assert.Contains(warning, Assert.Single(s.LogAt(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Empty(s.LogAt(LogLevel.Error));
        // A file that could be repaired is not set aside as a broken one.
        Assert.False(File.Exists(s.SaveFile + ".broken"));
    }

    [Fact]
    public void The_warning_names_the_file_and_every_repair_in_the_order_met()
    {
        // Five members need repair, and the warning lists them in the order they have here. The
        // comma after the last member is deliberate input and must not stop the file from parsing.
        // Members left out, such as SoundOn, bring no warning.
        const string json = """
            {
              "stats": null,
              "playerOne": 77,
              "gameLog": [ { "boardMode": 4, "gameLevel": 2, "moves": 12, "time": 30 }, 5 ],
              "availableBricks": [13, 13, 12, 6, 11, 23, 5, 29],
              "tutorial": [],
            }
            """;
        using var s = new GameSession(prepare: SaveFiles.Holding(json));

        Assert.Equal(
            "Data file " + s.Platform.DataFolder + "/dataData.json had entries the game cannot use, dropped or replaced: "
            + "stats: 1 not an object, fresh stats used (null); playerOne: 1 not an avatar, Unknown used (77); "
            + "gameLog: 1 not a level, dropped (#1 5); availableBricks: 1 repeated, dropped (Dog); "
            + "tutorial: 1 not an object, fresh tutorial used ([…])",
            Assert.Single(s.LogAt(LogLevel.Warning)));
        // Only the second 13 goes; the other entries keep their order, so Unicorn stays last.
        Assert.Equal([.. StartingFaces, BrickType.Unicorn], PlayerRecord.availableBricks);
    }

    /// <summary>
    /// Rows cover empty lists, only unknown entries, one starting face missing, and unlocks in an
    /// order of their own. In the last row Unicorn, BirdYellow and Alligator stay in front and the
    /// five missing faces follow; BirdYellow is not added twice. A list left out of the file counts
    /// as the starting list.
    /// </summary>
    public static TheoryData<string, BrickType[], AvatarTypes[]> CutDownLists => new()
    {
        { """{"availableBricks": [], "availableAvatars": []}""", StartingFaces, StartingAvatars },
        { """{"availableBricks": [99, 100]}""", StartingFaces, StartingAvatars },
        { """{"availableBricks": [13, 12, 6, 11, 23]}""", StartingFaces, StartingAvatars },
        {
            """{"availableBricks": [29, 5, 0], "availableAvatars": [7, 3]}""",
            [BrickType.Unicorn, BrickType.BirdYellow, BrickType.Alligator, BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig],
            [AvatarTypes.Cow, AvatarTypes.Girl_One, AvatarTypes.Boy_One, AvatarTypes.Pig]
        },
    };

    [Theory]
    [MemberData(nameof(CutDownLists))]
    public void A_record_cut_down_below_the_starting_unlocks_gets_them_back_and_keeps_its_own(string json, BrickType[] faces, AvatarTypes[] avatars)
    {
        using var s = ScreenSteps.StartScreen(prepare: SaveFiles.Holding(json));

        Assert.Equal(faces, PlayerRecord.availableBricks);
        Assert.Equal(avatars, PlayerRecord.availableAvatars);
        // The easy run needs the six starting faces: with them back, a new game can be started.
        Assert.True(s.Get<UiStartScene>().btnEasy!.camFocus());
    }

    [Fact]
    public void The_warning_stays_short_however_many_entries_are_dropped()
    {
        // Each round adds one more 13 and one new negative number. The first 13 is kept, so
        // exactly 60,000 are repeated and 60,000 unknown.
        const int repeats = 60_000;
        var json = new StringBuilder("{\"availableBricks\": [13");
        for (var i = 0; i < repeats; i++)
            json.Append(",13,-").Append(i + 1);
        json.Append("], \"playerOne\": \"").Append('x', 10_000).Append("\"}");
        using var s = new GameSession(prepare: SaveFiles.Holding(json.ToString()));

        var warning = Assert.Single(s.LogAt(LogLevel.Warning));
        Assert.Contains($"availableBricks: {repeats} repeated, dropped (Dog, Dog, Dog, …)", warning, StringComparison.Ordinal);
        // The counts are exact, but only three samples are shown for each kind of repair.
        Assert.Contains($"availableBricks: {repeats} unknown, dropped (-1, -2, -3, …)", warning, StringComparison.Ordinal);
        // A value is shown by its first characters, its opening quote counted.
        Assert.Contains("playerOne: 1 not an avatar, Unknown used (\"" + new string('x', RecordRepairs.SampleLength - 1) + "…)", warning, StringComparison.Ordinal);
        // The file's path is part of the warning and counts towards the 700 characters.
        Assert.True(warning.Length < 700, warning);
        // Of all those entries a single Dog survives, and the other five starting faces are added
        // back behind it.
        Assert.Equal(StartingFaces, PlayerRecord.availableBricks);
    }

    [Fact]
    public void A_record_the_game_wrote_itself_loads_without_a_warning()
    {
        string saved;
        // The first session is closed before the second starts, because PlayerRecord is reached
        // statically and has to stand for one session at a time.
        using (var first = new GameSession())
        {
            // Except leaves out the faces already held; adding them again would make repeats,
            // which loading drops with a warning.
            PlayerRecord.availableBricks.AddRange(Enum.GetValues<BrickType>().Except(PlayerRecord.availableBricks));
            PlayerRecord.availableAvatars.AddRange([AvatarTypes.Boy_Two, AvatarTypes.Cat_One]);
            PlayerRecord.playerOne = AvatarTypes.Cat_One;
            PlayerRecord.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_5x10, gameLevel = GameLevel.HARD });
            AppManager.Instance.Save();
            // Read while the session is still open, right after the explicit save, so that the
            // second session starts from exactly this text.
            saved = File.ReadAllText(first.SaveFile);
        }

        using var second = new GameSession(prepare: SaveFiles.Holding(saved));
        Assert.Empty(second.LogAt(LogLevel.Warning));
        // Loading a good record must leave the file's text as it was.
        Assert.Equal(saved, File.ReadAllText(second.SaveFile));
        Assert.Equal(30, PlayerRecord.availableBricks.Count);
        Assert.Equal(AvatarTypes.Cat_One, PlayerRecord.playerOne);
        Assert.Single(PlayerRecord.gameLog);
    }

    /// <summary>
    /// Goes through the game's own writer, so a failed comparison shows readable JSON.
    /// </summary>
    private static string Text(UserData record) => Encoding.UTF8.GetString(SaveFileFormat.Write(record));

    // Puts value at a dotted path of members and list indexes: "gameLog.1.time".
    private static void Replace(JsonNode file, string path, string value)
    {
        // All steps but the last lead to the parent, a number being taken as a list index:
        // "gameLog.1.time" goes to gameLog, then to its entry 1, where time is set. Each step on
        // the way must exist in the file.
        var steps = path.Split('.');
        var parent = file;
        foreach (var step in steps[..^1])
            parent = int.TryParse(step, out var i) ? parent[i]! : parent[step]!;
        // Parsing "null" gives a C# null, and assigning that stores a JSON null; the member stays
        // in the file and is not removed.
        var node = JsonNode.Parse(value);
        // An index replaces an existing entry and cannot append, so "availableBricks.6" needs a
        // record with at least seven faces.
        if (int.TryParse(steps[^1], out var index))
            parent.AsArray()[index] = node;
        else
            parent[steps[^1]] = node;
    }
}
