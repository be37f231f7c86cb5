using System.Globalization;
using System.Text;
using ZooPairs.Engine.Platform;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Writes log lines to the console (information to standard output, the rest to standard error)
/// and appends them to the log file. The message is written exactly as given; only the level,
/// and in the file the time, stand before it. Without a writable file the console still gets every line.
/// The file is kept to a bounded size: once it reaches <see cref="MaxFileBytes"/> it is moved aside
/// as "&lt;name&gt;.1" (the one moved aside before is dropped) and a new file is begun, so the
/// last runs stay readable and the game never fills a disk with its log.
/// </summary>
internal sealed class LogWriter : IDisposable
{
    /// <summary>The size at which the log file is moved aside.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly long _maxBytes;
    private StreamWriter? _file;
    private long _size;

    public LogWriter(string? filePath, long maxBytes = MaxFileBytes)
    {
        _maxBytes = maxBytes;
        if (filePath == null)
            return;
        FilePath = filePath;
        Open(rotateFirst: File.Exists(filePath) && new FileInfo(filePath).Length >= maxBytes);
    }

    /// <summary>The file being written, or null when only the console is.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Where a full log file is moved.</summary>
    public static string OlderFile(string filePath) => filePath + ".1";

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
                var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {prefix}: {message}";
                _file.WriteLine(line);
                _size += Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
                if (_size >= _maxBytes)
                {
                    _file.Dispose();
                    _file = null;
                    Open(rotateFirst: true);
                }
            }
            catch (IOException)
            {
                // A full disk or a removed folder must not stop the game; the console still has the line.
                _file?.Dispose();
                _file = null;
            }
        }
    }

    private void Open(bool rotateFirst)
    {
        var path = FilePath!;
        var mode = FileMode.Append;
        try
        {
            if (rotateFirst)
            {
                try
                {
                    File.Move(path, OlderFile(path), overwrite: true);
                }
                catch (IOException)
                {
                    // Another program holds the old file: it is begun again rather than let grow.
                    mode = FileMode.Create;
                }
                catch (UnauthorizedAccessException)
                {
                    mode = FileMode.Create;
                }
            }
            var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _size = stream.Length;
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (IOException)
        {
            FilePath = null;
        }
        catch (UnauthorizedAccessException)
        {
            FilePath = null;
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
