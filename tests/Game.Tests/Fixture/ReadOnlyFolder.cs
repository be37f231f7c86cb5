using System.Diagnostics;
using System.Runtime.Versioning;

namespace Game.Tests.Fixture;

/// <summary>
/// A data folder holding a save file, which the game then cannot write to: made read-only by its
/// permissions, or, for a user whom permissions do not stop (root), a small memory file system
/// mounted read-only in its place.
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

    public static ReadOnlyFolder Holding(string saveFile)
    {
        var path = Directory.CreateTempSubdirectory("zoopairs-readonly-").FullName;
        File.WriteAllText(System.IO.Path.Combine(path, "dataData.json"), saveFile);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanWrite(path))
            return new ReadOnlyFolder(path, mounted: false);

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path);
        File.WriteAllText(System.IO.Path.Combine(path, "dataData.json"), saveFile);
        Run("mount", "-o", "remount,ro", path);
        Assert.False(CanWrite(path), "the folder mounted read-only can still be written");
        return new ReadOnlyFolder(path, mounted: true);
    }

    public void Dispose()
    {
        if (_mounted)
            Run("umount", Path);
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Path, recursive: true);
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
