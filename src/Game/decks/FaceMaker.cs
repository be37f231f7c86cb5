using System.Buffers.Binary;
using StbImageSharp;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Makes a brick face of a player's picture (PNG or JPEG): turned as the camera's orientation tag
/// says, cut square on the picture's middle, scaled to the side the animal faces have, with the
/// round corners of the card it lies on. A picture is outside input: its size in bytes and the
/// pixel count its header claims are read by the game itself and checked before anything is
/// decoded, a JPEG must be whole and well formed to its end marker, and whatever the decoder makes of a damaged file ends in a refusal, never in an error.
/// </summary>
public static class FaceMaker
{
    /// <summary>The side of a face in pixels, that of the animal faces.</summary>
    public const int Side = 256;

    /// <summary>The largest picture file read, in bytes: more than any phone photo.</summary>
    public const int MaxFileBytes = 40 * 1024 * 1024;

    /// <summary>The most pixels a picture may have (a 50 megapixel camera's photo), so its decoded pixels stay within 200 MB.</summary>
    public const long MaxPixels = 50_000_000;

    /// <summary>The largest face file read back: a face's PNG of noise, uncompressed, stays far below it.</summary>
    public const int MaxFaceBytes = 1024 * 1024;

    // The card's corner, less the margin between the card's edge and its picture, at the face's side.
    private const float CornerRadius = 36;

    // Far larger pictures are averaged over this many samples a side for each face pixel, enough to
    // leave no shimmer, and no more, so a huge photo costs what a large one does.
    private const int MostSamples = 12;

    /// <summary>The face made of the file at <paramref name="path"/>; a link is followed to the file it names, which must be a regular file.</summary>
    public static FaceResult FromFile(string path)
    {
        var bytes = Read(path, out var refusal);
        return bytes == null ? FaceResult.Refused(refusal!) : FromBytes(bytes);
    }

    /// <summary>
    /// The bytes of the picture file at <paramref name="path"/> (a link followed to the regular file
    /// it names), or null with <paramref name="refusal"/> saying why there are none.
    /// </summary>
    public static byte[]? Read(string path, out string? refusal)
    {
        refusal = null;
        try
        {
            if (SmallFile.Read(PictureFiles.Target(path), MaxFileBytes) is { } bytes)
                return bytes;
            refusal = "the file is not there";
        }
        catch (InvalidDataException)
        {
            refusal = $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB";
        }
        catch (NotAFileException)
        {
            refusal = "it is not a file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = "the file cannot be read";
        }
        return null;
    }

