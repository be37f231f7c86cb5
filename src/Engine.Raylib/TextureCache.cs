using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Pictures by their path under the asset folder, each kept on the renderer for the process (a
/// scene change reloads nothing) at the size it is drawn, not the size of its file: faces and
/// avatars are drawn far smaller than their 256 px, and the backdrop at the window's size. Each is
/// held at one of a ladder of <see cref="Level"/>s (a quarter of an octave apart) at least as
/// large as the largest size it has been drawn at; drawn larger (the window grew), it is decoded
/// again from its file at the larger level. <see cref="Size"/> always gives the file's own size,
/// read from its header. Each level gets mipmaps, and trilinear filtering where it is drawn at less
/// than half its size; drawn larger it is filtered linearly from its full size, which looks the
/// same and costs a software renderer less. Pictures named ahead (<see cref="Preload"/>) are decoded
/// on worker threads while the window opens and cut to the size that covers the window once that
/// is known (<see cref="Cover"/>), so the first frame only hands them to the renderer. Only a
/// file's bytes as the asset build made them reach the decoder (checked against the asset
/// manifest each time they are read); a picture that cannot be read is reported once and drawn as
/// a placeholder. Pictures made while the game runs (a deck's faces) come and go by the hundred, so
/// one of them not drawn for <see cref="ReleaseAfter"/> seconds leaves the renderer
/// (<see cref="Sweep"/>) and is uploaded again from its file, already cut to its size, when it is
/// drawn again; the game's own pictures stay for the process.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Levels per halving of a picture's size.</summary>
    internal const int LevelsPerOctave = 4;

    /// <summary>The smallest level keeps this many pixels along its longer side, so that a picture growing in from nothing is decoded a few times at most.</summary>
    internal const int SmallestSide = 128;

    /// <summary>Seconds a picture made at run time stays on the renderer after it was last drawn.</summary>
    internal const double ReleaseAfter = 3;

    private readonly AssetManifest _assets;
    private readonly Action<LogLevel, string> _log;
    private readonly Dictionary<string, Entry> _entries = [];
    private readonly Dictionary<string, Task<Decoded>> _decoding = [];
    private readonly Dictionary<uint, bool> _trilinear = [];
    private readonly TaskCompletionSource<Vector2> _screen = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private double _nextRelease = double.PositiveInfinity;

    public TextureCache(AssetManifest assets, Action<LogLevel, string> log)
    {
        _assets = assets;
        _log = log;
    }

    /// <summary>The time in seconds that <see cref="ReleaseAfter"/> is counted in; any steady clock.</summary>
    internal Func<double> Clock { get; set; } = () => Stopwatch.GetElapsedTime(0).TotalSeconds;

    /// <summary>Pictures made at run time let go so far for not being drawn.</summary>
    internal int Releases { get; private set; }

    /// <summary>Whether the picture at <paramref name="path"/> is held on the renderer now.</summary>
    internal bool Holds(string path) => _entries.TryGetValue(path, out var entry) && entry.Texture != null;

    /// <summary>Seconds until a picture made at run time is due to leave the renderer; infinity while none is held.</summary>
    public float ReleaseDue => double.IsPositiveInfinity(_nextRelease) ? float.PositiveInfinity : (float)Math.Max(0, _nextRelease - Clock());

    /// <summary>
    /// Lets go of each picture made at run time that has not been drawn for
    /// <see cref="ReleaseAfter"/> seconds; call between frames, when nothing drawn waits in the batch.
    /// Returns how many went.
    /// </summary>
    public int Sweep()
    {
        var now = Clock();
        if (now < _nextRelease)
            return 0;
        var released = 0;
        _nextRelease = double.PositiveInfinity;
        foreach (var entry in _entries.Values)
        {
            if (!entry.RunTime || entry.Texture is not { } texture)
                continue;
            if (now - entry.LastDrawn >= ReleaseAfter)
            {
                Unload(texture);
                entry.Texture = null;
                entry.Scale = 0;
                entry.Opaque = false;
                released++;
            }
            else
            {
                _nextRelease = Math.Min(_nextRelease, entry.LastDrawn + ReleaseAfter);
            }
        }
        Releases += released;
        return released;
    }

    /// <summary>
    /// Starts decoding <paramref name="paths"/> on worker threads, pictures the first frames show
    /// over the whole window; the window need not be open. Each is cut to the window's size once
    /// <see cref="Cover"/> tells it.
    /// </summary>
    public void Preload(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (!_entries.ContainsKey(path) && !_decoding.ContainsKey(path))
                _decoding[path] = Task.Run(() => DecodeToCover(path));
        }
    }

    /// <summary>Tells the pictures decoded ahead the size of the window they are to cover.</summary>
    public void Cover(Vector2 screen) => _screen.TrySetResult(screen);

    /// <summary>
    /// The texture for <paramref name="path"/> drawn at <paramref name="scale"/> of its file's size
    /// (the larger of the two ways), at least that large where the file allows; null when it cannot
    /// be loaded. A texture given earlier may be unloaded by this call: draw with this one.
    /// </summary>
    public Texture2D? Get(string path, float scale)
    {
        var entry = Find(path);
        if (entry.FileSize == Vector2.Zero)
            return null;
        if (entry.RunTime)
        {
            entry.LastDrawn = Clock();
            _nextRelease = Math.Min(_nextRelease, entry.LastDrawn + ReleaseAfter);
        }
        // No level is larger than the file: a picture drawn larger than its file (a face on a
        // large brick, the backdrop on a 4K screen) is held whole once, not decoded every frame.
        if (entry.Texture is { } held && MathF.Min(scale, 1) <= entry.Scale * 1.0001f)
            return held;

        var level = Level(scale, entry.FileSize);
        Decoded decoded;
        if (_decoding.Remove(path, out var pending))
        {
            // Asked for before the window's size was given: the picture is then decoded whole.
            _screen.TrySetResult(new Vector2(float.PositiveInfinity));
            decoded = pending.Result;
            if (decoded.Failure == null && decoded.Scale < level)
            {
                Rl.UnloadImage(decoded.Image);
                decoded = Decode(path, level);
            }
        }
        else
        {
            decoded = Decode(path, level);
        }
        Upload(path, entry, decoded, level);
        return entry.Texture;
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

    /// <summary>Whether the picture at <paramref name="path"/> is loaded and hides whatever lies under it: no pixel of it lets anything through.</summary>
    public bool Opaque(string path) => _entries.TryGetValue(path, out var entry) && entry.Texture != null && entry.Opaque;

    /// <summary>Pictures loaded so far, counting each larger level loaded again.</summary>
    public int Loads { get; private set; }

    /// <summary>The size of the picture's file in pixels (not of the level held), or zero when it cannot be read.</summary>
    public Vector2 Size(string path) => Find(path).FileSize;

    /// <summary>
    /// The level a picture of <paramref name="fileSize"/> pixels is held at when drawn at
    /// <paramref name="scale"/> of that size: the smallest step of the ladder (1, 2^-1/4, 2^-1/2, ...)
    /// that is at least as large, never above the file's own size, nor below the smallest level.
    /// </summary>
    internal static float Level(float scale, Vector2 fileSize)
    {
        if (float.IsNaN(scale))
            scale = 0;
        if (scale >= 1)
            return 1;
        var smallest = MathF.Min(1, SmallestSide / MathF.Max(MathF.Max(fileSize.X, fileSize.Y), 1));
        scale = MathF.Max(scale, smallest);
        var steps = (int)MathF.Floor(-LevelsPerOctave * MathF.Log2(scale));
        var level = Step(steps);
        while (level < scale)
            level = Step(--steps);
        return level;
    }

    private static float Step(int steps) => steps <= 0 ? 1 : MathF.Pow(2, -steps / (float)LevelsPerOctave);

    /// <summary>The pixels of a level along each side: never less than it needs, never less than one.</summary>
    internal static (int Width, int Height) Pixels(Vector2 fileSize, float level) =>
        (Math.Max(1, (int)MathF.Ceiling(fileSize.X * level - 0.001f)), Math.Max(1, (int)MathF.Ceiling(fileSize.Y * level - 0.001f)));

    private Entry Find(string path)
    {
        if (_entries.TryGetValue(path, out var entry))
            return entry;
        entry = new Entry { RunTime = _assets.AddedAtRunTime(path) };
        _entries[path] = entry;
        var bytes = _assets.Read(path, out var failure);
        if (bytes == null)
        {
            _log(LogLevel.Warning, $"Picture {failure}: {path}");
            return entry;
        }
        entry.FileSize = PngSize(bytes) ?? SizeByDecoding(path, bytes);
        if (entry.FileSize == Vector2.Zero)
            _log(LogLevel.Warning, $"Picture could not be read: {path}");
        return entry;
    }

    /// <summary>Width and height from a PNG file's header, or null when the bytes are no PNG.</summary>
    internal static Vector2? PngSize(ReadOnlySpan<byte> file)
    {
        if (file.Length < 24)
            return null;
        var header = file[..24];
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || !header[12..16].SequenceEqual("IHDR"u8))
            return null;
        var width = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
        return width is > 0 and <= int.MaxValue && height is > 0 and <= int.MaxValue ? new Vector2(width, height) : null;
    }

    /// <summary>Pictures of other kinds tell their size only when decoded.</summary>
    private static Vector2 SizeByDecoding(string path, byte[] bytes)
    {
        var image = Rl.LoadImageFromMemory(Path.GetExtension(path), bytes);
        if (!Rl.IsImageValid(image))
            return Vector2.Zero;
        var size = new Vector2(image.Width, image.Height);
        Rl.UnloadImage(image);
        return size;
    }

    /// <summary>Reads and decodes the file, cuts it to <paramref name="level"/> and makes its mipmaps, all on the CPU: safe on any thread.</summary>
    private Decoded Decode(string path, float level)
    {
        if (Read(path, out var image) is { } failure)
            return failure;
        var shrunk = Shrink(image, level);
        return new Decoded(shrunk, level, null, IsOpaque(shrunk));
    }

    private async Task<Decoded> DecodeToCover(string path)
    {
        if (Read(path, out var image) is { } failure)
            return failure;
        var screen = await _screen.Task.ConfigureAwait(false);
        var level = Level(MathF.Max(screen.X / image.Width, screen.Y / image.Height), new Vector2(image.Width, image.Height));
        var shrunk = Shrink(image, level);
        return new Decoded(shrunk, level, null, IsOpaque(shrunk));
    }

    /// <summary>Decodes the file whole into <paramref name="image"/>; the failure to report when there is none to decode.</summary>
    private Decoded? Read(string path, out Image image)
    {
        image = default;
        var bytes = _assets.Read(path, out var failure);
        if (bytes == null)
            return new Decoded(default, 0, failure);
        image = Rl.LoadImageFromMemory(Path.GetExtension(path), bytes);
        return Rl.IsImageValid(image) ? null : new Decoded(default, 0, "could not be read");
    }

    /// <summary>Whether every pixel of the picture's full-size level is opaque, as a picture without transparency or one whose every alpha is full.</summary>
    private static unsafe bool IsOpaque(Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR8G8B8:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
                // Alpha is the fourth byte, the highest of each little-endian pixel.
                foreach (var pixel in pixels)
                {
                    if (pixel < 0xFF000000)
                        return false;
                }
                return true;
            default:
                return false;
        }
    }

    private static Image Shrink(Image image, float level)
    {
        var (width, height) = Pixels(new Vector2(image.Width, image.Height), level);
        if (width < image.Width || height < image.Height)
            Rl.ImageResize(ref image, width, height);
        Rl.ImageMipmaps(ref image);
        return image;
    }

    private void Upload(string path, Entry entry, Decoded decoded, float level)
    {
        // Asked for this level once: a failure is not tried again every frame.
        entry.Scale = level;
        if (decoded.Failure != null)
        {
            _log(LogLevel.Warning, $"Picture {decoded.Failure}: {path}");
            if (entry.Texture == null)
                entry.FileSize = Vector2.Zero;
            return;
        }
        var texture = Rl.LoadTextureFromImage(decoded.Image);
        Rl.UnloadImage(decoded.Image);
        if (!Rl.IsTextureValid(texture))
        {
            _log(LogLevel.Warning, $"Picture could not be read: {path}");
            if (entry.Texture == null)
                entry.FileSize = Vector2.Zero;
            return;
        }
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        if (entry.Texture is { } old)
        {
            // The smaller level may have been drawn earlier in this frame: the batch is drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            Unload(old);
        }
        _trilinear[texture.Id] = true;
        entry.Texture = texture;
        entry.Scale = decoded.Scale;
        entry.Opaque = decoded.Opaque;
        Loads++;
    }

    private void Unload(Texture2D texture)
    {
        _trilinear.Remove(texture.Id);
        Rl.UnloadTexture(texture);
    }

    public void Dispose()
    {
        // Pictures still waiting for the window's size are decoded whole, then let go.
        _screen.TrySetResult(new Vector2(float.PositiveInfinity));
        foreach (var pending in _decoding.Values)
        {
            if (pending.Result.Failure == null)
                Rl.UnloadImage(pending.Result.Image);
        }
        _decoding.Clear();
        foreach (var entry in _entries.Values)
        {
            if (entry.Texture is { } t)
                Unload(t);
            entry.Texture = null;
        }
        _entries.Clear();
    }

    /// <summary>What is known of one picture: its file's size (zero when it cannot be read) and the level held.</summary>
    private sealed class Entry
    {
        public Vector2 FileSize;
        public Texture2D? Texture;
        public float Scale;
        public bool Opaque;
        public bool RunTime;
        public double LastDrawn;
    }

    private readonly record struct Decoded(Image Image, float Scale, string? Failure, bool Opaque = false);
}
