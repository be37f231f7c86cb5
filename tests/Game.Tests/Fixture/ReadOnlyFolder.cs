using System.Diagnostics;
using System.Runtime.Versioning;

namespace Game.Tests.Fixture;

/// <summary>
/// A data folder holding a save file, which the game then cannot write to: made read-only by its
/// permissions, or, for a user whom permissions do not stop (root), a small memory file system
/// mounted read-only in its place; or, for root, one that is full.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly bool _mounted;

    private ReadOnlyFolder(string path, bool mounted)
    {
        Path = path;
        _mounted = mounted;
    }

    public string Path { get; }

    public static ReadOnlyFolder Holding(string saveFile, params (string Name, string Content)[] others)
    {
        var path = Directory.CreateTempSubdirectory("zoopairs-readonly-").FullName;
        Write(path, saveFile, others);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanWrite(path))
            return new ReadOnlyFolder(path, mounted: false);

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path);
        Write(path, saveFile, others);
        Run("mount", "-o", "remount,ro", path);
        Assert.False(CanWrite(path), "the folder mounted read-only can still be written");
        return new ReadOnlyFolder(path, mounted: true);
    }

    /// <summary>
    /// A small memory file system holding the save file and a filler that takes all the room
    /// left, so that a write beyond a few bytes fails with "no space left". Root only.
    /// </summary>
    public static ReadOnlyFolder Full(string saveFile, params (string Name, string Content)[] others)
    {
        var path = Directory.CreateTempSubdirectory("zoopairs-full-").FullName;
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path);
        Write(path, saveFile, others);
        using (var filler = new FileStream(System.IO.Path.Combine(path, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            var block = new byte[1024];
            try
            {
                while (true)
                {
                    filler.Write(block);
                }
            }
            catch (IOException)
            {
            }
        }
        return new ReadOnlyFolder(path, mounted: true);
    }

    /// <summary>Lets the game write again, as a player who mended the folder would.</summary>
    public void MakeWritable()
    {
        if (_mounted)
            Run("mount", "-o", "remount,rw", Path);
        else
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        if (_mounted)
            Run("umount", Path);
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Path, recursive: true);
    }

    // The save file, and other files of the game beside it.
    private static void Write(string folder, string saveFile, (string Name, string Content)[] others)
    {
        File.WriteAllText(System.IO.Path.Combine(folder, "dataData.json"), saveFile);
        foreach (var (name, content) in others)
            File.WriteAllText(System.IO.Path.Combine(folder, name), content);
    }

    private static bool CanWrite(string folder)
    {
        var probe = System.IO.Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false, RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)}: {error}");
    }
}
