/*
 * Exercises DataFolderLock.TryTake against a real temporary folder and tells its three answers
 * apart: null when another holder has the lock, a lock with no Trouble when it was taken, and an
 * object whose Trouble says why no lock could be made. The theory plants something other than a
 * plain file at the lock's path first, then checks that both it and anything it points to are
 * unchanged. The test runner builds a new instance for each test case, so cases share no folder,
 * and Dispose removes it afterwards.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using ZooPairs.Engine.Core;

namespace Engine.Tests;

/// <summary>The data folder's owner: one holder at a time, let go on disposal, and nothing followed or waited on at the lock's path.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zoopairs-lock-").FullName;

    private string LockPath => Path.Combine(_folder, DataFolderLock.FileName);

    [Fact]
    public void One_holder_at_a_time_and_the_next_takes_it_once_the_first_lets_go()
    {
        // The system's lock belongs to each opening of the file, so a second opening in this
        // process is refused as another process's would be.
        var first = DataFolderLock.TryTake(_folder);
        Assert.NotNull(first);
        Assert.Null(first.Trouble);
        Assert.Null(DataFolderLock.TryTake(_folder));

        first.Dispose();
        using var second = DataFolderLock.TryTake(_folder);
        Assert.NotNull(second);
        Assert.Null(second.Trouble);
        // The lock file is still there after a release and holds no bytes; Length would throw if
        // the file were missing.
        Assert.Equal(0, new FileInfo(LockPath).Length);
    }

    public static TheoryData<string, Action<string>, string> NotFiles => new()
    {
        { "a link to a file elsewhere", path => File.CreateSymbolicLink(path, Elsewhere()), "it is a link" },
        { "a link to nowhere", path => File.CreateSymbolicLink(path, Path.Combine(Path.GetTempPath(), "zoopairs-nowhere-" + Guid.NewGuid().ToString("N"))), "it is a link" },
        { "a pipe", Pipe, "it is a pipe, not a file" },
        { "a folder", path => Directory.CreateDirectory(path), "it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_other_than_a_file_at_the_lock_s_path_is_no_lock_and_is_left_as_it_is(string what, Action<string> make, string reason)
    {
        make(LockPath);
        // LinkTarget is null for the pipe and the folder. For the link to nowhere it is set while
        // targetBefore stays null, which later means the target must still not exist.
        var target = new FileInfo(LockPath).LinkTarget;
        var targetBefore = target != null && File.Exists(target) ? File.ReadAllText(target) : null;

        // Opening a pipe that has no other end can block for ever, so the call runs on another
        // thread and a hang becomes a timeout failure after 30 seconds.
        using var taken = await Task.Run(() => DataFolderLock.TryTake(_folder)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotNull(taken);
        Assert.NotNull(taken.Trouble);
        Assert.StartsWith($"{LockPath} could not be locked ({reason}", taken.Trouble, StringComparison.Ordinal);
        Assert.True(target == new FileInfo(LockPath).LinkTarget, what + " was replaced");
        Assert.True(target == null || File.Exists(target) == (targetBefore != null), "a file was made where " + what + " points");
        if (targetBefore != null)
            Assert.Equal(targetBefore, File.ReadAllText(target!));
    }

    [Fact]
    public void A_folder_that_is_not_there_is_no_lock_and_is_not_made()
    {
        var missing = Path.Combine(_folder, "missing");

        using var taken = DataFolderLock.TryTake(missing);

        Assert.NotNull(taken);
        Assert.NotNull(taken.Trouble);
        Assert.False(Directory.Exists(missing));
    }

    /// <summary>
    /// Makes the link's target outside the data folder, with known text, so that following the link
    /// and writing would show as changed content.
    /// </summary>
    private static string Elsewhere()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("zoopairs-elsewhere-").FullName, "precious.txt");
        File.WriteAllText(file, "the player's own file");
        return file;
    }

    private static void Pipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
