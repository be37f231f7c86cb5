/*
 * Tests the history file on a real file system: its limit of a thousand games, bad entries, files
 * that are no history, things that are no file, folders that refuse writing, and a process killed
 * while saving. A test usually puts the file in place through the session's prepare step, plays
 * games to the end, and compares GameHistory.Games with what is on disk. Log lines are part of the
 * contract, so their number and wording are checked too. Made-up games carry a running number as
 * their score, which shows at once which ones were kept.
 */
using System.Runtime.Versioning;
using System.Text;
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.HistoryGames;

namespace Game.Tests.History;

/// <summary>
/// The history's own file beside the record: bounded, written whole the moment a game ends, read
/// leniently; and everything the machine does to it that it does to the record.
/// </summary>
[UnsupportedOSPlatform("windows")]
public class HistoryFileTests
{
    /// <summary>
    /// A fixed start keeps the made-up games the same in every run; the games follow it an hour
    /// apart.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Game i gets the score i, counted from 1, so a list of scores tells which games are present
    /// and in what order.
    /// </summary>
    private static List<FinishedGame> Solos(int count) => Enumerable.Range(1, count).Select(i => Solo(Start.AddHours(i), i)).ToList();

    private static string HistoryIn(string folder) => Path.Combine(folder, "history.json");

    /// <summary>
    /// The phrase "history file" separates these errors from others in the log, and a test can
    /// demand exactly one.
    /// </summary>
    private static IEnumerable<string> HistoryErrors(GameSession s) => s.LogAt(LogLevel.Error).Where(e => e.Contains("history file", StringComparison.Ordinal));

    /// <summary>
    /// Two lists count as equal when they would be written as the same file.
    /// </summary>
    private static string Text(IReadOnlyList<FinishedGame> games) => Encoding.UTF8.GetString(HistoryFileFormat.Write(games));

