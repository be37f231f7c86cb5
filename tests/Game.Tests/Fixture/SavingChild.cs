using System.Diagnostics;
using System.Globalization;

namespace Game.Tests.Fixture;

/// <summary>The saving child (tests/SaveLoop), run on a data folder and killed in the middle of its saves.</summary>
public static class SavingChild
{
    /// <summary>
    /// Starts the child on the folder (with <paramref name="what"/> after it: "history" saves
    /// finished games rather than records), kills it after the delay once it saves, and says what it
    /// had found, the errors it had met, and the last one it had finished saving. As another user it
    /// runs as "nobody", with a home of the folder.
    /// </summary>
    public static (int Loaded, string Errors, int LastSaved) RunAndKill(string folder, TimeSpan delay, bool asAnotherUser = false, string? what = null)
    {
        string[] command = [DotnetHost(), Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll"), folder, .. what == null ? Array.Empty<string>() : [what]];
        if (asAnotherUser)
            command = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=" + folder, .. command];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        var loaded = child.StandardOutput.ReadLine() ?? throw new Xunit.Sdk.XunitException("The saving child said nothing: " + child.StandardError.ReadToEnd());
        Assert.StartsWith("saved ", child.StandardOutput.ReadLine(), StringComparison.Ordinal);
        Thread.Sleep(delay);
        child.Kill();
        child.WaitForExit();
        // A line cut off by the kill is no finished save.
        var lastSaved = child.StandardOutput.ReadToEnd().Split('\n').Where(l => l.StartsWith("saved ", StringComparison.Ordinal) && l.Length > "saved ".Length)
            .Select(l => int.Parse(l["saved ".Length..], CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).Max();
        var parts = loaded.Split(' ', 3);
        var found = int.Parse(parts[1], CultureInfo.InvariantCulture);
        return (found, parts.Length > 2 ? parts[2] : "", lastSaved < 0 ? found + 1 : lastSaved);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
