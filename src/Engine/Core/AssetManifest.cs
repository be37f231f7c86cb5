using System.Collections.Concurrent;
using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace ZooPairs.Engine.Core;

/// <summary>
/// The sizes and 128-bit hashes (XXH128) of the asset folder's files as the asset build made them, kept in
/// the folder as <see cref="FileName"/>. Pictures, fonts and sounds go to native decoders that
/// trust their input, so an asset is handed out only as bytes that match the build's: read whole,
/// only from a regular file (a pipe, a folder or a device is refused without waiting), never
/// beyond its size, then hashed. Each line of the manifest is a file's hash in hexadecimal, its
/// size in bytes and its path under the folder with '/' between folders. Safe to use from any
/// thread.
/// </summary>
public sealed class AssetManifest
{
    /// <summary>The manifest's file name in the asset folder.</summary>
    public const string FileName = "manifest.txt";

    // The game's largest asset is far below this; a manifest of a few hundred lines far below the other.
    private const int MaxAssetBytes = 32 << 20;
    private const int MaxManifestBytes = 1 << 20;
    private const int HashHexLength = 32;

    private readonly string _folder;
    private readonly ConcurrentDictionary<string, Entry> _entries;

    private AssetManifest(string folder, Dictionary<string, Entry>? entries, string? problem)
    {
        _folder = folder;
        _entries = new ConcurrentDictionary<string, Entry>(entries ?? [], StringComparer.Ordinal);
        Problem = problem;
    }

    /// <summary>Why the manifest could not be read, or null when it was: without it no asset is handed out.</summary>
    public string? Problem { get; }

    /// <summary>Reads the manifest of <paramref name="folder"/>; one that cannot be read gives a manifest that refuses every asset.</summary>
    public static AssetManifest Open(string folder)
    {
        var file = Path.Combine(folder, FileName);
        byte[]? bytes;
        try
        {
            bytes = SmallFile.Read(file, MaxManifestBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new AssetManifest(folder, null, $"the asset manifest {file} could not be read: {e.Message}");
        }
        if (bytes == null)
            return new AssetManifest(folder, null, $"the asset manifest {file} is missing");
        var entries = Parse(Encoding.UTF8.GetString(bytes));
        return entries == null
            ? new AssetManifest(folder, null, $"the asset manifest {file} is damaged")
            : new AssetManifest(folder, entries, null);
    }

    /// <summary>
    /// The bytes of the asset at <paramref name="path"/> under the folder, exactly as the build made
    /// them; null with the reason in <paramref name="failure"/> when it is missing, not a regular
    /// file, or not the file the manifest names.
    /// </summary>
    public byte[]? Read(string path, out string? failure)
    {
        var key = path.Replace('\\', '/');
        var file = Path.Combine(_folder, path);
        if (!_entries.TryGetValue(key, out var expected))
        {
            failure = Problem != null ? "not checked: " + Problem
                : File.Exists(file) || Directory.Exists(file) ? "not in the asset manifest" : "not found";
            return null;
        }
        byte[]? bytes;
        try
        {
            bytes = SmallFile.Read(file, MaxAssetBytes);
        }
        catch (Exception e) when (e is InvalidDataException or NotAFileException)
        {
            failure = "refused: " + e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = "could not be read: " + e.Message;
            return null;
        }
        if (bytes == null)
        {
            failure = "not found";
            return null;
        }
        if (bytes.Length != expected.Size)
        {
            failure = $"damaged: {bytes.Length} bytes where the build made {expected.Size}";
            return null;
        }
        // The check is against damage, not a forger (who could write the manifest too): a fast
        // hash of the game's own code, needing no system library, serves.
        var hash = XxHash128.Hash(bytes);
        if (!hash.AsSpan().SequenceEqual(expected.Hash))
        {
            failure = "damaged: its bytes are not the ones the build made";
            return null;
        }
        failure = null;
        return bytes;
    }

    /// <summary>Whether the asset build made <paramref name="path"/> (a path under the folder, '/' between folders).</summary>
    public bool Lists(string path) => _entries.ContainsKey(path.Replace('\\', '/'));

    /// <summary>
    /// Names a file made while the game runs (under the folder, or anywhere by its full path) as an
    /// asset with its size and hash as they are now: it is handed out from then on only as it is
    /// now. Throws <see cref="IOException"/> or <see cref="InvalidDataException"/> when it is no
    /// regular file that can be read.
    /// </summary>
    public void Add(string path)
    {
        var bytes = SmallFile.Read(Path.Combine(_folder, path), MaxAssetBytes) ?? throw new FileNotFoundException("no asset to add", path);
        _entries[path.Replace('\\', '/')] = new Entry(bytes.Length, XxHash128.Hash(bytes), true);
    }

    /// <summary>Whether <paramref name="path"/> was named while the game runs (<see cref="Add"/>) rather than made by the asset build.</summary>
    public bool AddedAtRunTime(string path) => _entries.TryGetValue(path.Replace('\\', '/'), out var entry) && entry.Added;

    /// <summary>The manifest of every file under <paramref name="folder"/> but the manifest itself, in the order of their paths.</summary>
    public static string Make(string folder)
    {
        var text = new StringBuilder();
        var paths = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Where(p => p != FileName)
            .Order(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, path));
            text.Append(Convert.ToHexStringLower(XxHash128.Hash(bytes))).Append(' ')
                .Append(bytes.Length.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(path).Append('\n');
        }
        return text.ToString();
    }

    private static Dictionary<string, Entry>? Parse(string text)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ', 3);
            if (parts.Length != 3 || parts[0].Length != HashHexLength || parts[2].Length == 0)
                return null;
            if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size))
                return null;
            byte[] hash;
            try
            {
                hash = Convert.FromHexString(parts[0]);
            }
            catch (FormatException)
            {
                return null;
            }
            if (!entries.TryAdd(parts[2], new Entry(size, hash)))
                return null;
        }
        return entries;
    }

    private readonly record struct Entry(long Size, byte[] Hash, bool Added = false);
}