    [Fact]
    public void A_game_played_on_a_full_history_of_a_thousand_drops_the_oldest_and_keeps_a_thousand()
    {
        using var s = new GameSession(prepare: p => WriteFile(p.DataFolder, Solos(1000)));
        HistoryGames.PlayToTheEnd(s);

        var repairs = new RecordRepairs();
        var kept = HistoryFileFormat.Read(File.ReadAllBytes(HistoryIn(s.Platform.DataFolder)), repairs);
        Assert.False(repairs.Any, repairs.ToString());
        Assert.Equal(1000, kept.Count);
        // Scores 1 to 1000 were there; game 1 has gone, 2 to 1000 fill the first 999 places, and
        // the game just played is last.
        Assert.Equal(Enumerable.Range(2, 999), kept.Take(999).Select(g => g.Score));
        Assert.Equal(s.Platform.Now.Date, kept[^1].Date.Date);
        Assert.Equal(GameMode.GAME_SINGLE_PLAYER, kept[^1].Mode);
        Assert.Equal(Text(kept), Text(GameHistory.Games));
        // Dropping the oldest game is ordinary housekeeping, so it must not be reported as a
        // warning.
        Assert.DoesNotContain(s.LogAt(LogLevel.Warning), w => w.Contains("history", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_file_of_more_than_a_thousand_games_is_read_as_its_last_thousand()
    {
        using var s = new GameSession(prepare: p => WriteFile(p.DataFolder, Solos(1001)));
        // Of 1001 games the first falls away on reading already: what remains is 1000 scores
        // beginning with 2.
        Assert.Equal(Enumerable.Range(2, 1000), GameHistory.Games.Select(g => g.Score));
    }

    [Fact]
    public void Games_the_game_cannot_use_drop_out_with_one_warning_and_every_other_game_is_kept_in_its_order()
    {
        var good = Solos(3);
        // A two-player game among the good ones makes sure that both kinds survive next to the bad
        // entries.
        good.Add(Duel(Start.AddDays(1), AvatarTypes.Cow, 3, AvatarTypes.Pig, 5));
        var lines = Text(good).Split('\n').ToList();
        // The games' lines are the file's third to sixth.
        string[] bad =
        [
            "42,",
            "{\"date\":\"yesterday\",\"mode\":0,\"level\":2,\"boards\":[{\"board\":4,\"moves\":1,\"seconds\":1}],\"moves\":1,\"seconds\":1,\"score\":1,\"players\":[{\"avatar\":6,\"pairs\":10}]},",
            "{\"date\":\"2026-03-01T10:00:00\",\"mode\":0,\"level\":7,\"boards\":[],\"moves\":1,\"seconds\":1,\"score\":1,\"players\":[]},",
            "{\"date\":\"2026-03-01T10:00:00\",\"mode\":1,\"level\":2,\"boards\":[{\"board\":4,\"moves\":1,\"seconds\":1}],\"moves\":1,\"seconds\":1,\"score\":0,\"players\":[{\"avatar\":6,\"pairs\":10}]},",
            "{\"date\":\"2026-03-01T10:00:00\",\"mode\":0,\"level\":2,\"boards\":[{\"board\":4,\"moves\":-1,\"seconds\":1,\"x\":[[[{}]]]}],\"moves\":1,\"seconds\":1,\"score\":1,\"players\":[{\"avatar\":6,\"pairs\":10}]},",
            "{\"mode\":0},",
            "[{\"date\":1}],",
        ];
        // Index 3 is right after the first good game, so the bad entries stand between good ones.
        // Each ends in a comma and the file remains valid JSON. They are a bare number, a date
        // that is none, an undefined level without boards, a two-player game with one player,
        // negative moves, a game with nearly everything missing, and an array.
        lines.InsertRange(3, bad);
        using var s = new GameSession(prepare: p => File.WriteAllText(HistoryIn(p.DataFolder), string.Join('\n', lines)));

        Assert.Equal(Text(good), Text(GameHistory.Games));
        var warning = Assert.Single(s.LogAt(LogLevel.Warning), w => w.StartsWith("History file ", StringComparison.Ordinal));
        // The numbers are positions counted from 0: the first good game is #0, so the bad ones
        // start at #1. All seven are counted, but only three are described before the ellipsis.
        Assert.Equal($"History file {HistoryIn(s.Platform.DataFolder)} had games the game cannot use, dropped: games: 7 not a finished game, dropped (#1 not an object, #2 date, #3 level, …)", warning);
        Assert.Empty(HistoryErrors(s));
    }

    /// <summary>
    /// The contents are given as functions, so the 50 MB array (50 &lt;&lt; 20 bytes) is made only
    /// when its case runs.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Broken => new()
    {
        { "text that is no JSON", () => "the games of last summer"u8.ToArray() },
        { "JSON that is no object", () => "[1, 2, 3]"u8.ToArray() },
        { "an object without a list of games", () => "{\"games\": {}}"u8.ToArray() },
        { "a history cut off in the middle", () => HistoryFileFormat.Write(Solos(5))[..300] },
        { "50 MB", () => new byte[50 << 20] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_no_history_is_kept_aside_and_the_next_game_begins_a_new_one(string what, Func<byte[]> content)
    {
        var file = content();
        using var s = new GameSession(prepare: p => File.WriteAllBytes(HistoryIn(p.DataFolder), file));
        var path = HistoryIn(s.Platform.DataFolder);
        // The refused file is moved aside and the finished game is then saved to the freed path,
        // so both can be checked after one game.
        HistoryGames.PlayToTheEnd(s);

        var error = Assert.Single(HistoryErrors(s));
        Assert.StartsWith($"Couldn't read history file: {path} (", error, StringComparison.Ordinal);
        Assert.EndsWith($"); moved it to {path}.broken and began a new one", error, StringComparison.Ordinal);
        // The path appears twice in the message. Without it fewer than 300 characters may remain,
        // so the message cannot carry the contents of a large file.
        Assert.True(error.Length - 2 * path.Length < 300, $"{what}: {error}");
        Assert.Equal(file, File.ReadAllBytes(path + ".broken"));
        // The new history holds the one game just played, and nothing salvaged from the refused
        // file.
        Assert.Single(HistoryFileFormat.Read(File.ReadAllBytes(path), new RecordRepairs()));
    }

    /// <summary>
    /// Each case has an action that creates the thing at the given path, and the beginning of the
    /// reason the log has to give.
    /// </summary>
    public static TheoryData<string, Action<string>, string> NotFiles => new()
    {
        { "a folder", path => Directory.CreateDirectory(Path.Combine(path, "inside")), "it is a folder, not a file" },
        { "a link to a history elsewhere", path => File.CreateSymbolicLink(path, Elsewhere()), "it is a link" },
        { "a pipe with no writer", SpecialFiles.Pipe, "it is a pipe, not a file" },
        { "a socket", SpecialFiles.Socket, "it is a socket or a device, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_not_a_file_at_the_history_path_is_left_as_it_is_and_the_runs_games_are_kept_in_memory(string what, Action<string> make, string reason)
    {
        // A pipe opened for reading waits for a writer for ever: the game runs where a hang shows as a time-out.
        var (s, before) = await Task.Run(() =>
        {
            var session = new GameSession(prepare: p => make(HistoryIn(p.DataFolder)));
            var found = Describe(HistoryIn(session.Platform.DataFolder));
            // Two games mean two occasions to save. The error must still be logged only once, and
            // both games must be in memory.
            HistoryGames.PlayToTheEnd(session);
            HistoryGames.PlayToTheEnd(session);
            // The session is handed out of the task alive, because the checks below need its log
            // and data folder; the using declaration after the wait disposes of it.
            return (session, found);
        }).WaitAsync(TimeSpan.FromSeconds(60));
        using var session = s;
        var path = HistoryIn(s.Platform.DataFolder);

        var error = Assert.Single(HistoryErrors(s));
        Assert.StartsWith($"Couldn't read history file: {path} ({reason}", error, StringComparison.Ordinal);
        Assert.EndsWith("); it is left as it is, and this run's games are not saved over it", error, StringComparison.Ordinal);
        Assert.Equal(2, GameHistory.Games.Count);
        Assert.True(before == Describe(path), $"{what} was changed: {before} became {Describe(path)}");
        // For a link, the history it points to must still hold its own two games: nothing was
        // written through the link.
        if (new FileInfo(path).LinkTarget is { } elsewhere)
            Assert.Equal(Text(Solos(2)), File.ReadAllText(elsewhere));
        // The dot at the end of the name catches side files such as history.json.broken, which
        // would mean that something was moved or half written.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(s.Platform.DataFolder), f => f.Contains("history.json.", StringComparison.Ordinal));
    }

    // What is at a path, without following a link or opening a pipe.
    private static string Describe(string path)
    {
        // FileInfo reads only the entry's metadata, so a pipe cannot block here. The names inside
        // a real folder are added, so that an emptied folder would differ as well.
        var info = new FileInfo(path);
        return $"{info.Attributes} {info.LinkTarget} {(Directory.Exists(path) && info.LinkTarget == null ? string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName)) : "")}";
    }

    private static string Elsewhere()
    {
        // The target lies in a temporary folder of its own, outside the data folder, where only
        // the link leads to it.
        var file = Path.Combine(Directory.CreateTempSubdirectory("zoopairs-elsewhere-").FullName, "history.json");
        File.WriteAllText(file, Text(Solos(2)));
        return file;
    }

    [Fact]
    public void In_a_folder_that_cannot_be_written_a_finished_game_is_an_error_line_and_the_history_there_stays_as_it_was()
    {
        // The folder is filled first and then closed to writing, so the game can read its four
        // games but not save a fifth.
        using var folder = ReadOnlyFolder.Holding(SaveFiles.Fresh, ("history.json", Text(Solos(4))));
        using var s = new GameSession(dataFolder: folder.Path);
        var path = HistoryIn(folder.Path);
        HistoryGames.PlayToTheEnd(s);

        var error = Assert.Single(HistoryErrors(s));
        Assert.StartsWith($"Couldn't save history file: {path} (", error, StringComparison.Ordinal);
        Assert.Equal(Text(Solos(4)), File.ReadAllText(path));
        // The failed save loses nothing for this run: the four games read and the one played are
        // all in memory.
        Assert.Equal(5, GameHistory.Games.Count);

        // Mended, the next game's save writes every game of the run.
        folder.MakeWritable();
        HistoryGames.PlayToTheEnd(s);
        Assert.Equal(Enumerable.Range(1, 4), HistoryFileFormat.Read(File.ReadAllBytes(path), new RecordRepairs()).Take(4).Select(g => g.Score));
        // Four old games and two played ones: the game whose save failed is written along with the
        // next.
        Assert.Equal(6, HistoryFileFormat.Read(File.ReadAllBytes(path), new RecordRepairs()).Count);
    }

    [RootFact]
    public void A_game_that_ends_on_a_full_disk_is_an_error_line_the_history_stays_whole_and_no_half_written_file_is_left()
    {
        var before = Text(Solos(40));
        using var folder = ReadOnlyFolder.Full(SaveFiles.Fresh, ("history.json", before));
        using var s = new GameSession(dataFolder: folder.Path);
        var path = HistoryIn(folder.Path);
        HistoryGames.PlayToTheEnd(s);

        var error = Assert.Single(HistoryErrors(s));
        Assert.StartsWith($"Couldn't save history file: {path} (", error, StringComparison.Ordinal);
        // This is the system's own text for a full disk, so the error line passes on the actual
        // cause.
        Assert.Contains("No space left on device", error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(path));
        // A partly written temporary file must be cleared away, or it would go on taking up room
        // on the full disk.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// A child process saves numbered games in a folder that is kept from one kill to the next, so
    /// every round also checks that the child can load what the previous kill left behind.
    /// </summary>
    [Fact]
    public void A_game_killed_at_any_moment_of_its_history_saves_leaves_the_last_or_the_one_before_whole()
    {
        var folder = Directory.CreateTempSubdirectory("zoopairs-killed-").FullName;
        File.WriteAllText(SaveFiles.PathIn(folder), SaveFiles.Fresh);
        // The fixed seed repeats the same delays of 1 to 149 ms; the exact moment of the kill
        // still depends on the machine.
        var random = new Random(2718);
        var found = 0;
        try
        {
            for (var kill = 0; kill < LongRuns.Scaled(6); kill++)
            {
                var (loaded, errors, lastSaved) = SavingChild.RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(1, 150)), what: "history");

                // The child must report the number found after the last kill; in the first round
                // there is no history and both are 0.
                Assert.Equal(found, loaded);
                Assert.Equal("", errors);
                var repairs = new RecordRepairs();
                var games = HistoryFileFormat.Read(File.ReadAllBytes(HistoryIn(folder)), repairs);
                Assert.False(repairs.Any, repairs.ToString());
                // The score of the last game is its running number. The list must not be empty
                // here, so the child has to have saved at least one game before the first kill.
                found = games[^1].Score;
                // The kill may fall between a completed save and its report, so the file may be
                // one game ahead of the last number reported, but never behind it.
                Assert.True(found == lastSaved || found == lastSaved + 1, $"kill {kill}: the history ends with game {found}, the last one saved was {lastSaved}");
                // The scores must run without a gap up to the last one, within the limit. With a
                // limit of 1000, 40 games give 1 to 40, and a last game of 1003 gives 4 to 1003.
                Assert.Equal(Enumerable.Range(Math.Max(1, found - GameHistory.MaxGames + 1), Math.Min(found, GameHistory.MaxGames)), games.Select(g => g.Score));
                // The number of boards follows from the score, for example 7 % 3 + 1 = 2 for game
                // 7, so a game with missing boards or with those of another would be noticed.
                Assert.All(games, g => Assert.Equal(g.Score % 3 + 1, g.Boards.Count));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
