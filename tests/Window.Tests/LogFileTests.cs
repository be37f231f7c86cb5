/*
 * Writes through LogWriter with small limits and then reads from disk what it left: which files
 * exist, how long they are and which lines they hold. xUnit makes a new instance for each case, so
 * a case starts with an empty temporary folder, which Dispose deletes. The writer is disposed
 * before its files are read. One test calls LogWriter.Cut directly, and the cases with pipes and
 * links need MakeFifo from the C library.
 */
using System.Runtime.InteropServices;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The log file stays bounded: a full one is moved aside once and begun anew, a long message is
/// cut, and only a regular file of the game's own is written.
/// </summary>
public sealed partial class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zoopairs-log-").FullName;

    private string LogPath => Path.Combine(_folder, RaylibPlatform.LogFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_log_is_moved_aside_and_the_one_before_it_dropped_so_at_most_two_files_of_the_limit_remain()
    {
        // 300 lines of at least 31 bytes come to 9300, more than two files of 4100 can hold, so
        // the first lines must have been dropped.
        const long limit = 4000;
        using (var log = new LogWriter(LogPath, limit))
        {
            for (var i = 0; i < 300; i++)
                log.Write(LogLevel.Info, $"line {i:D4} of a long game");
        }

        var current = File.ReadAllLines(LogPath);
        var older = File.ReadAllLines(LogWriter.OlderFile(LogPath));
        // GetFiles promises no order, hence the sort; the older file's name sorts after the log's
        // own.
        Assert.Equal([LogPath, LogWriter.OlderFile(LogPath)], Directory.GetFiles(_folder).Order());
        // The spare 100 bytes leave room for a line that carries a file past the limit, and the
        // lower bound of 1 rules out an empty file.
        Assert.All(new[] { LogPath, LogWriter.OlderFile(LogPath) }, f => Assert.InRange(new FileInfo(f).Length, 1, limit + 100));
        Assert.EndsWith("INFO: line 0299 of a long game", current[^1]);
        // The newer file takes up exactly where the older one ends: no line is lost at a move.
        var last = int.Parse(older[^1].Split(' ')[4]);
        Assert.EndsWith($"INFO: line {last + 1:D4} of a long game", current[0]);
        Assert.DoesNotContain(older.Concat(current), l => l.EndsWith("line 0000 of a long game", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(10, false)]
    public void A_log_found_at_start_is_moved_aside_only_when_it_is_full(int bytesBefore, bool movedAside)
    {
        // With the newline the file is exactly bytesBefore bytes long, and the next message starts
        // on a line of its own, which the count of 2 lines below relies on.
        File.WriteAllText(LogPath, new string('x', bytesBefore - 1) + "\n");
        using (var log = new LogWriter(LogPath, 4000))
            log.Write(LogLevel.Warning, "the game starts");

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(movedAside ? 1 : 2, lines.Length);
        Assert.EndsWith("WARNING: the game starts", lines[^1]);
        Assert.Equal(movedAside, File.Exists(LogWriter.OlderFile(LogPath)));
    }

    [LinuxTheory]
    [InlineData("a pipe")]
    [InlineData("a link to a file")]
    [InlineData("a link to nowhere")]
    [InlineData("a folder")]
    public void Something_other_than_a_regular_file_at_the_log_s_place_is_left_alone_and_the_log_goes_to_the_console(string what)
    {
        // Only the case "a link to a file" creates this file. In the others it must still be
        // missing at the end, which shows that nothing was created through the link to nowhere.
        var elsewhere = Path.Combine(_folder, "someone-else.txt");
        switch (what)
        {
            case "a pipe":
                // The mode lets the owner read and write, and mkfifo returns 0 when it succeeds.
                Assert.Equal(0, MakeFifo(LogPath, 0b110_000_000));
                break;
            case "a link to a file":
                File.WriteAllText(elsewhere, "not the game's\n");
                File.CreateSymbolicLink(LogPath, elsewhere);
                break;
            case "a link to nowhere":
                File.CreateSymbolicLink(LogPath, elsewhere);
                break;
            default:
                Directory.CreateDirectory(LogPath);
                break;
        }

        // A pipe opened to write waits for a reader, for ever if none comes.
        var writing = Task.Run(() =>
        {
            using var log = new LogWriter(LogPath, 4000);
            log.Write(LogLevel.Info, "the game starts");
            return log.FilePath;
        });
        // The limited wait turns an opening that blocks into a failed test instead of a run that
        // hangs.
        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)), $"Opening the log at {what} did not return.");

        Assert.Null(writing.Result);
        Assert.Equal(what == "a link to a file" ? "not the game's\n" : null, File.Exists(elsewhere) ? File.ReadAllText(elsewhere) : null);
        Assert.False(File.Exists(LogWriter.OlderFile(LogPath)));
    }

    [Fact]
    public void A_full_log_moved_aside_replaces_a_link_at_the_older_place_and_never_writes_through_it()
    {
        var elsewhere = Path.Combine(_folder, "someone-else.txt");
        File.WriteAllText(elsewhere, "not the game's\n");
        File.CreateSymbolicLink(LogWriter.OlderFile(LogPath), elsewhere);
        using (var log = new LogWriter(LogPath, 400))
        {
            // 20 lines of at least 29 bytes make 580, over the limit of 400, so at least one move
            // happens onto the link.
            for (var i = 0; i < 20; i++)
                log.Write(LogLevel.Info, $"line {i:D2} of a long game");
        }

        Assert.Equal("not the game's\n", File.ReadAllText(elsewhere));
        Assert.Null(new FileInfo(LogWriter.OlderFile(LogPath)).LinkTarget);
        Assert.All(File.ReadAllLines(LogWriter.OlderFile(LogPath)), l => Assert.EndsWith(" of a long game", l, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2000, false)]
    [InlineData(2001, true)]
    [InlineData(1_000_000, true)]
    public void A_long_message_is_cut_to_its_first_2000_characters_and_says_how_long_it_was(int length, bool cut)
    {
        // Numbered pieces of ten characters make a cut at a wrong place show. For 2001, 201 pieces
        // give 2010 characters, trimmed to 2001.
        var message = string.Concat(Enumerable.Range(0, length / 10 + 1).Select(i => $"{i,9:D9}|"))[..length];
        using (var log = new LogWriter(LogPath))
            log.Write(LogLevel.Error, message);

        var line = Assert.Single(File.ReadAllLines(LogPath));
        var logged = line[(line.IndexOf("ERROR: ", StringComparison.Ordinal) + "ERROR: ".Length)..];
        Assert.Equal(cut ? $"{message[..2000]} [... cut: {length} characters in all]" : message, logged);
    }

    [Fact]
    public void A_cut_never_splits_a_character_outside_the_basic_plane()
    {
        // U+1F98A (a fox) is two chars; here it stands across the cut.
        var message = new string('a', 1999) + "\U0001F98A" + new string('b', 10);

        // The count is in chars: 1999 + 2 + 10 = 2011. A cut at 2000 would keep half of the fox's
        // pair, so the text ends at 1999.
        Assert.Equal(new string('a', 1999) + " [... cut: 2011 characters in all]", LogWriter.Cut(message));
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
