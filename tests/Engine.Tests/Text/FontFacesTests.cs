/*
 * Checks the order in which font faces are tried and the face FontFaces.Pick chooses for a
 * character, against the real files in the assets folder. FontFaces.SimplifiedChinese is static
 * state that decides the order, so a test sets it before picking, and Dispose puts the process
 * state back after each test. Shipped supplies the faces and SharedHan the characters to try.
 */
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Which shipped face a Han character both Japanese and Chinese use is drawn from, as the game's language sets the order.</summary>
public sealed class FontFacesTests : IDisposable
{
    private const string Japanese = "NotoSansJP-SemiBold.ttf";
    private const string Chinese = "NotoSansSC-SemiBold.ttf";

    private static readonly string Repository = FindRepository();

    /// <summary>
    /// The test framework makes a new instance for each test case and disposes it, so a language
    /// set in one case does not reach the next.
    /// </summary>
    public void Dispose() => ProcessState.ResetAll();

    /// <summary>Every shipped face, in the order they are listed when the game speaks no Chinese.</summary>
    private static List<(string Name, FontFile Font)> Shipped() =>
        FontFaces.OrderFor(false)
            .Select(name => (name, Path.Combine(Repository, "assets", "fonts", name)))
            .Where(f => File.Exists(f.Item2))
            .Select(f => (f.name, FontFile.TryRead(File.ReadAllBytes(f.Item2)) ?? throw new InvalidDataException($"not a font: {f.Item2}")))
            .ToList();

    /// <summary>The CJK ideographs both the Japanese and the Simplified Chinese catalogue use.</summary>
    private static List<int> SharedHan()
    {
        // Reads the whole catalogue file and keeps the code points of the main CJK ideograph
        // block, U+4E00 to U+9FFF; kana and punctuation fall outside it.
        static HashSet<int> Han(string code) =>
            File.ReadAllText(Path.Combine(Repository, "assets", "locale", code + ".po"))
                .EnumerateRunes().Select(r => r.Value).Where(c => c is >= 0x4E00 and <= 0x9FFF).ToHashSet();
        var shared = Han("ja");
        shared.IntersectWith(Han("zh_CN"));
        return [.. shared.Order()];
    }

    [Theory]
    [InlineData(true, Chinese)]
    [InlineData(false, Japanese)]
    public void A_shared_han_character_is_drawn_from_the_languages_own_face(bool simplifiedChinese, string expected)
    {
        // The list stays in the non-Chinese order in both cases, so a Chinese pick must come from
        // the order set in FontFaces and not from the list's own.
        var faces = Shipped();
        var shared = SharedHan();
        Assert.NotEmpty(shared);
        FontFaces.SimplifiedChinese = simplifiedChinese;
        var wrong = shared
            .Where(c => FontFaces.Pick(faces, f => f.Name, (f, cp) => f.Font.Has(cp), c) is var i && (i < 0 || faces[i].Name != expected))
            .Select(c => char.ConvertFromUtf32(c))
            .ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_chinese_order_swaps_only_the_two_han_faces_and_is_undone_with_the_process_state()
    {
        var plain = FontFaces.OrderFor(false).ToList();
        var chinese = FontFaces.OrderFor(true).ToList();
        Assert.Equal(FontFaces.Primary, chinese[0]);
        Assert.True(chinese.IndexOf(Chinese) < chinese.IndexOf(Japanese));
        Assert.True(plain.IndexOf(Japanese) < plain.IndexOf(Chinese));
        Assert.Equal(plain.Where(n => n is not Chinese and not Japanese), chinese.Where(n => n is not Chinese and not Japanese));

        FontFaces.SimplifiedChinese = true;
        Assert.Equal(chinese, FontFaces.Files);
        ProcessState.ResetAll();
        Assert.Equal(plain, FontFaces.Files);
    }

    /// <summary>
    /// With the Chinese face taken out, the Chinese order has to fall through to the Japanese one.
    /// U+E000 is a private use code point, which none of the faces is expected to hold.
    /// </summary>
    [Fact]
    public void A_character_no_face_has_is_picked_from_none_and_a_face_not_shipped_is_passed_over()
    {
        var faces = Shipped().Where(f => f.Name != Chinese).ToList();
        FontFaces.SimplifiedChinese = true;
        var han = SharedHan()[0];
        Assert.Equal(Japanese, faces[FontFaces.Pick(faces, f => f.Name, (f, cp) => f.Font.Has(cp), han)].Name);
        Assert.Equal(-1, FontFaces.Pick(faces, f => f.Name, (f, cp) => f.Font.Has(cp), 0xE000));
    }

    /// <summary>
    /// Tests run from a build output folder, so this climbs from there to the first folder holding
    /// the solution file. It throws when there is none, as asset paths would lead nowhere.
    /// </summary>
    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZooPairs.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository above the tests");
    }
}
