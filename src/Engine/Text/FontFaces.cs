using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Text;

/// <summary>
/// The game's font faces under assets/fonts, in the order a codepoint looks for its glyph: Fredoka
/// first wherever it has one, then the Noto faces, each cut to the characters the game's texts
/// need of it. The asset build cuts them in this order and the drawing picks them in it. The Han
/// characters Japanese and Chinese share are drawn in each language's own shapes: while the game
/// speaks Simplified Chinese (<see cref="SimplifiedChinese"/>, for the whole process) the Chinese
/// face comes before the Japanese one.
/// </summary>
public static class FontFaces
{
    /// <summary>The face the game's look is made of; the others only fill in what it lacks.</summary>
    public const string Primary = "Fredoka-SemiBold.ttf";

    private static readonly string[] FileNames =
    [
        Primary,
        "NotoSans-SemiBold.ttf",
        "NotoSansArabic-SemiBold.ttf",
        "NotoSansHebrew-SemiBold.ttf",
        "NotoSansJP-SemiBold.ttf",
        "NotoSansSC-SemiBold.ttf",
        "NotoSansKR-SemiBold.ttf",
    ];

    private static readonly string[] ChineseFirst = MakeChineseFirst();

    private static readonly int[] AlwaysKept = MakeAlways();

    static FontFaces() => ProcessState.Register(() => SimplifiedChinese = false);

    /// <summary>Whether the game speaks Simplified Chinese, whose face then draws the Han characters before the Japanese one.</summary>
    public static bool SimplifiedChinese { get; set; }

    /// <summary>Every face's file, the primary first, in the order the game's language looks for a glyph in them.</summary>
    public static IReadOnlyList<string> Files => OrderFor(SimplifiedChinese);

    /// <summary>The faces in the order a text looks for its glyphs: in Simplified Chinese the Chinese face before the Japanese one.</summary>
    public static IReadOnlyList<string> OrderFor(bool simplifiedChinese) => simplifiedChinese ? ChineseFirst : FileNames;

    /// <summary>
    /// The index in <paramref name="faces"/> of the face <paramref name="codepoint"/> is drawn from:
    /// the first of them, in <see cref="Files"/>' order, that has it; -1 when none has.
    /// </summary>
    public static int Pick<T>(IReadOnlyList<T> faces, Func<T, string> name, Func<T, int, bool> has, int codepoint)
    {
        foreach (var file in Files)
        {
            for (var i = 0; i < faces.Count; i++)
            {
                if (name(faces[i]) == file)
                {
                    if (has(faces[i], codepoint))
                        return i;
                    break;
                }
            }
        }
        return -1;
    }

    private static string[] MakeChineseFirst()
    {
        var order = FileNames.ToList();
        var chinese = order.IndexOf("NotoSansSC-SemiBold.ttf");
        var japanese = order.IndexOf("NotoSansJP-SemiBold.ttf");
        (order[chinese], order[japanese]) = (order[japanese], order[chinese]);
        return [.. order];
    }

    /// <summary>
    /// Codepoints kept whatever the texts say (in the first face's atlases, and in the cut faces
    /// where the first face lacks them): ASCII, and the signs the game's
    /// counters and buttons use (no-break space, copyright, degree, middle dot, times, stars, notes,
    /// ticks, crosses, arrows, dashes, quotes, the euro, play marks).
    /// </summary>
    public static IReadOnlyList<int> Always => AlwaysKept;

    private static int[] MakeAlways()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        list.AddRange([
            0xA0, 0xA9, 0xB0, 0xB7, 0xD7,
            0x2605, 0x2606, 0x266A, 0x266B, 0x2713, 0x2714, 0x2715, 0x2716, 0x2665, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x25B6, 0x25C0,
        ]);
        return [.. list];
    }
}
