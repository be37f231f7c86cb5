using BenchmarkDotNet.Attributes;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// Making a face of a player's picture, the whole way from the file's bytes to the face's PNG
/// (decoding, cutting, scaling, corners, encoding): a photo-sized PNG of 3000 x 3000 pixels, its
/// pixels varied as a photo's are, and a strip of 12,000 x 300. The memory column is what one
/// picture costs while it is taken in; the face kept is 256 x 256.
/// </summary>
[MemoryDiagnoser]
public class FaceBenchmarks
{
    private byte[] _photo = [];
    private byte[] _strip = [];

    [GlobalSetup]
    public void SetUp()
    {
        _photo = Picture(3000, 3000);
        _strip = Picture(12_000, 300);
    }

    private static byte[] Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        var state = 12345u;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            state = (state * 1664525u) + 1013904223u;
            var x = i / 4 % width;
            var y = i / 4 / width;
            rgba[i] = (byte)((x / 7) + (state >> 29));
            rgba[i + 1] = (byte)((y / 5) + (state >> 30));
            rgba[i + 2] = (byte)((x + y) / 11);
            rgba[i + 3] = 255;
        }
        return PngWriter.Encode(width, height, rgba);
    }

    [Benchmark(Description = "face of a 3000 x 3000 PNG")]
    public byte[] Photo() => PngWriter.Encode(FaceMaker.FromBytes(_photo).Face!);

    [Benchmark(Description = "face of a 12000 x 300 PNG")]
    public byte[] Strip() => PngWriter.Encode(FaceMaker.FromBytes(_strip).Face!);
}
