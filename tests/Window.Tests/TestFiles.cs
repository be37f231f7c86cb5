using System.Text;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>Pictures and sounds made for a test, so that what the window must show or play is known exactly.</summary>
internal static class TestFiles
{
    public static readonly (byte R, byte G, byte B) TopLeft = (230, 30, 30);
    public static readonly (byte R, byte G, byte B) TopRight = (30, 200, 60);
    public static readonly (byte R, byte G, byte B) BottomLeft = (40, 60, 230);
    public static readonly (byte R, byte G, byte B) BottomRight = (240, 220, 40);

    /// <summary>A square PNG in four coloured quarters, which shows where each part of a picture lands.</summary>
    public static string Quarters(string folder, int size = 64)
    {
        var path = Path.Combine(folder, "quarters.png");
        if (File.Exists(path))
            return path;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (r, g, b) = (x < size / 2, y < size / 2) switch
                {
                    (true, true) => TopLeft,
                    (false, true) => TopRight,
                    (true, false) => BottomLeft,
                    _ => BottomRight,
                };
                var i = (y * size + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = 255;
            }
        }
        new ScreenImage(size, size, rgba).SavePng(path);
        return path;
    }

    /// <summary>
    /// A square PNG of upright black and white stripes <paramref name="stripe"/> pixels wide, black first:
    /// detail that only a picture kept at its full size shows at its full size.
    /// </summary>
    public static string Stripes(string folder, int size = 512, int stripe = 4)
    {
        var path = Path.Combine(folder, $"stripes-{size}-{stripe}.png");
        if (File.Exists(path))
            return path;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var white = (byte)(x / stripe % 2 == 0 ? 0 : 255);
                rgba[i] = white;
                rgba[i + 1] = white;
                rgba[i + 2] = white;
                rgba[i + 3] = 255;
            }
        }
        new ScreenImage(size, size, rgba).SavePng(path);
        return path;
    }

    /// <summary>A mono 16-bit WAV file of a sine tone.</summary>
    public static string Tone(string folder, string name, double seconds, double frequency = 440)
    {
        const int rate = 22050;
        var path = Path.Combine(folder, name);
        var samples = (int)(seconds * rate);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            w.Write((short)(Math.Sin(2 * Math.PI * frequency * i / rate) * 8000));
        return path;
    }
}
