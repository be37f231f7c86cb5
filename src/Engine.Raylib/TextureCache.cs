using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Pictures by their path under the asset folder, each decoded once and kept for the process (a
/// scene change reloads nothing). Each gets mipmaps, and trilinear filtering where it is drawn at
/// less than half its size: faces are drawn much smaller than their files, and a plain linear
/// filter would make them shimmer and look jagged. Drawn larger, a picture (the backdrop) is
/// filtered linearly from its full size, which looks the same and costs a software renderer less.
/// Pictures named ahead (<see cref="Preload"/>) are decoded and mipmapped on worker threads while
/// the window opens, so the first frame only hands them to the renderer. A picture that cannot be
/// read is reported once and drawn as a placeholder.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly string _assetFolder;
    private readonly Action<LogLevel, string> _log;
    private readonly Dictionary<string, Texture2D?> _textures = [];
    private readonly Dictionary<string, Task<Decoded>> _decoding = [];
    private readonly Dictionary<uint, bool> _trilinear = [];

    public TextureCache(string assetFolder, Action<LogLevel, string> log)
    {
        _assetFolder = assetFolder;
        _log = log;
    }

    /// <summary>Starts decoding <paramref name="paths"/> on worker threads; the window need not be open.</summary>
    public void Preload(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (!_textures.ContainsKey(path) && !_decoding.ContainsKey(path))
                _decoding[path] = Task.Run(() => Decode(path));
        }
    }

    /// <summary>The texture for <paramref name="path"/>, or null when it cannot be loaded.</summary>
    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var known))
            return known;
        var loaded = Upload(path, _decoding.Remove(path, out var pending) ? pending.Result : Decode(path));
        _textures[path] = loaded;
        Loads++;
        return loaded;
    }

    /// <summary>
    /// Sets the filter <paramref name="texture"/> needs when drawn at <paramref name="scale"/> of its
    /// size; a change flushes what was drawn with the old one first.
    /// </summary>
    public void FilterFor(Texture2D texture, float scale)
    {
        var trilinear = scale < 0.5f;
        if (_trilinear.TryGetValue(texture.Id, out var now) && now == trilinear)
            return;
        Rlgl.DrawRenderBatchActive();
        Rl.SetTextureFilter(texture, trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _trilinear[texture.Id] = trilinear;
    }

    /// <summary>Pictures loaded so far.</summary>
    public int Loads { get; private set; }

    public Vector2 Size(string path) => Get(path) is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;

    /// <summary>Reads and decodes the file and makes its mipmaps, all on the CPU: safe on any thread.</summary>
    private Decoded Decode(string path)
    {
        var file = Path.Combine(_assetFolder, path);
        if (!File.Exists(file))
            return new Decoded(default, "not found");
        var image = Rl.LoadImage(file);
        if (!Rl.IsImageValid(image))
            return new Decoded(default, "could not be read");
        Rl.ImageMipmaps(ref image);
        return new Decoded(image, null);
    }

    private Texture2D? Upload(string path, Decoded decoded)
    {
        if (decoded.Failure != null)
        {
            _log(LogLevel.Warning, $"Picture {decoded.Failure}: {path}");
            return null;
        }
        var texture = Rl.LoadTextureFromImage(decoded.Image);
        Rl.UnloadImage(decoded.Image);
        if (!Rl.IsTextureValid(texture))
        {
            _log(LogLevel.Warning, $"Picture could not be read: {path}");
            return null;
        }
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        _trilinear[texture.Id] = true;
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var pending in _decoding.Values)
        {
            if (pending.Result.Failure == null)
                Rl.UnloadImage(pending.Result.Image);
        }
        _decoding.Clear();
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                Rl.UnloadTexture(t);
        }
        _textures.Clear();
        _trilinear.Clear();
    }

    private readonly record struct Decoded(Image Image, string? Failure);
}
