using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using ZooPairs.Engine.Platform;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Writes log lines to the console (information to standard output, the rest to standard error)
/// and appends them to the log file. Only the level, and in the file the time, stand before the
/// message; a message longer than <see cref="MaxMessageLength"/> is cut there and marked as cut.
/// The file is kept to a bounded size: once it reaches <see cref="MaxFileBytes"/> it is moved aside
/// as "&lt;name&gt;.1" (the one moved aside before is dropped) and a new file is begun, so the
/// last runs stay readable and the game never fills a disk with its log.
/// </summary>
/// <remarks>
/// Logging never ends the game. The file is written only when it is a regular file of its own
/// (or absent, then made): a link is not followed, and a pipe or a device is refused without
/// waiting for a reader. When the file cannot be opened or a write fails (a full disk, a removed
/// folder), one line on the console says so and the log continues on the console alone. Lines are
/// written to the file unbuffered, so a failed write leaves nothing behind to fail again.
/// </remarks>
internal sealed partial class LogWriter : IDisposable
{
    /// <summary>The size at which the log file is moved aside.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The characters of a message that are logged; the rest is cut.</summary>
    public const int MaxMessageLength = 2000;

    private readonly Lock _gate = new();
    private readonly long _maxBytes;
    private FileStream? _file;
    private long _size;

    public LogWriter(string? filePath, long maxBytes = MaxFileBytes)
    {
        _maxBytes = maxBytes;
        if (filePath == null)
            return;
        FilePath = filePath;
        lock (_gate)
            Begin();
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

    /// <summary>
    /// <paramref name="message"/> as it is logged: whole up to <see cref="MaxMessageLength"/>
    /// characters, else its beginning with a note of how long it was.
    /// </summary>
    public static string Cut(string message)
    {
        if (message.Length <= MaxMessageLength)
            return message;
        var keep = MaxMessageLength;
        // A character outside the basic plane is two chars: it is kept whole or not at all.
        if (char.IsHighSurrogate(message[keep - 1]))
            keep--;
        return string.Create(CultureInfo.InvariantCulture, $"{message.AsSpan(0, keep)} [... cut: {message.Length} characters in all]");
    }

    public void Write(LogLevel level, string message)
    {
        var text = $"{Prefix(level)}: {Cut(message)}";
        lock (_gate)
        {
            ToConsole(level, text);
            if (_file == null)
                return;
            try
            {
                var line = Encoding.UTF8.GetBytes($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {text}\n");
                _file.Write(line);
                _size += line.Length;
                if (_size >= _maxBytes)
                    MoveAside();
            }
            catch (Exception e)
            {
                // A full disk is an IOException; a file at the process's size limit another kind.
                Stop($"The log file {FilePath} could not be written ({e.Message}); the log continues on the console only");
            }
        }
    }

    /// <summary>A console that cannot be written (a closed or full output) is no reason to stop either.</summary>
    private static void ToConsole(LogLevel level, string text)
    {
        try
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(text);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Opens the file found at start, moving it aside first when it is full already.</summary>
    private void Begin()
    {
        try
        {
            _file = OpenRegular(FilePath!);
            _size = _file.Length;
            if (_size >= _maxBytes)
                MoveAside();
        }
        catch (Exception e)
        {
            Stop($"The log file {FilePath} is not written ({e.Message}); the log goes to the console only");
        }
    }

    /// <summary>Moves the full file aside and begins a new one; where it cannot be moved, it is begun again.</summary>
    private void MoveAside()
    {
        var path = FilePath!;
        _file!.Dispose();
        _file = null;
        try
        {
            // A rename moves a link itself, never what it points at.
            File.Move(path, OlderFile(path), overwrite: true);
            _file = OpenRegular(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another program holds the old file, or the older one's place is taken (a folder).
            _file = OpenRegular(path);
            _file.SetLength(0);
        }
        _size = _file.Length;
    }

    private void Stop(string why)
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception)
        {
            // Nothing is buffered; closing can still report the failure that made the write fail.
        }
        _file = null;
        FilePath = null;
        ToConsole(LogLevel.Warning, $"{Prefix(LogLevel.Warning)}: {why}");
    }

    /// <summary>
    /// The file at <paramref name="path"/> open for writing at its end, made when absent. On Unix
    /// only a regular file is taken: the path is opened without following a link and without
    /// waiting (a pipe would wait for a reader for ever), then looked at.
    /// </summary>
    /// <exception cref="IOException">It cannot be opened, or it is not a regular file.</exception>
    private static FileStream OpenRegular(string path)
    {
        if (UnixFlags.Current is not { } flags)
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

        // Made only where nothing is, which also never follows a link; then opened as found.
        for (var attempt = 0; ; attempt++)
        {
            var fd = OpenFile(path, flags.WriteOnly | flags.NoFollow | flags.NonBlocking | flags.CloseOnExec);
            if (fd >= 0)
                return Checked(new SafeFileHandle(fd, ownsHandle: true), path);
            var error = Marshal.GetLastPInvokeError();
            if (error != NoSuchFile || attempt > 0)
                throw new IOException(error == flags.Loop ? "it is a link, which is not followed" : Marshal.GetPInvokeErrorMessage(error), error);
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                // Something came at the path meanwhile: it is opened, and looked at, as found.
            }
        }
    }

    private static FileStream Checked(SafeFileHandle handle, string path)
    {
        try
        {
            if (OperatingSystem.IsLinux() && !IsRegular(handle))
                throw new IOException("it is not a regular file (a pipe, a socket, a device or a folder)");
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            // Without statx (macOS) only pipes and sockets are told apart: they cannot seek.
            if (!stream.CanSeek)
                throw new IOException("it is a pipe or a socket, not a regular file");
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            handle.Dispose();
            throw e as IOException ?? new IOException(e.Message + ": " + path, e);
        }
    }

    private static unsafe bool IsRegular(SafeFileHandle handle)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPathMeansTheFile, StatxType, buffer) != 0)
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        var mode = *(ushort*)(buffer + StatxModeOffset);
        return (mode & FileTypeMask) == RegularFile;
    }

    private const int NoSuchFile = 2;
    private const int EmptyPathMeansTheFile = 0x1000;
    private const uint StatxType = 1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    /// <summary>The C library's flags for opening a file, which differ between Linux (and between its processors) and macOS.</summary>
    private sealed record UnixFlags(int WriteOnly, int NonBlocking, int NoFollow, int CloseOnExec, int Loop)
    {
        public static readonly UnixFlags? Current =
            OperatingSystem.IsLinux()
                ? new UnixFlags(1, 0x800, RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000, 0x80000, 40)
                : OperatingSystem.IsMacOS() ? new UnixFlags(1, 0x4, 0x100, 0x1000000, 62) : null;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
            }
            _file = null;
        }
    }
}
