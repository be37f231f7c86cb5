/*
 * Gives `FaceMaker` pictures made in memory, and files on disk, and checks the result, which holds
 * either a finished square face or the reason for a refusal. Tests of good pictures go through
 * `Face`, which fails with the refusal's text, and then compare single pixels through `Near` or
 * `HasQuarters`. Tests of bad input look for a telling part of the refusal. The last test damages
 * valid pictures at random and accepts either outcome, as long as one comes in time.
 */
using CsCheck;
using Game.Tests.Fixture;
using StbImageWriteSharp;
using ZooPairs.Game;
using static Game.Tests.Fixture.TestPictures;

namespace Game.Tests.Decks;

/// <summary>Pictures of the player's made into faces: their size, their turn, their cut and their corners; and the files refused.</summary>
public class FaceMakerTests
{
    /// <summary>
    /// Sample points are worked out from the side, such as S / 4 for the middle of a quarter, so
    /// they move along if the side changes.
    /// </summary>
    private const int S = FaceMaker.Side;

    /// <summary>
    /// Demands a face. The buffer holds four bytes per pixel, R, G, B and A, hence S * S * 4.
    /// </summary>
    private static FacePicture Face(byte[] file)
    {
        var result = FaceMaker.FromBytes(file);
        Assert.True(result.Face != null, $"refused: {result.Refusal}");
        Assert.Equal(S, result.Face!.Side);
        Assert.Equal(S * S * 4, result.Face.Rgba.Length);
        return result.Face;
    }

    /// <summary>
    /// Each colour channel may be off by the tolerance, but alpha must be exactly 255. With a
    /// tolerance of 40, an expected 255 passes when 215 is seen and fails at 214.
    /// </summary>
    private static void Near((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) seen, int tolerance, string where)
    {
        Assert.True(Math.Abs(expected.R - seen.R) <= tolerance && Math.Abs(expected.G - seen.G) <= tolerance && Math.Abs(expected.B - seen.B) <= tolerance && seen.A == 255,
            $"{where}: expected {expected}, saw {seen}");
    }

    /// <summary>The colours of a face's four quarters, read well inside each: top left, top right, bottom left, bottom right.</summary>
    private static void HasQuarters(FacePicture face, (byte, byte, byte)[] expected, int tolerance)
    {
        Near(expected[0], face.Pixel(S / 4, S / 4), tolerance, "top left");
        Near(expected[1], face.Pixel(3 * S / 4, S / 4), tolerance, "top right");
        Near(expected[2], face.Pixel(S / 4, 3 * S / 4), tolerance, "bottom left");
        Near(expected[3], face.Pixel(3 * S / 4, 3 * S / 4), tolerance, "bottom right");
    }

    /// <summary>
    /// All eight values of the tag, in a mix of the two byte orders; value 6 is tried in both.
    /// </summary>
    public static TheoryData<int, bool> Orientations() => new()
    {
        { 1, true }, { 2, false }, { 3, true }, { 4, false }, { 5, true }, { 6, false }, { 6, true }, { 7, false }, { 8, true },
    };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void A_photo_is_turned_as_its_orientation_tag_says_then_cut_square_on_its_middle(int orientation, bool bigEndian)
    {
        // Stored wider than high: turned a quarter, the face is cut from a tall picture's middle.
        var jpeg = WithOrientation(Jpeg(96, 64, (x, y) => Quarters(x, y, 96, 64)), orientation, bigEndian);
        // Each row lists the quarters as top left, top right, bottom left, bottom right, after the
        // turn. Stored, they are red, green, blue, yellow. Value 6 turns the picture a quarter
        // clockwise: the blue bottom left comes to the top left and the red top left to the top
        // right, which gives blue, red, yellow, green.
        var shown = orientation switch
        {
            1 => new[] { Red, Green, Blue, Yellow },
            2 => [Green, Red, Yellow, Blue],
            3 => [Yellow, Blue, Green, Red],
            4 => [Blue, Yellow, Red, Green],
            5 => [Red, Blue, Green, Yellow],
            6 => [Blue, Red, Yellow, Green],
            7 => [Yellow, Green, Blue, Red],
            _ => [Green, Yellow, Red, Blue],
        };
        // JPEG loses some colour, so 40 is allowed here, yet the four colours still can't be taken
        // for one another.
        HasQuarters(Face(jpeg), shown, 40);
    }

