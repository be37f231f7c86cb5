using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ZooPairs.Engine.Core;

/// <summary>
/// Opening a file on Linux and macOS the way .NET does not offer: without following a link at the
/// path, without waiting for a pipe's writer, and telling what kind of thing was opened before a
/// byte of it is read.
/// </summary>
internal static partial class UnixFile
{
    /// <summary>The kind bits of a file's mode, the same on Linux and the BSDs.</summary>
    private const int KindMask = 0xF000;
    private const int RegularKind = 0x8000;
    private const int FolderKind = 0x4000;
    private const int PipeKind = 0x1000;
    private const int SocketKind = 0xC000;

    // errno values, the same on Linux and the BSDs, and the link refusal, which differs.
    private const int NotPermitted = 1;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int NoDevice = 6;
    private const int LinuxLinkRefused = 40;
    private const int BsdLinkRefused = 62;
    private const int WouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private const int LinuxNonBlocking = 0x800;
    private const int BsdNonBlocking = 0x4;
    private const int LinuxCloseOnExec = 0x80000;
    private const int BsdCloseOnExec = 0x1000000;
    // Linux numbers its open flags differently on ARM.
    private const int LinuxNoFollow = 0x20000;
    private const int LinuxArmNoFollow = 0x8000;
    private const int BsdNoFollow = 0x100;

    private const int LinuxEmptyPath = 0x1000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    private static bool Linux => OperatingSystem.IsLinux() || OperatingSystem.IsAndroid();

    /// <summary>
    /// Opens <paramref name="path"/> for reading as it is, never through a link and never waiting
    /// (a pipe opens at once). Null when nothing is at the path.
    /// </summary>
    /// <exception cref="NotAFileException">A link is at the path, or a socket.</exception>
    /// <exception cref="UnauthorizedAccessException">The path may not be opened.</exception>
    /// <exception cref="IOException">Any other failure.</exception>
    public static SafeFileHandle? OpenAsItIs(string path)
    {
        var noFollow = !Linux ? BsdNoFollow
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? LinuxArmNoFollow : LinuxNoFollow;
        var flags = noFollow | (Linux ? LinuxNonBlocking | LinuxCloseOnExec : BsdNonBlocking | BsdCloseOnExec);
        var fd = Open(path, flags);
        if (fd >= 0)
            return new SafeFileHandle(fd, ownsHandle: true);

        var error = Marshal.GetLastPInvokeError();
        if (error == NoSuchFile)
            return null;
        if (error == (Linux ? LinuxLinkRefused : BsdLinkRefused))
            throw new NotAFileException("it is a link, which the game does not follow");
        // Read-only, only a socket or a device without its driver refuses to open at all.
        if (error == NoDevice)
            throw new NotAFileException("it is a socket or a device, not a file");
        var message = Marshal.GetPInvokeErrorMessage(error);
        if (error is NotPermitted or AccessDenied)
            throw new UnauthorizedAccessException(message);
        throw new IOException(message, error);
    }

    /// <summary>Throws <see cref="NotAFileException"/> unless <paramref name="handle"/> is a regular file.</summary>
    public static void RequireRegular(SafeFileHandle handle)
    {
        var kind = Kind(handle) & KindMask;
        if (kind == RegularKind)
            return;
        throw new NotAFileException(kind switch
        {
            FolderKind => "it is a folder, not a file",
            PipeKind => "it is a pipe, not a file",
            SocketKind => "it is a socket, not a file",
            _ => "it is a device, not a file",
        });
    }

    /// <summary>
    /// Takes the exclusive lock of <paramref name="handle"/>'s file without waiting: false when
    /// another process holds it. The system lets it go when the process ends, however it ends.
    /// </summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        if (Lock(handle, LockExclusive | LockNoWait) == 0)
            return true;
        var error = Marshal.GetLastPInvokeError();
        if (error == (Linux ? WouldBlock : BsdWouldBlock))
            return false;
        throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
    }

    private static int Kind(SafeFileHandle handle)
    {
        // The mode's offset in the system's record of a file: statx's is fixed on every Linux, and
        // the BSDs' stat keeps it after a 32-bit device number on every architecture.
        Span<byte> status = stackalloc byte[512];
        int result, offset;
        if (Linux)
        {
            result = StatusLinux(handle, "", LinuxEmptyPath, 0x1, status);
            offset = 28;
        }
        else
        {
            result = StatusBsd(handle, status);
            offset = 4;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }
        return BitConverter.ToUInt16(status[offset..]);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatusLinux(SafeFileHandle handle, string path, int flags, uint mask, Span<byte> status);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int StatusBsd(SafeFileHandle handle, Span<byte> status);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(SafeFileHandle handle, int operation);
}
