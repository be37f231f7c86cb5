using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ZooPairs.Engine.Core;

/// <summary>
/// Reads a small file whole, and only a regular file: a folder, a pipe, a socket or a device at
/// the path is refused without blocking, and so is a file over the size limit, whose content is
/// never read beyond the limit.
/// </summary>
public static partial class SmallFile
{
    private const int LinuxNonBlocking = 0x800;
    private const int BsdNonBlocking = 0x4;
    // errno values, the same on Linux and the BSDs.
    private const int NotPermitted = 1;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;

    /// <summary>
    /// The file's bytes, or null when nothing is at <paramref name="path"/> (a link to nowhere
    /// included). Throws <see cref="InvalidDataException"/> when the path holds something other
    /// than a regular file or more than <paramref name="maxBytes"/> bytes, and
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        if (Directory.Exists(path))
            throw new InvalidDataException("it is a folder, not a file");
        if (!File.Exists(path))
            return null;

        using var handle = Open(path);
        if (handle == null)
            return null;
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        // Pipes and sockets cannot seek; a regular file always can.
        if (!stream.CanSeek)
            throw new InvalidDataException("it is a pipe or a socket, not a file");
        var length = stream.Length;
        if (length > maxBytes)
            throw new InvalidDataException($"it holds {length} bytes, more than the {maxBytes} a record can have");

        var buffer = new byte[Math.Min(maxBytes, length) + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            total += read;
        // A device reports no size and then gives more bytes than that: it is not a file.
        if (total > length)
            throw new InvalidDataException("it gives more bytes than its size, so it is a device, not a file");
        return buffer[..total];
    }

    // Opening a pipe for reading waits for a writer, for ever if none comes; opened without
    // blocking it is there at once, to be refused above. Windows keeps no pipes among files.
    private static SafeFileHandle? Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

        var nonBlocking = OperatingSystem.IsLinux() || OperatingSystem.IsAndroid() ? LinuxNonBlocking : BsdNonBlocking;
        var fd = OpenFile(path, nonBlocking);
        if (fd >= 0)
            return new SafeFileHandle(fd, ownsHandle: true);

        var error = Marshal.GetLastPInvokeError();
        if (error == NoSuchFile)
            return null;
        var message = Marshal.GetPInvokeErrorMessage(error);
        if (error is NotPermitted or AccessDenied)
            throw new UnauthorizedAccessException(message);
        throw new IOException(message, error);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);
}
