using System.Globalization;
using System.Text;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Text;

namespace ZooPairs.Game;

/// <summary>
/// The characters the game's font faces can draw, read once from the faces in the asset folder: a
/// character that no face has is drawn as nothing at all. With no face to read, the renderer falls
/// back on its built-in font, which draws printable ASCII only.
/// </summary>
public static class FontLetters
{
    private static readonly Lock Guard = new();
    private static string? _folder;
    private static HashSet<int>? _codepoints;

    static FontLetters() => ProcessState.Register(static () =>
    {
        lock (Guard)
        {
            _folder = null;
            _codepoints = null;
        }
    });

    /// <summary>Whether every character of <paramref name="text"/>, as it is drawn (Arabic in its joined forms), has a glyph in the game's faces.</summary>
    public static bool Draws(string text)
    {
        var codepoints = Read(Storage.AssetFolder);
        foreach (var line in TextLayout.Lines(text))
        {
            foreach (var rune in line.EnumerateRunes())
            {
                // The marks that order a line's directions take no room and are drawn as nothing anyway.
                if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format)
                    continue;
                if (!codepoints.Contains(rune.Value))
                    return false;
            }
        }
        return true;
    }

    private static HashSet<int> Read(string assets)
    {
        lock (Guard)
        {
            if (_codepoints != null && _folder == assets)
                return _codepoints;
            var codepoints = new HashSet<int>();
            foreach (var name in FontFaces.Files)
            {
                var path = Path.Combine(assets, "fonts", name);
                if (File.Exists(path) && FontFile.TryRead(File.ReadAllBytes(path)) is { } face)
                    codepoints.UnionWith(face.Codepoints);
            }
            if (codepoints.Count == 0)
                codepoints.UnionWith(Enumerable.Range(32, 126 - 32 + 1));
            _folder = assets;
            _codepoints = codepoints;
            return codepoints;
        }
    }
}
