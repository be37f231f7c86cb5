using System.ComponentModel;
using System.Diagnostics;

namespace ZooPairs.Game;

/// <summary>
/// Runs a small desktop tool and reads its answer: started directly, never through a shell, and
/// given a bounded time. A tool that is not there, fails, says too much or takes too long gives
/// no answer.
/// </summary>
public static class ToolOutput
{
    /// <summary>A desktop tool answers a question in a line or two.</summary>
    private const int MaxChars = 4096;

    /// <summary>The time a tool has to answer before it is ended.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>What <paramref name="program"/> with <paramref name="arguments"/> wrote, trimmed; none when it gave no answer in <paramref name="patience"/>.</summary>
    public static string? Read(string program, IReadOnlyList<string> arguments, TimeSpan? patience = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return null;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(patience ?? Patience))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            // The tool has ended; what it wrote may still be on its way through the pipe.
            if (process.ExitCode != 0 || !output.Wait(patience ?? Patience))
                return null;
            errors.Wait(patience ?? Patience);
            var text = output.Result;
            return text.Length > MaxChars ? null : text.Trim();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException or AggregateException)
        {
            return null;
        }
    }
}
