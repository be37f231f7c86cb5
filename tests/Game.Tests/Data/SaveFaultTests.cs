/*
 * Checks what is left of a save file when the machine gets in the way of saving it. The first two
 * tests run the game in a child process through SavingChild and compare what the child reports
 * with the bytes left on disk. The others start a GameSession in the test process on a
 * ReadOnlyFolder holding a known file, send pauses to make it save, then look at the error log,
 * PlayerRecord and the folder. They set up Unix permissions or a full disk before the game starts,
 * since the file is read at the start. Nearly all of them also list the folder, to show that no
 * temporary or moved file stays behind.
 */
using System.Runtime.Versioning;
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Data;

/// <summary>What the machine does to a save: the process killed in the middle of one, a folder that cannot be written, a full disk.</summary>
[UnsupportedOSPlatform("windows")]
public class SaveFaultTests
{
    /// <summary>
    /// The rounds share one folder, so each child must load what the killed one before it left
    /// there, and one damaged save would show in the round that made it or the next.
    /// </summary>
    [Fact]
    public void A_game_killed_at_any_moment_of_its_saves_leaves_the_last_or_the_one_before_whole()
    {
        var folder = Directory.CreateTempSubdirectory("zoopairs-killed-").FullName;
        // A fresh record has a best score of 0, which is what found starts at, so the first child
        // is held to the same check as the later ones.
        File.WriteAllBytes(Path.Combine(folder, "dataData.json"), SaveFileFormat.Write(new UserData()));
        // The fixed seed gives the same delays in each run, from 1 to 119 ms as the upper bound is
        // exclusive. Where in a save the kill lands still depends on the machine.
        var random = new Random(4242);
        var found = 0;
        try
        {
            for (var kill = 0; kill < LongRuns.Scaled(8); kill++)
            {
                var (loaded, errors, lastSaved) = SavingChild.RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(1, 120)));

                // The game that comes after finds exactly what the file holds, and no fault with it.
                Assert.Equal(found, loaded);
                Assert.Equal("", errors);
                // A file cut short would throw in Read, while one that parses but lacks valid
                // members would show up as a repair.
                var repairs = new RecordRepairs();
                var record = SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(folder, "dataData.json")), repairs);
                Assert.False(repairs.Any, repairs.ToString());
                found = record.stats.bestScore.score;
                // With 41 as the last save reported, the file may hold 41 or 42. A 40 would mean
                // that a reported save was lost.
                Assert.True(found == lastSaved || found == lastSaved + 1, $"kill {kill}: the file holds record {found}, the last one saved was {lastSaved}");
                // The log is tied to the score to show that the whole record comes from one save:
                // with score 43 it must hold 3 levels, each with 43 moves. At a multiple of 5 it
                // must be empty.
                Assert.Equal(found % 5, record.gameLog.Count);
                Assert.All(record.gameLog, l => Assert.Equal(found, l.moves));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_record_the_player_may_not_read_is_left_as_it_is_and_never_saved_over()
    {
        // A folder anyone may write, so that only the file's own permissions stand in the way.
        var folder = Directory.CreateTempSubdirectory("zoopairs-unreadable-").FullName;
        // 0x1FF is 777 in octal: read, write and enter for everyone. A new temporary folder is
        // open to its owner only, which would stop the child when it runs as another user.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        var path = Path.Combine(folder, "dataData.json");
        var record = PlayedRecord.Json().ToJsonString();
        File.WriteAllText(path, record);
        // The permissions go last, because a test that is not run by root could no longer write
        // the file after this.
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            // Permissions do not stop root: the game then runs as a user they do stop.
            var (loaded, errors, _) = SavingChild.RunAndKill(folder, TimeSpan.FromMilliseconds(200), asAnotherUser: Environment.IsPrivilegedProcess);

            // A score of 0 shows that the game played on with a fresh record instead of stopping.
            Assert.Equal(0, loaded);
            Assert.Equal($"Couldn't read data file: {path} (Permission denied); it is left as it is, and nothing is saved over it", errors);
            Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(path));
            Assert.Equal(["dataData.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
            // The owner needs the right to read back before the contents can be compared. The mode
            // is checked above, before this changes it.
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
            Assert.Equal(record, File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void In_a_folder_that_cannot_be_written_the_game_plays_on_and_the_record_there_stays_as_it_was()
    {
        var file = PlayedRecord.Json().ToJsonString();
        using var folder = ReadOnlyFolder.Holding(file);
        using var s = new GameSession(dataFolder: folder.Path);
        var path = Path.Combine(folder.Path, "dataData.json");

        // Writing the loaded record gives the same JSON as the file, so the game did read it and
        // did not fall back to a fresh one.
        Assert.Equal(SaveFiles.Compact(file), SaveFiles.Compact(System.Text.Encoding.UTF8.GetString(SaveFileFormat.Write(PlayerRecord))));
        PlayerRecord.SoundOn = true;
        // The pause and the resume each cause one save. With the one line from the start that
        // makes the three errors below, so the ten steps after each must not try again by
        // themselves.
        s.Platform.SendPause(true);
        s.Step(10);
        s.Platform.SendPause(false);
        s.Step(10);

        // Once when the record is read, to tell the player at the start, and once for each save.
        var errors = s.LogAt(LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.StartsWith($"Couldn't save data file: {path} (", e, StringComparison.Ordinal));
        Assert.Equal(file, File.ReadAllText(path));
        Assert.Equal(["dataData.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        // The change is lost to the file but stays in memory for the rest of the run.
        Assert.True(PlayerRecord.SoundOn);
    }

    [Fact]
    public void A_broken_file_in_a_folder_that_cannot_be_written_is_left_as_it_is_and_a_fresh_record_played()
    {
        const string garbage = "{ not a record";
        using var folder = ReadOnlyFolder.Holding(garbage);
        using var s = new GameSession(dataFolder: folder.Path);
        var path = Path.Combine(folder.Path, "dataData.json");

        // Not moved aside, it is not saved over either: no save is tried.
        var error = Assert.Single(s.LogAt(LogLevel.Error));
        // The line has three parts: why the read failed, why the move failed, and what happens to
        // the file. Moving needs write access to the folder, so it fails here too. The system's
        // own wording in the brackets is left open.
        Assert.StartsWith($"Couldn't read data file: {path} (", error, StringComparison.Ordinal);
        Assert.Contains($"moving it to {path}.broken failed (", error, StringComparison.Ordinal);
        Assert.EndsWith("), so it is left as it is and nothing is saved over it", error, StringComparison.Ordinal);
        Assert.Equal(garbage, File.ReadAllText(path));
        Assert.Equal(new UserData().availableBricks, PlayerRecord.availableBricks);
        s.Platform.SendPause(true);
        s.Step(30);
        Assert.Single(s.LogAt(LogLevel.Error));
        Assert.Equal(garbage, File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_save_is_an_error_line_the_previous_file_stays_whole_and_the_next_save_that_can_be_written_goes_through()
    {
        var before = PlayedRecord.Json().ToJsonString();
        using var folder = ReadOnlyFolder.Holding(before);
        using var s = new GameSession(dataFolder: folder.Path);
        var path = s.SaveFile;
        PlayerRecord.SoundOn = true;

        s.Platform.SendPause(true);
        s.Step();
        Assert.All(s.LogAt(LogLevel.Error), e => Assert.StartsWith($"Couldn't save data file: {path} (", e, StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllText(path));
        // Trouble is the state the game keeps about saving. It must change with the failed save
        // and, further down, go back to None once a save succeeds.
        Assert.Equal(SaveTrouble.Unwritable, DataController.Trouble);

        folder.MakeWritable();
        // The resume is the next save, and it must write the SoundOn set before the failed one, so
        // a failure does not drop the change.
        s.Platform.SendPause(false);
        s.Step();
        Assert.Contains("\"SoundOn\":true", SaveFiles.Compact(File.ReadAllText(path)), StringComparison.Ordinal);
        Assert.Equal(SaveTrouble.None, DataController.Trouble);
        Assert.Equal(["dataData.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [RootFact]
    public void A_save_on_a_full_disk_is_an_error_line_the_previous_file_stays_whole_and_no_half_written_file_is_left()
    {
        var before = PlayedRecord.Json().ToJsonString();
        using var folder = ReadOnlyFolder.Full(before);
        using var s = new GameSession(dataFolder: folder.Path);
        var path = s.SaveFile;
        PlayerRecord.SoundOn = true;
        // A save larger than the room left: the new file is begun and cannot be finished.
        PlayerRecord.gameLog.AddRange(Enumerable.Range(0, 2000).Select(i => new GameLog { moves = i, time = i }));

        s.Platform.SendPause(true);
        s.Step();

        // Exactly one line: the start logs none here, unlike in a folder that cannot be written,
        // so this one is from the pause.
        var error = Assert.Single(s.LogAt(LogLevel.Error));
        Assert.StartsWith($"Couldn't save data file: {path} (", error, StringComparison.Ordinal);
        Assert.Contains("No space left on device", error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(path));
        // The filler belongs to the prepared folder and is not a leftover of the save. The names
        // are sorted because a folder lists its entries in no fixed order.
        Assert.Equal(["dataData.json", "filler"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }
}
