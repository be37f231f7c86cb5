using System.Text;

namespace ZooPairs.Game;

/// <summary>
/// The file names and paths of pictures handed in from outside: the file a dropped link names,
/// the pictures of a folder, and names made safe to use inside a deck's folder.
/// </summary>
public static class PictureFiles
{
    /// <summary>The endings of the pictures a deck takes; other files in its folder are not pictures of it.</summary>
    public static readonly string[] Endings = [".png", ".jpg", ".jpeg", ".jpe"];

    private const int LongestName = 80;

    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>Whether <paramref name="path"/> ends as a picture of a deck does.</summary>
    public static bool IsPictureName(string path) =>
        Endings.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether <paramref name="name"/> names a file of a folder: no folder part, not "." or "..", no character a file name cannot hold.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name is not ("." or "..") && Path.GetFileName(name) == name
        && name.IndexOfAny(['/', '\\', '\0']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>
    /// The path itself, or where a link at it finally leads: a picture dropped as a link is read
    /// from its target, and only read. A link that leads nowhere, or round in a circle, is the path itself.
    /// </summary>
    public static string Target(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null)
                return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    /// <summary>
    /// A name of letters, digits, spaces and a few signs, safe as a file or folder name on every
    /// system: no separators, no dot, space or underscore at either end, no reserved device name, at most 80 characters;
    /// <paramref name="fallback"/> where nothing of the name is left.
    /// </summary>
    public static string SafeName(string name, string fallback)
    {
        var b = new StringBuilder(Math.Min(name.Length, LongestName));
        foreach (var c in name)
        {
            if (b.Length >= LongestName)
                break;
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '(' or ')' or '\'' or ',' or '+')
                b.Append(c);
            else if (b.Length > 0 && b[^1] != '_')
                b.Append('_');
        }
        var safe = b.ToString().Trim('.', '_', ' ');
        if (safe.Length == 0)
            return fallback;
        var stem = safe.Split('.')[0];
        return Reserved.Contains(stem) ? "_" + safe : safe;
    }
}
