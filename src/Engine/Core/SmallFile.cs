using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace ZooPairs.Engine.Core;

/// <summary>
/// The game's own small files (the record, the window's place): read whole, and only from a
/// regular file at the path itself, never through a link, never waiting on a pipe, never beyond
/// a size limit; written whole through a new file that then takes the old one's place.
/// </summary>
public static class SmallFile
{
    /// <summary>
    /// The file's bytes, or null when nothing is at <paramref name="path"/>. Throws
    /// <see cref="NotAFileException"/> when the path holds something other than a regular file (a
    /// link included, whatever it points at), <see cref="InvalidDataException"/> when the file holds
    /// more than <paramref name="maxBytes"/> bytes, whose content is never read beyond the limit,
    /// and <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        using var handle = Open(path);
        if (handle == null)
            return null;
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var length = stream.Length;
        if (length > maxBytes)
            throw new InvalidDataException($"it holds {length} bytes, more than the {maxBytes} bytes it can have");

        // One byte more than the limit tells a file that grew while it was read.
        var buffer = new byte[Math.Min(maxBytes, length) + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
            if (total == buffer.Length && total <= maxBytes)
                Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
        }
        if (total > maxBytes)
            throw new InvalidDataException($"it holds more than the {maxBytes} bytes it can have");
        return buffer[..total];
    }

    /// <summary>
    /// Puts <paramref name="content"/> in <paramref name="path"/> in one step: it is written to a
    /// new file of a name no one can foresee beside it, made by this call alone (so nothing planted
    /// there, a link or a pipe, is written through or waited on), and that file then takes the
    /// path's place. A failed or interrupted write leaves what was at the path as it was; the new
    /// file is removed where it can be.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var temporary = $"{path}.{RandomNumberGenerator.GetHexString(12, lowercase: true)}.tmp";
        var made = false;
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                file.Write(content);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (made)
                RemoveLeftover(temporary);
            throw;
        }
    }

    // A half-written file left beside the real one would only mislead a person looking at the
    // folder; where it cannot go either (a folder that turned read-only), it is harmless and stays.
    private static void RemoveLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static SafeFileHandle? Open(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            var handle = UnixFile.OpenAsItIs(path);
            if (handle == null)
                return null;
            try
            {
                UnixFile.RequireRegular(handle);
                return handle;
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        // Windows keeps no pipes among files; a link is told by its attributes.
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            throw new NotAFileException("it is a link, which the game does not follow");
        if (Directory.Exists(path))
            throw new NotAFileException("it is a folder, not a file");
        if (!info.Exists)
            return null;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }
}
