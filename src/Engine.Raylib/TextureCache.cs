using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Pictures by their path under the asset folder, loaded on first use and kept. Each gets
/// mipmaps and trilinear filtering: faces are drawn much smaller than their files, and a plain
/// linear filter would make them shimmer and look jagged.
/// A picture that cannot be read is reported once and drawn as a placeholder.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly string _assetFolder;
    private readonly Action<LogLevel, string> _log;
    private readonly Dictionary<string, Texture2D?> _textures = [];

    public TextureCache(string assetFolder, Action<LogLevel, string> log)
    {
        _assetFolder = assetFolder;
        _log = log;
    }

    /// <summary>The texture for <paramref name="path"/>, or null when it cannot be loaded.</summary>
    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var known))
            return known;
        var loaded = Load(path);
        _textures[path] = loaded;
        return loaded;
    }

    public Vector2 Size(string path) => Get(path) is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;

    private Texture2D? Load(string path)
    {
        var file = Path.Combine(_assetFolder, path);
        if (!File.Exists(file))
        {
            _log(LogLevel.Warning, $"Picture not found: {path}");
            return null;
        }
        var texture = Rl.LoadTexture(file);
        if (!Rl.IsTextureValid(texture))
        {
            _log(LogLevel.Warning, $"Picture could not be read: {path}");
            return null;
        }
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                Rl.UnloadTexture(t);
        }
        _textures.Clear();
    }
}