    [Fact]
    public void A_PNG_and_a_JPEG_without_a_tag_keep_their_turn()
    {
        // The colours meet in the picture's middle, so a centred cut keeps four equal quarters:
        // from 90 columns it takes 15 to 74, and the seam at 45 is the middle of those 60. PNG
        // loses nothing, so 2 is enough.
        HasQuarters(Face(Png(90, 60, (x, y) => Quarters(x, y, 90, 60))), [Red, Green, Blue, Yellow], 2);
        HasQuarters(Face(Jpeg(60, 90, (x, y) => Quarters(x, y, 60, 90))), [Red, Green, Blue, Yellow], 40);
    }

    [Fact]
    public void A_wide_picture_gives_its_middle_square_and_nothing_of_its_sides()
    {
        // 12,000 by 300: only the middle 300 columns are green.
        var png = Png(12_000, 300, (x, _) => x is >= 5850 and < 6150 ? (Green.R, Green.G, Green.B, (byte)255) : (Red.R, Red.G, Red.B, (byte)255));
        // The middle square starts at (12,000 - 300) / 2 = 5850 and ends before 6150, just the
        // green columns. Columns near both edges are read as well, since a cut that slid sideways
        // would let red in at one of them.
        var face = Face(png);
        foreach (var x in new[] { 1, S / 2, S - 2 })
            Near(Green, face.Pixel(x, S / 2), 2, $"column {x}");
    }

    [Fact]
    public void One_pixel_fills_the_face_and_the_corners_are_rounded_like_the_cards()
    {
        var face = Face(Png(1, 1, (_, _) => (10, 200, 30, 255)));
        Near((10, 200, 30), face.Pixel(S / 2, S / 2), 0, "middle");
        // The middles of the edges stay solid, so the rounding takes only the corners.
        Near((10, 200, 30), face.Pixel(S / 2, 0), 0, "top edge's middle");
        Near((10, 200, 30), face.Pixel(0, S / 2), 0, "left edge's middle");
        // (4, 4) must be clear too: the curve has to cut deeper than the outermost pixels.
        foreach (var (x, y) in new[] { (0, 0), (S - 1, 0), (0, S - 1), (S - 1, S - 1), (4, 4) })
            Assert.Equal(0, face.Pixel(x, y).A);
        // Along the curve the edge is soft: some pixel of the corner's diagonal is neither clear nor solid.
        Assert.Contains(Enumerable.Range(0, 30), i => face.Pixel(i, i).A is > 0 and < 255);
    }

    /// <summary>
    /// The picture has one channel, whose value is 100; the face must repeat it in R, G and B
    /// instead of filling red alone.
    /// </summary>
    [Fact]
    public void A_grey_picture_stays_grey()
    {
        var face = Face(Png(40, 40, (_, _) => (100, 0, 0, 255), ColorComponents.Grey));
        Near((100, 100, 100), face.Pixel(S / 2, S / 2), 0, "middle");
    }

    [Fact]
    public void Clear_parts_stay_clear_and_leave_no_dark_rim_on_the_solid_ones()
    {
        // Clear black on the left, solid white on the right: the seam must not darken to grey.
        var face = Face(Png(50, 50, (x, _) => x < 25 ? ((byte)0, (byte)0, (byte)0, (byte)0) : ((byte)255, (byte)255, (byte)255, (byte)255)));
        Assert.Equal(0, face.Pixel(S / 4, S / 2).A);
        Near((255, 255, 255), face.Pixel(3 * S / 4, S / 2), 0, "right");
        // The 16 columns around the seam are where clear and solid pixels blend. Averaged without
        // regard to alpha, black and white would give a grey near 128. Weighted by alpha, the
        // clear black adds nothing and the colour stays 255, so only the alpha may fall.
        for (var x = S / 2 - 8; x < S / 2 + 8; x++)
        {
            var p = face.Pixel(x, S / 2);
            Assert.True(p.A == 0 || (p.R == 255 && p.G == 255 && p.B == 255), $"column {x}: {p}");
        }
    }

