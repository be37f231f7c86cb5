using Game.Tests.Fixture;
using ZooPairs.Game;

namespace Game.Tests.Boards;

/// <summary>
/// The face pictures as a player sees them on the smallest brick: every two faces must be told
/// apart, also by a player who sees no colour, and no animal may shrink to a speck beside the others.
/// </summary>
public class FacePictureTests
{
    // The face's side on the smallest brick a board draws, in pixels.
    private const int BrickFace = 48;

    // The card behind a face.
    private static readonly (float R, float G, float B) Card = (0xFF, 0xFD, 0xF7);

    // Mean difference per pixel, out of 255, below which two faces read as one at a glance. Chosen
    // by looking: a blue and a pink rabbit of the same brightness measured 4 in greyscale and were
    // the same picture; the closest pairs that are easy to tell apart measure above 12.
    private const float ColourApart = 14;
    private const float GreyApart = 10;

    private static readonly Lazy<Dictionary<BrickType, float[]>> Small = new(() =>
        Enum.GetValues<BrickType>().ToDictionary(t => t, t => Shrink(PngPixels.Load(FacePath(t)), BrickFace)));

    private static string FacePath(BrickType face)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "faces", face + ".png");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException($"No assets/faces/{face}.png above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// The picture laid on the card and scaled down to <paramref name="side"/> pixels by averaging,
    /// as RGB triples of floats.
    /// </summary>
    private static float[] Shrink(PngPixels picture, int side)
    {
        var sums = new float[side * side * 3];
        var counts = new int[side * side];
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var i = (y * picture.Width + x) * 4;
                var a = picture.Rgba[i + 3] / 255f;
                var cell = y * side / picture.Height * side + x * side / picture.Width;
                sums[cell * 3] += picture.Rgba[i] * a + Card.R * (1 - a);
                sums[cell * 3 + 1] += picture.Rgba[i + 1] * a + Card.G * (1 - a);
                sums[cell * 3 + 2] += picture.Rgba[i + 2] * a + Card.B * (1 - a);
                counts[cell]++;
            }
        }
        for (var c = 0; c < counts.Length; c++)
        {
            for (var k = 0; k < 3; k++)
                sums[c * 3 + k] /= counts[c];
        }
        return sums;
    }

    private static float Colour(float[] a, float[] b)
    {
        var total = 0f;
        for (var i = 0; i < a.Length; i++)
            total += MathF.Abs(a[i] - b[i]);
        return total / a.Length;
    }

    private static float Grey(float[] a, float[] b)
    {
        var total = 0f;
        for (var i = 0; i < a.Length; i += 3)
            total += MathF.Abs(Luma(a, i) - Luma(b, i));
        return total / (a.Length / 3);
    }

    private static float Luma(float[] p, int i) => 0.299f * p[i] + 0.587f * p[i + 1] + 0.114f * p[i + 2];

    public static TheoryData<string, float> Measures => new()
    {
        { "colour", ColourApart },
        { "greyscale", GreyApart },
    };

    [Theory]
    [MemberData(nameof(Measures))]
    public void Every_two_faces_stay_apart_on_the_smallest_brick(string measure, float apart)
    {
        Func<float[], float[], float> distance = measure == "colour" ? Colour : Grey;
        var faces = Enum.GetValues<BrickType>();
        var pairs = new List<(float Distance, string Faces)>();
        for (var i = 0; i < faces.Length; i++)
        {
            for (var j = i + 1; j < faces.Length; j++)
                pairs.Add((distance(Small.Value[faces[i]], Small.Value[faces[j]]), $"{faces[i]}/{faces[j]}"));
        }
        var closest = pairs.OrderBy(p => p.Distance).Take(6).Select(p => $"{p.Faces} {p.Distance:0.0}");
        Assert.True(pairs.All(p => p.Distance >= apart), $"closest in {measure}: {string.Join(", ", closest)}");
    }

    [Fact]
    public void The_greyscale_measure_sees_brightness_and_not_hue()
    {
        var rabbit = Small.Value[BrickType.RabbitWhite];
        var dimmed = rabbit.Select(v => v * 0.8f).ToArray();
        var tinted = (float[])dimmed.Clone();
        var darker = (float[])dimmed.Clone();
        for (var i = 0; i < rabbit.Length; i += 3)
        {
            // More red and less green in the proportions that leave the brightness as it was.
            tinted[i] += 0.587f * 80;
            tinted[i + 1] -= 0.299f * 80;
            for (var k = 0; k < 3; k++)
                darker[i + k] *= 0.7f;
        }
        Assert.Equal(0, Grey(dimmed, dimmed));
        Assert.True(Grey(dimmed, tinted) < 1, "a change of hue alone counted in greyscale");
        Assert.True(Colour(dimmed, tinted) >= ColourApart, "a clear change of hue did not count in colour");
        Assert.True(Grey(dimmed, darker) >= GreyApart, "a clearly darker copy did not count in greyscale");
    }

    [Fact]
    public void Every_animal_covers_its_share_of_the_picture_or_reaches_across_it()
    {
        foreach (var face in Enum.GetValues<BrickType>())
        {
            var picture = PngPixels.Load(FacePath(face));
            int left = picture.Width, right = -1, top = picture.Height, bottom = -1;
            var covered = 0f;
            for (var y = 0; y < picture.Height; y++)
            {
                for (var x = 0; x < picture.Width; x++)
                {
                    var alpha = picture.Rgba[(y * picture.Width + x) * 4 + 3];
                    covered += alpha / 255f;
                    if (alpha < 24)
                        continue;
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                    (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                }
            }
            // A round head covers half its square; a giraffe cannot, but then it stands as tall as the square.
            var share = covered / (picture.Width * picture.Height);
            var longer = MathF.Max(right - left + 1, bottom - top + 1) / picture.Width;
            Assert.True(share >= 0.5f || longer >= 0.9f, $"{face} covers {share:P0} of its picture and spans {longer:P0} of it");
        }
    }
}
