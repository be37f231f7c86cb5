using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Sends raylib's own warnings and errors into the game's log instead of raylib's console format,
/// so that a player's log file also says why a picture or a sound device failed.
/// </summary>
internal static unsafe class RaylibLogBridge
{
    private static volatile Action<LogLevel, string>? _sink;
    // raylib calls back on the thread that logs: the sound device opens on a worker while the window opens.
    [ThreadStatic]
    private static bool _muted;
    private static volatile bool _listening;
    private static string? _renderer;

    public static void Attach(Action<LogLevel, string> sink)
    {
        _sink = sink;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&OnLog);
    }

    public static void Detach() => _sink = null;

    /// <summary>Drops raylib's lines from this thread while <paramref name="action"/> runs, for steps whose failure the caller reports in one line of its own.</summary>
    public static void Muted(Action action)
    {
        _muted = true;
        try
        {
            action();
        }
        finally
        {
            _muted = false;
        }
    }

    /// <summary>
    /// Runs <paramref name="openWindow"/> and returns the name of the OpenGL renderer that raylib
    /// reports while it makes the context, or null when it reported none.
    /// </summary>
    public static string? RendererWhile(Action openWindow)
    {
        _renderer = null;
        _listening = true;
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            openWindow();
        }
        finally
        {
            _listening = false;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return _renderer;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (_listening && level < (int)TraceLogLevel.Warning)
            {
                // raylib's line reads "    > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)".
                var line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
                var at = line.IndexOf("Renderer:", StringComparison.Ordinal);
                if (at >= 0)
                    _renderer = line[(at + "Renderer:".Length)..].Trim();
                return;
            }
            var sink = _sink;
            if (sink == null || _muted || level < (int)TraceLogLevel.Warning)
                return;
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            sink(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        catch (Exception)
        {
            // An exception must never unwind into raylib's native frames.
        }
    }
}