    [Fact]
    public void A_CMYK_JPEG_gives_its_colours()
    {
        // Adobe's inverted ink: left half no cyan, half magenta, full yellow (orange); right half full cyan (blue-green).
        var jpeg = CmykJpeg(4, 4, (bx, _) => bx < 2 ? ((byte)255, (byte)128, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)255, (byte)255));
        // In inverted ink 255 means none, so with no black each colour is simply the stored value:
        // (255, 128, 0) on the left and (0, 255, 255) on the right.
        var face = Face(jpeg);
        Near((255, 128, 0), face.Pixel(S / 4, S / 2), 3, "left");
        Near((0, 255, 255), face.Pixel(3 * S / 4, S / 2), 3, "right");
    }

    /// <summary>
    /// Each row holds a name for the failure message, the file's bytes, and words the refusal must
    /// contain.
    /// </summary>
    public static TheoryData<string, byte[], string> Refusals()
    {
        var png = Png(64, 64, (x, y) => Quarters(x, y, 64, 64));
        var jpeg = Jpeg(64, 64, (x, y) => Quarters(x, y, 64, 64));
        // A real header claiming 100,000 by 100,000 pixels over the little data of a small picture.
        var bomb = (byte[])png.Clone();
        // In a PNG the width is at byte 16 and the height at byte 20, after the 8-byte signature
        // and the header chunk's length and type, both big-endian. The refusal has to name the
        // claimed size, and there are no pixels behind it.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bomb.AsSpan(16), 100_000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bomb.AsSpan(20), 100_000);
        var jpegBomb = (byte[])jpeg.Clone();
        // Finds the marker FF C0, which starts a baseline JPEG's frame header. Height and width
        // follow at offsets 5 to 8, after the marker, a two-byte length and the precision; all
        // four bytes set to FF make 65,535 each way.
        var sof = Enumerable.Range(0, jpegBomb.Length - 1).First(i => jpegBomb[i] == 0xFF && jpegBomb[i + 1] == 0xC0);
        jpegBomb[sof + 5] = jpegBomb[sof + 6] = jpegBomb[sof + 7] = jpegBomb[sof + 8] = 0xFF;
        // The cut files keep their valid beginnings, so they are known as PNG or JPEG and refused
        // for what is missing. The JPEG's header alone runs past the size fields but holds no
        // picture data.
        return new()
        {
            { "zero bytes", [], "empty" },
            { "a text named .png", "this is not a picture\n"u8.ToArray(), "not a PNG or JPEG" },
            { "a GIF", "GIF89a\x01\0\x01\0\0\0\0;"u8.ToArray(), "not a PNG or JPEG" },
            { "a PNG cut in half", png[..(png.Length / 2)], "damaged" },
            { "a PNG's signature alone", png[..8], "damaged" },
            { "a JPEG cut in half", jpeg[..(jpeg.Length / 2)], "cut off" },
            { "a JPEG's header alone", jpeg[..(sof + 20)], "cut off" },
            { "a PNG claiming 100,000 x 100,000 pixels", bomb, "100000 x 100000 pixels" },
            { "a JPEG claiming 65,535 x 65,535 pixels", jpegBomb, "65535 x 65535 pixels" },
        };
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Damaged_mislabelled_and_oversized_pictures_are_refused_with_the_reason(string what, byte[] file, string reason)
    {
        var result = FaceMaker.FromBytes(file);
        Assert.True(result.Face == null, what);
        // Only a part of the reason is compared, so the rest of the sentence can be reworded
        // freely.
        Assert.Contains(reason, result.Refusal);
    }

    [Fact]
    public void A_file_of_200_MB_is_refused_without_being_read()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "huge.jpg");
        // Sparse: it takes no room on the disk, yet says 200 MB.
        using (var f = new FileStream(path, FileMode.CreateNew))
        {
            // These are the first bytes of a JPEG, so the refusal can't be put down to the kind of
            // file and must come from the size.
            f.Write([0xFF, 0xD8, 0xFF]);
            f.SetLength(200L * 1024 * 1024);
        }
        var result = FaceMaker.FromFile(path);
        Assert.Null(result.Face);
        Assert.Contains("larger than 40 MB", result.Refusal);
    }

    [Fact]
    public void What_is_not_a_file_is_refused_and_a_link_is_read_through()
    {
        using var folder = new TempFolder();
        var picture = Path.Combine(folder.Path, "real.png");
        File.WriteAllBytes(picture, Png(8, 8, (_, _) => (1, 2, 3, 255)));
        var link = Path.Combine(folder.Path, "link.png");
        // The link's target is a valid picture, so a face shows that the link was followed.
        File.CreateSymbolicLink(link, picture);

        Assert.NotNull(FaceMaker.FromFile(link).Face);
        Assert.Contains("not a file", FaceMaker.FromFile(folder.Path).Refusal);
        Assert.Contains("not there", FaceMaker.FromFile(Path.Combine(folder.Path, "none.png")).Refusal);
        // Named pipes with a path in an ordinary folder are not a Windows thing, so this part runs
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            // A pipe is never waited on: nothing writes to this one.
            var pipe = Path.Combine(folder.Path, "pipe.png");
            SpecialFiles.Pipe(pipe);
            // Opening a pipe for reading normally waits until someone opens it for writing. The
            // refusal must therefore come first, or this call would hang.
            Assert.Contains("not a file", FaceMaker.FromFile(pipe).Refusal);
        }
    }

    [Fact]
    public void Damaged_bytes_give_a_refusal_or_a_valid_face_never_an_error_or_a_hang()
    {
        // One seed for each kind of picture: colour PNG, grey PNG with alpha, JPEG, JPEG with an
        // orientation tag, and CMYK JPEG, so that the damage strikes different paths of the
        // reading.
        byte[][] seeds =
        [
            Png(24, 16, (x, y) => Quarters(x, y, 24, 16)),
            Png(16, 16, (x, y) => ((byte)x, (byte)y, 9, (byte)(x * 16)), ColorComponents.GreyAlpha),
            Jpeg(24, 16, (x, y) => Quarters(x, y, 24, 16)),
            WithOrientation(Jpeg(16, 24, (x, y) => Quarters(x, y, 16, 24)), 6),
            CmykJpeg(2, 2, (bx, by) => ((byte)(bx * 100), (byte)(by * 100), 50, 200)),
        ];
        // A case is a seed, 1 to 12 changes, each with a place, a value and a kind from 0 to 3,
        // and a number that decides whether the end is cut off.
        var damage = Gen.Select(Gen.Int[0, seeds.Length - 1], Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte, Gen.Int[0, 3]).Array[1, 12], Gen.Int[0, 100]);
        damage.Sample((seed, changes, cut) =>
        {
            // Cloned because kinds 0 and 1 write in place and would otherwise spoil the seed for
            // later cases.
            var bytes = (byte[])seeds[seed].Clone();
            foreach (var (at, value, kind) in changes)
            {
                // Taken anew for each change, as inserting and removing alter the length: place
                // 105 in 100 bytes becomes 5.
                var i = at % bytes.Length;
                // Kind 0 overwrites a byte, 1 flips one bit, 2 inserts a byte, and 3 removes 1 to
                // 16 bytes, fewer at the end of the file. For kind 3 a value of 18 removes 1 + 18
                // % 16 = 3 bytes.
                if (kind == 0)
                    bytes[i] = value;
                else if (kind == 1)
                    bytes[i] ^= (byte)(1 << (value % 8));
                else if (kind == 2)
                    bytes = [.. bytes[..i], value, .. bytes[i..]];
                else
                    bytes = [.. bytes[..i], .. bytes[Math.Min(bytes.Length, i + 1 + (value % 16))..]];
                // With nothing left, the remainder by the length in the next round would divide by
                // zero. The empty file still goes to the importer.
                if (bytes.Length == 0)
                    break;
            }
            // About one case in ten is also cut to that many tenths: 3 leaves 30 of 100 bytes, and
            // 0 leaves none.
            if (cut < 10)
                bytes = bytes[..(bytes.Length * cut / 10)];
            // Run as a task so that a hang fails after 30 seconds instead of stopping the whole
            // run. An exception inside comes out of `Wait` and fails the case too.
            var run = Task.Run(() => FaceMaker.FromBytes(bytes));
            Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "the picture held the importer");
            var result = run.Result;
            if (result.Face is { } face)
                Assert.Equal(S * S * 4, face.Rgba.Length);
            else
                Assert.False(string.IsNullOrWhiteSpace(result.Refusal));
        }, iter: 400, threads: 1);
    }
}
