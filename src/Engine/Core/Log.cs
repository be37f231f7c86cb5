/*
 * Three level-named methods feed one private writer, which looks up the host anew on each call, so
 * no caller needs to hold one.
 */
using ZooPairs.Engine.Platform;

namespace ZooPairs.Engine.Core;

/// <summary>Log lines at three levels, written through the current host's platform.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        // Current is null until a first GameHost is constructed; lines logged before then go to
        // standard error, where GameHost.Require would throw.
        if (GameHost.Current is { } host)
            host.Platform.WriteLog(level, message);
        else
            Console.Error.WriteLine($"[{level}] {message}");
    }
}
