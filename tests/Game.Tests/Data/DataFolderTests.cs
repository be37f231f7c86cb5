using System.Runtime.Versioning;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Data;

/// <summary>
/// What a data folder may hold besides the game's own files: things that are not files at the
/// save path, links and pipes where the game writes, a folder that cannot be written; and the
/// notice that tells the player their progress is not saved.
/// </summary>
[UnsupportedOSPlatform("windows")]
public class DataFolderTests
{
    /// <summary>A regular file elsewhere, with a record in it, that a link may point at.</summary>
    private static string Elsewhere()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("zoopairs-elsewhere-").FullName, "record.json");
        File.WriteAllText(file, PlayedRecord.Json().ToJsonString());
        return file;
    }

    public static TheoryData<string, Action<string>, string> NotFiles => new()
    {
        { "a folder", path => Directory.CreateDirectory(Path.Combine(path, "inside")), "it is a folder, not a file" },
        { "a link to a folder", path => File.CreateSymbolicLink(path, Directory.CreateTempSubdirectory("zoopairs-elsewhere-").FullName), "it is a link" },
        { "a pipe with no writer", SpecialFiles.Pipe, "it is a pipe, not a file" },
        { "a socket", SpecialFiles.Socket, "it is a socket or a device, not a file" },
        { "a link to a device", path => File.CreateSymbolicLink(path, "/dev/zero"), "it is a link" },
        { "a link to a record elsewhere", path => File.CreateSymbolicLink(path, Elsewhere()), "it is a link" },
        { "a link to nowhere", path => File.CreateSymbolicLink(path, "/nowhere/at/all.json"), "it is a link" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_not_a_file_at_the_save_path_is_left_as_it_is_never_saved_over_and_the_player_is_told(string what, Action<string> make, string reason)
    {
        // A pipe opened for reading waits for a writer for ever: the start-up runs where a hang shows as a time-out.
        using var s = await Task.Run(() => new GameSession(prepare: p => make(SaveFiles.PathIn(p.DataFolder))))
            .WaitAsync(TimeSpan.FromSeconds(60));
        var path = s.SaveFile;
        var before = Describe(path);

        var error = Assert.Single(s.LogAt(LogLevel.Error));
        Assert.StartsWith($"Couldn't read data file: {path} ({reason}", error, StringComparison.Ordinal);
        Assert.EndsWith("); it is left as it is, and nothing is saved over it", error, StringComparison.Ordinal);
        Assert.Equal(new UserData().availableBricks, PlayerRecord.availableBricks);

        // Every moment that saves: pause, resume, quit.
        PlayerRecord.availableBricks.Add(BrickType.Unicorn);
        s.Platform.SendPause(true);
        s.Step();
        s.Platform.SendPause(false);
        s.Step();
        s.Host.RequestQuit();
        s.Step();

        Assert.True(before == Describe(path), $"{what} was changed: {before} became {Describe(path)}");
        Assert.Equal([Path.GetFileName(path)], Directory.GetFileSystemEntries(s.Platform.DataFolder).Select(Path.GetFileName));
        Assert.Single(s.LogAt(LogLevel.Error));
    }

    [Fact]
    public void The_notice_says_in_plain_words_that_nothing_is_saved_and_OK_puts_it_away_for_the_rest_of_the_run()
    {
        using var s = ScreenSteps.StartScreen(prepare: p => Directory.CreateDirectory(SaveFiles.PathIn(p.DataFolder)));
        var notice = s.Get<SaveNotice>();

        Assert.True(notice.IsShown);
        Assert.Contains(SaveNotice.Title, s.TextsOnScreen);
        Assert.Contains(s.TextsOnScreen, t => t.StartsWith("The file with your animals and scores cannot be read.", StringComparison.Ordinal));
        Assert.Contains(s.SaveFile, s.TextsOnScreen);
        Assert.Equal("OK", s.Selected?.Name);

        // Enter presses OK, the keys' way; the level card the screen had selected has it again.
        s.Press(Key.Enter);
        Assert.False(notice.IsShown);
        Assert.DoesNotContain(SaveNotice.Title, s.TextsOnScreen);
        Assert.Equal("Easy", s.SelectedName());

        // Told once: the start screen that comes up again after a game says nothing more.
        s.Click(s.Control("Easy/Card"));
        s.StepSeconds(1);
        World.Load(SceneCatalog.Start);
        s.UntilStartScreen();
        Assert.False(s.Get<SaveNotice>().IsShown);
    }

    [Fact]
    public void A_record_read_from_a_folder_that_cannot_be_written_is_played_and_the_player_told_at_once_that_it_is_not_saved()
    {
        var file = PlayedRecord.Json().ToJsonString();
        using var folder = ReadOnlyFolder.Holding(file);
        using var s = new GameSession(dataFolder: folder.Path);
        s.StepSeconds(ScreenSteps.EntranceSeconds);

        Assert.Equal(PlayedRecord.Make().availableBricks, PlayerRecord.availableBricks);
        Assert.True(s.Get<SaveNotice>().IsShown);
        Assert.Contains(s.TextsOnScreen, t => t.Contains("cannot be written", StringComparison.Ordinal));
        Assert.StartsWith($"Couldn't save data file: {s.SaveFile} (", Assert.Single(s.LogAt(LogLevel.Error)), StringComparison.Ordinal);
        s.Click(s.Find("OK"));
        Assert.False(s.Get<SaveNotice>().IsShown);
    }

    [Fact]
    public void A_save_that_fails_during_play_is_told_on_the_start_screen_and_a_good_one_tells_nothing()
    {
        using var s = ScreenSteps.StartScreen();
        Assert.False(s.Get<SaveNotice>().IsShown);
        s.Platform.SendPause(true);
        s.Step(5);
        Assert.False(s.Get<SaveNotice>().IsShown);

        // The folder goes away under the game: the next save cannot be written.
        var moved = s.Platform.DataFolder + "-gone";
        Directory.Move(s.Platform.DataFolder, moved);
        File.WriteAllText(s.Platform.DataFolder, "a file where the folder was");
        s.Platform.SendPause(false);
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.True(s.Get<SaveNotice>().IsShown);
        Assert.Contains(s.TextsOnScreen, t => t.Contains("cannot be written", StringComparison.Ordinal));
        File.Delete(s.Platform.DataFolder);
        Directory.Move(moved, s.Platform.DataFolder);
    }

    public static TheoryData<string, Action<string>> Planted => new()
    {
        { "a pipe", SpecialFiles.Pipe },
        { "a link to a file elsewhere", path => File.CreateSymbolicLink(path, Elsewhere()) },
        { "a link to a device", path => File.CreateSymbolicLink(path, "/dev/full") },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task Something_planted_where_a_save_was_once_written_first_is_neither_written_through_nor_waited_on(string what, Action<string> make)
    {
        using var s = new GameSession(prepare: SaveFiles.Holding(SaveFiles.Fresh));
        var planted = s.SaveFile + ".tmp";
        make(planted);
        var target = new FileInfo(planted).LinkTarget;
        // The device gives no end of bytes: only the file elsewhere is read back.
        var targetBefore = target != null && !target.StartsWith("/dev/", StringComparison.Ordinal) ? File.ReadAllText(target) : null;

        PlayerRecord.SoundOn = false;
        // A pipe opened for writing waits for a reader for ever: the save runs where a hang shows as a time-out.
        await Task.Run(() =>
        {
            s.Platform.SendPause(true);
            s.Step();
        }).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Empty(s.LogAt(LogLevel.Error));
        Assert.Contains("\"SoundOn\":false", SaveFiles.Compact(File.ReadAllText(s.SaveFile)), StringComparison.Ordinal);
        Assert.True(target == new FileInfo(planted).LinkTarget, $"{what} was replaced");
        if (targetBefore != null)
            Assert.True(targetBefore == File.ReadAllText(target!), $"the file {what} points at was written");
        Assert.Equal(["dataData.json", "dataData.json.tmp"], Directory.GetFileSystemEntries(s.Platform.DataFolder).Select(Path.GetFileName).Order());
    }

    /// <summary>What is at a path, as itself: its kind, where it links to, its content if it is a file.</summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            return "link to " + info.LinkTarget;
        if (Directory.Exists(path))
            return "folder of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        return info.Attributes + " " + info.UnixFileMode + " " + (info.Length > 0 ? File.ReadAllText(path) : "");
    }
}
