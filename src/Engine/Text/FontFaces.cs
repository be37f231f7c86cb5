namespace ZooPairs.Engine.Text;

/// <summary>
/// The game's font faces under assets/fonts, in the order a codepoint looks for its glyph: Fredoka
/// first wherever it has one, then the Noto faces, each cut to the characters the game's texts
/// need of it. The asset build cuts them in this order and the drawing picks them in it.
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

    private static readonly int[] AlwaysKept = MakeAlways();

    /// <summary>Every face's file, the primary first.</summary>
    public static IReadOnlyList<string> Files => FileNames;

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