    /// <summary>The face made of a picture file's <paramref name="bytes"/>.</summary>
    public static FaceResult FromBytes(byte[] bytes)
    {
        if (bytes.Length == 0)
            return FaceResult.Refused("the file is empty");
        if (bytes.Length > MaxFileBytes)
            return FaceResult.Refused($"the file is larger than {MaxFileBytes / (1024 * 1024)} MB");
        var jpeg = JpegMarkers.IsJpeg(bytes);
        if (!jpeg && !IsPng(bytes))
            return FaceResult.Refused("it is not a PNG or JPEG picture");

        if (jpeg && JpegMarkers.Problem(bytes) is { } problem)
            return FaceResult.Refused(problem);
        if ((jpeg ? JpegMarkers.Size(bytes) : PngSize(bytes)) is not { Width: > 0, Height: > 0 } size)
            return FaceResult.Refused("the picture is damaged");
        if ((long)size.Width * size.Height > MaxPixels)
            return FaceResult.Refused($"the picture has {size.Width} x {size.Height} pixels, more than the {MaxPixels / 1_000_000} million a face may be made of");

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return FaceResult.Refused("the picture is damaged");
        }
        if (image == null || image.Width != size.Width || image.Height != size.Height || image.Data == null
            || image.Data.Length < (long)image.Width * image.Height * 4)
            return FaceResult.Refused("the picture is damaged");
        return new FaceResult(Cut(image.Data, image.Width, image.Height, jpeg ? JpegMarkers.Orientation(bytes) : 1), null);
    }

    /// <summary>Whether <paramref name="png"/> is a face as the game makes them: a PNG of <see cref="Side"/> by <see cref="Side"/> pixels that decodes whole.</summary>
    public static bool IsFace(byte[] png)
    {
        if (!IsPng(png) || PngSize(png) != (Side, Side))
            return false;
        try
        {
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            return image is { Width: Side, Height: Side, Data: not null };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>Width and height from the header chunk that must open a PNG file, or null when it does not.</summary>
    private static (int Width, int Height)? PngSize(ReadOnlySpan<byte> b)
    {
        if (b.Length < 24 || BinaryPrimitives.ReadUInt32BigEndian(b[8..]) != 13 || !b[12..16].SequenceEqual("IHDR"u8))
            return null;
        var width = BinaryPrimitives.ReadUInt32BigEndian(b[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(b[20..]);
        return width is > 0 and <= int.MaxValue && height is > 0 and <= int.MaxValue ? ((int)width, (int)height) : null;
    }

    private static bool IsPng(ReadOnlySpan<byte> b) => b.Length >= 8 && b[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    /// <summary>
    /// The square face of <paramref name="rgba"/>, <paramref name="width"/> by <paramref name="height"/>
    /// pixels stored in <paramref name="orientation"/> (EXIF's 1 to 8). Each face pixel averages the
    /// picture's pixels beneath it, weighted by their opacity so that clear parts leave no dark rim;
    /// a picture smaller than the face is spread over it smoothly.
    /// </summary>
    internal static FacePicture Cut(byte[] rgba, int width, int height, int orientation)
    {
        var turned = orientation >= 5;
        var shownWidth = turned ? height : width;
        var shownHeight = turned ? width : height;
        var side = Math.Min(shownWidth, shownHeight);
        var left = (shownWidth - side) / 2f;
        var top = (shownHeight - side) / 2f;
        var step = side / (float)Side;
        var samples = Math.Clamp((int)MathF.Ceiling(step), 1, MostSamples);
        var face = new byte[Side * Side * 4];
        Span<float> sum = stackalloc float[4];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                sum.Clear();
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var u = left + ((x + ((sx + 0.5f) / samples)) * step);
                        var v = top + ((y + ((sy + 0.5f) / samples)) * step);
                        var (px, py) = Stored(u, v, width, height, orientation);
                        Sample(rgba, width, height, px, py, sum, smooth: step < 1);
                    }
                }
                var i = ((y * Side) + x) * 4;
                var n = samples * samples;
                var alpha = sum[3] / n * Corner(x, y);
                if (sum[3] > 0)
                {
                    face[i] = ToByte(sum[0] / sum[3]);
                    face[i + 1] = ToByte(sum[1] / sum[3]);
                    face[i + 2] = ToByte(sum[2] / sum[3]);
                }
                face[i + 3] = ToByte(alpha);
            }
        }
        return new FacePicture(Side, face);
    }

    /// <summary>Where a point of the picture as shown lies in the pixels as stored, for each EXIF orientation.</summary>
    private static (float X, float Y) Stored(float u, float v, int width, int height, int orientation) => orientation switch
    {
        2 => (width - u, v),
        3 => (width - u, height - v),
        4 => (u, height - v),
        5 => (v, u),
        6 => (v, height - u),
        7 => (width - v, height - u),
        8 => (width - v, u),
        _ => (u, v),
    };

    /// <summary>Adds the opacity-weighted colour at a point (in pixel units) to <paramref name="sum"/>: the pixel under it, or between the four nearest.</summary>
    private static void Sample(byte[] rgba, int width, int height, float x, float y, Span<float> sum, bool smooth)
    {
        if (!smooth)
        {
            Add(rgba, width, Math.Clamp((int)x, 0, width - 1), Math.Clamp((int)y, 0, height - 1), 1, sum);
            return;
        }
        var fx = Math.Clamp(x - 0.5f, 0, width - 1);
        var fy = Math.Clamp(y - 0.5f, 0, height - 1);
        var x0 = (int)fx;
        var y0 = (int)fy;
        var x1 = Math.Min(x0 + 1, width - 1);
        var y1 = Math.Min(y0 + 1, height - 1);
        var ax = fx - x0;
        var ay = fy - y0;
        Add(rgba, width, x0, y0, (1 - ax) * (1 - ay), sum);
        Add(rgba, width, x1, y0, ax * (1 - ay), sum);
        Add(rgba, width, x0, y1, (1 - ax) * ay, sum);
        Add(rgba, width, x1, y1, ax * ay, sum);
    }

    private static void Add(byte[] rgba, int width, int x, int y, float weight, Span<float> sum)
    {
        var i = ((y * width) + x) * 4;
        var a = rgba[i + 3] * weight;
        sum[0] += rgba[i] * a;
        sum[1] += rgba[i + 1] * a;
        sum[2] += rgba[i + 2] * a;
        sum[3] += a;
    }

    /// <summary>How much of the pixel lies inside the rounded square: 1 inside, 0 outside, a share along the curve.</summary>
    private static float Corner(int x, int y)
    {
        var cx = MathF.Min(x + 0.5f, Side - (x + 0.5f));
        var cy = MathF.Min(y + 0.5f, Side - (y + 0.5f));
        if (cx >= CornerRadius || cy >= CornerRadius)
            return 1;
        var dx = CornerRadius - cx;
        var dy = CornerRadius - cy;
        return Math.Clamp(CornerRadius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0, 1);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
}
