/*
 * Checks what the game does with its saved record when it starts, reloads its first scene, is
 * paused and is closed. A GameSession runs the app against a data folder; its constructor carries
 * out the start, so the tests can look at the log, the file and the record straight away. The
 * record and the manager are reached through static members, so a test refers to the session
 * opened last. Tests that need a save file in place hand in a prepare step, which must write it
 * before the app starts.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.App;

public class AppStartUpTests
{
    [Fact]
    public void A_first_start_without_a_save_file_reports_it_and_saves_a_fresh_record_at_once()
    {
        using var s = new GameSession();
        var path = s.Platform.DataFolder + "/dataData.json";

        // The comparison is exact and ordered: the manager is created first, and only then is the
        // file looked for. Other log lines are filtered out so that they can't break the test.
        Assert.Equal(
            [
                "[Singleton] An instance of AppManager is needed in the scene, so '(singleton) AppManager (SceneObject)' was created with KeepBetweenScenes.",
                "Couldn't find data file: " + path,
            ],
            s.Log.Where(l => l.StartsWith("[Singleton]", StringComparison.Ordinal) || l.StartsWith("Couldn't", StringComparison.Ordinal)));
        Assert.Contains("Couldn't find data file: " + path, s.LogAt(LogLevel.Error));
        Assert.Equal(60, s.Platform.TargetFrameRate);
        Assert.True(s.Find("(singleton) AppManager").KeepBetweenScenes);
        // Both sides are in compact form, so this checks the content alone; the layout of the file
        // has a test of its own. The missing file is logged as an error, yet the start goes on and
        // writes a default record.
        Assert.Equal(SaveFiles.Fresh, SaveFiles.Compact(File.ReadAllText(s.SaveFile)));
    }

    [Fact]
    public void The_save_file_is_pretty_printed_utf8_without_a_byte_order_mark()
    {
        using var s = new GameSession();
        var bytes = File.ReadAllBytes(s.SaveFile);
        // A UTF-8 byte order mark would put 0xEF in front, so an opening brace as the first byte
        // rules it out.
        Assert.Equal((byte)'{', bytes[0]);
        var lines = File.ReadAllLines(s.SaveFile);
        Assert.Contains(lines, l => l.Trim() == "\"SoundOn\": true,");
        // Looks for a nested key with at least four spaces before it, which a file written on a
        // single line would not have.
        Assert.Contains(lines, l => l.StartsWith("    ", StringComparison.Ordinal) && l.Trim().StartsWith("\"score\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_up_unmutes_both_players_only_while_sound_is_on(bool soundOn)
    {
        // Starts from the compact default text, so the key is matched without spaces. For true the
        // replacement changes nothing.
        var json = SaveFiles.Fresh.Replace("\"SoundOn\":true", $"\"SoundOn\":{(soundOn ? "true" : "false")}", StringComparison.Ordinal);
        // The players begin muted, which makes both cases telling: with sound on they must have
        // been unmuted by the start, and with sound off they must have been left alone.
        using var s = new StandInScenes { MutedPlayers = true }.Open(SaveFiles.Holding(json));

        var effects = World.FindWithTag(Tags.AudioSource)!.GetComponent<AudioPlayer>()!;
        var music = World.FindWithTag(Tags.MusicSource)!.GetComponent<AudioPlayer>()!;
        Assert.Equal(!soundOn, effects.Mute);
        Assert.Equal(!soundOn, music.Mute);
    }

    [Fact]
    public void A_record_read_from_the_file_is_used_and_the_file_is_not_rewritten_at_start()
    {
        // Holds only some of the record's keys. Those left out must come up with their defaults,
        // such as Unknown for playerTwo and a first run for the tutorial. Enums are stored as
        // numbers: 6 is the Pig avatar, and 13 the Dog brick.
        const string json = """
            {
              "SoundOn": false,
              "playerOne": 6,
              "availableBricks": [13, 12, 6, 11, 23, 5, 0, 29],
              "lastWonPlayerOne": true
            }
            """;
        using var s = new GameSession(prepare: SaveFiles.Holding(json));

        Assert.False(PlayerRecord.SoundOn);
        Assert.Equal(AvatarTypes.Pig, PlayerRecord.playerOne);
        Assert.Equal(AvatarTypes.Unknown, PlayerRecord.playerTwo);
        Assert.Equal(
            [BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig, BrickType.BirdYellow, BrickType.Alligator, BrickType.Unicorn],
            PlayerRecord.availableBricks);
        Assert.True(PlayerRecord.lastWonPlayerOne);
        Assert.True(PlayerRecord.tutorial.isFirstRun);
        // Compared as raw text, since a rewrite would add the missing keys and so show up here.
        Assert.Equal(json, File.ReadAllText(s.SaveFile));
        Assert.DoesNotContain(s.Log, l => l.StartsWith("Couldn't", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_the_start_scene_again_keeps_the_record_without_reading_the_file_but_refreshes_it()
    {
        using var s = new GameSession();
        var manager = AppManager.Instance;
        var record = PlayerRecord;
        // A best score of the week that is two weeks old, which the refresh on reload has to clear
        // to 0.
        record.stats.bestWeekScore = new UserStats.SingleSocre { score = 700, time = s.Platform.Now.AddDays(-14) };
        // Changes the file behind the app's back. The record still saying true afterwards proves
        // that the reload did not read it.
        File.WriteAllText(s.SaveFile, SaveFiles.Fresh.Replace("\"SoundOn\":true", "\"SoundOn\":false", StringComparison.Ordinal));

        World.Load(SceneCatalog.Start);
        s.Step(2);

        Assert.Same(manager, AppManager.Instance);
        Assert.Same(record, PlayerRecord);
        Assert.True(PlayerRecord.SoundOn);
        Assert.Equal(0, PlayerRecord.stats.bestWeekScore.score);
        // Still one entry each after the second load, so neither the search for the file nor the
        // creation of the manager was repeated.
        Assert.Single(s.Log, l => l.StartsWith("Couldn't find data file", StringComparison.Ordinal));
        Assert.Single(s.Log, l => l.StartsWith("[Singleton]", StringComparison.Ordinal));
    }

    [Fact]
    public void Pausing_resuming_and_closing_the_window_each_save_the_record()
    {
        using var s = new GameSession();

        // A different field is changed before each event, so a save left over from an earlier one
        // can't satisfy the later check. The step after the event lets the app handle it before
        // the file is read.
        PlayerRecord.SoundOn = false;
        s.Platform.SendPause(true);
        s.Step();
        Assert.Contains("\"SoundOn\":false", SaveFiles.Compact(File.ReadAllText(s.SaveFile)), StringComparison.Ordinal);

        PlayerRecord.playerOne = AvatarTypes.Cow;
        s.Platform.SendPause(false);
        s.Step();
        Assert.Contains("\"playerOne\":7", SaveFiles.Compact(File.ReadAllText(s.SaveFile)), StringComparison.Ordinal);

        PlayerRecord.lastWonPlayerOne = true;
        s.Platform.SendClose();
        s.Step();
        Assert.True(s.Host.QuitRequested);
        Assert.Contains("\"lastWonPlayerOne\":true", SaveFiles.Compact(File.ReadAllText(s.SaveFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_on_the_start_screen_quits_after_saving_the_record()
    {
        using var s = new GameSession();
        PlayerRecord.playerTwo = AvatarTypes.Girl_One;

        s.Press(Key.Escape);

        Assert.True(s.Host.QuitRequested);
        Assert.Equal("Quit game", s.Log.Last());
        // The change was made only in memory, so finding it in the file shows that the quit path
        // saved it. Girl_One is stored as 3.
        Assert.Contains("\"playerTwo\":3", SaveFiles.Compact(File.ReadAllText(s.SaveFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_best_score_and_its_time_come_back_after_a_restart()
    {
        // Both sessions share this folder, which is why it is made here and removed in the finally
        // block once the second session is disposed.
        var folder = Directory.CreateTempSubdirectory("zoopairs-restart-").FullName;
        try
        {
            DateTime madeAt;
            using (var first = new GameSession(dataFolder: folder))
            {
                // The odd seconds and milliseconds are there to catch a time format that rounds:
                // the value read back has to equal the one stored exactly.
                first.Platform.Now = new DateTime(2026, 3, 14, 15, 9, 26, 535, DateTimeKind.Local);
                PlayerRecord.stats.NewScore(4321);
                madeAt = PlayerRecord.stats.bestScore.time;
                first.Platform.SendClose();
                first.Step();
            }

            // The first session is already closed by its block, so only the file links the two.
            // Setting the clock one hour after the score keeps it in the current week; otherwise
            // the weekly best would be cleared at start and the check for 4321 would fail.
            using var second = new GameSession(dataFolder: folder, prepare: p => p.Now = madeAt.AddHours(1));
            Assert.Equal(4321, PlayerRecord.stats.bestScore.score);
            Assert.Equal(madeAt, PlayerRecord.stats.bestScore.time);
            Assert.Equal(4321, PlayerRecord.stats.bestWeekScore.score);
            Assert.DoesNotContain(second.Log, l => l.StartsWith("Couldn't", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
