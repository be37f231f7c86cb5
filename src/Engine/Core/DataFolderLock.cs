using Microsoft.Win32.SafeHandles;

namespace ZooPairs.Engine.Core;

/// <summary>
/// One running copy of the game owns its data folder: it holds the system's exclusive lock on
/// "zoopairs.lock" there for as long as it runs. Two copies on one folder would each write their
/// own record over the other's and lose what the other won. The system lets the lock go when the
/// process ends, however it ends, so a crash never leaves a folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder. It stays there, empty; only its lock counts.</summary>
    public const string FileName = "zoopairs.lock";

    // Windows' "the file is open elsewhere without sharing".
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly SafeFileHandle? _held;

    private DataFolderLock(SafeFileHandle? held, string? trouble)
    {
        _held = held;
        Trouble = trouble;
    }

    /// <summary>
    /// Why no lock is held, though no other copy holds it either: the folder cannot be written
    /// (then no copy can change anything there) or something other than a file is at the lock's
    /// path. Null while the lock is held.
    /// </summary>
    public string? Trouble { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, or returns null when another running copy holds
    /// it. Where none can be held, the result says why (<see cref="Trouble"/>), and the game runs on.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return OperatingSystem.IsWindows() ? TakeOnWindows(path) : TakeOnUnix(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"{path} could not be locked ({e.Message})");
        }
    }

    private static DataFolderLock? TakeOnUnix(string path)
    {
        // Another copy may make the file at the same moment: then it is there to be opened.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var handle = UnixFile.OpenAsItIs(path);
            if (handle == null)
            {
                Create(path, lastAttempt: attempt == 2);
                continue;
            }
            try
            {
                UnixFile.RequireRegular(handle);
                if (!UnixFile.TryLock(handle))
                {
                    handle.Dispose();
                    return null;
                }
                return new DataFolderLock(handle, null);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }
        throw new IOException("it vanished each time it was made");
    }

    // Made only where nothing is: never through a link someone left at the path.
    private static void Create(string path, bool lastAttempt)
    {
        try
        {
            using (File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite))
            {
            }
        }
        catch (IOException) when (!lastAttempt && Path.Exists(path))
        {
        }
    }

    private static DataFolderLock? TakeOnWindows(string path)
    {
        if (new FileInfo(path).LinkTarget != null)
            throw new NotAFileException("it is a link, which the game does not follow");
        try
        {
            return new DataFolderLock(File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (e.HResult == SharingViolation)
        {
            return null;
        }
    }

    /// <summary>Lets the folder go, for the next copy to start.</summary>
    public void Dispose() => _held?.Dispose();
}
