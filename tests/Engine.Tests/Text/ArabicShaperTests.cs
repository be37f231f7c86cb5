/*
 * Checks that Arabic text in logical order is turned into the Unicode presentation forms its
 * letters take beside their neighbours. Each row of Words goes through ArabicShaper.Shape and is
 * compared whole; a separate test covers text with nothing to shape.
 */
using ZooPairs.Engine.Text;

namespace Engine.Tests.Text;

public class ArabicShaperTests
{
    /// <summary>
    /// Shaped text can be shorter than its source: in the "final ligature" row four letters give
    /// three characters, as lam and alef merge into U+FEFC, and the meem after them stands isolated
    /// because alef does not join onward.
    /// </summary>
    public static TheoryData<string, string, string> Words => new()
    {
        { "a letter alone is isolated", "ب", "\uFE8F" },
        { "two dual letters: initial then final", "بب", "\uFE91\uFE90" },
        { "three: initial, medial, final", "ببب", "\uFE91\uFE92\uFE90" },
        { "marhaba: alef after a joining letter is final", "مرحبا", "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E" },
        { "a right-joining letter breaks the word after it", "دب", "\uFEA9\uFE8F" },
        { "hamza joins neither side", "بءب", "\uFE8F\u0621\uFE8F" },
        { "lam-alef alone is the isolated ligature", "لا", "\uFEFB" },
        { "lam-alef after a joining letter is the final ligature", "سلام", "\uFEB3\uFEFC\uFEE1" },
        { "lam before alef with hamza below", "إلى", "\uFE87\uFEDF\uFEF0" },
        { "lam-alef with hamza above and madda", "لأ لآ", "\uFEF7 \uFEF5" },
        { "a mark between letters is passed over and kept", "بَب", "\uFE91\u064E\uFE90" },
        { "the tatweel joins both sides", "بـب", "\uFE91\u0640\uFE90" },
        { "words apart are shaped apart", "نحلة نحلة", "\uFEE7\uFEA4\uFEE0\uFE94 \uFEE7\uFEA4\uFEE0\uFE94" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Letters_take_their_joined_forms(string what, string logical, string expected)
    {
        // The message gives code points, since joined forms are hard to tell apart by eye.
        Assert.True(expected == ArabicShaper.Shape(logical), $"{what}: {Codes(ArabicShaper.Shape(logical))}, expected {Codes(expected)}");
    }

    /// <summary>
    /// Same checks for the very instance, so a new string with equal text would fail.
    /// </summary>
    [Fact]
    public void Text_without_arabic_letters_is_the_same_string()
    {
        const string text = "Board 2 of 3 · שלום";
        Assert.Same(text, ArabicShaper.Shape(text));
    }

    private static string Codes(string s) => string.Join(" ", s.Select(c => $"{(int)c:X4}"));
}
