using System.Globalization;
using ZooPairs.Engine.Platform;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Writes log lines to the console (information to standard output, the rest to standard error)
/// and appends them to the log file. The message is written exactly as given; only the level,
/// and in the file the time, stand before it. Without a writable file the console still gets every line.
/// </summary>
internal sealed class LogWriter : IDisposable
{
    private readonly Lock _gate = new();
    private StreamWriter? _file;

    public LogWriter(string? filePath)
    {
        if (filePath == null)
            return;
        try
        {
            var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = filePath;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The file being written, or null when only the console is.</summary>
    public string? FilePath { get; }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        _ => "ERROR",
    };

    public void Write(LogLevel level, string message)
    {
        var prefix = Prefix(level);
        lock (_gate)
        {
            var console = level == LogLevel.Info ? Console.Out : Console.Error;
            console.WriteLine($"{prefix}: {message}");
            if (_file == null)
                return;
            try
            {
                _file.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {prefix}: {message}");
            }
            catch (IOException)
            {
                // A full disk or a removed folder must not stop the game; the console still has the line.
                _file.Dispose();
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
