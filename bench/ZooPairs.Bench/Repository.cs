using System.Diagnostics;

namespace ZooPairs.Bench;

/// <summary>Folders of the repository the benchmarks run from, and its Linux release.</summary>
internal static class Repository
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ZooPairs.slnx")))
                dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("The repository (ZooPairs.slnx) was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Assets => Path.Combine(Root, "assets");

    /// <summary>
    /// The folder of the release to start: ZOOPAIRS_RELEASE when set, otherwise the release is
    /// published (compiled ahead of time) into a folder under the benchmarks' artifacts.
    /// </summary>
    public static string Release()
    {
        if (Environment.GetEnvironmentVariable("ZOOPAIRS_RELEASE") is { Length: > 0 } given)
            return Path.GetFullPath(given);
        var folder = Path.Combine(Root, "BenchmarkDotNet.Artifacts", "release");
        var publish = new ProcessStartInfo("dotnet", ["publish", Path.Combine(Root, "src", "ZooPairs"), "-c", "Release", "-r", "linux-x64", "-o", folder, "-nologo", "-v", "quiet"])
        {
            UseShellExecute = false,
        };
        using var tool = Process.Start(publish) ?? throw new InvalidOperationException("dotnet publish did not start.");
        tool.WaitForExit();
        if (tool.ExitCode != 0)
            throw new InvalidOperationException($"dotnet publish failed ({tool.ExitCode}).");
        return folder;
    }
}
