using ZooPairs.Engine.Text;

namespace Engine.Tests.Text;

public class BidiLineTests
{
    // Expected lines are written in drawing order, left to right.
    public static TheoryData<string, string, string> Lines => new()
    {
        { "a Hebrew word and a number", "שלום 12", "12 םולש" },
        { "numbers keep their order between words", "לוח 2 מתוך 3", "3 ךותמ 2 חול" },
        { "a count with a slash", "האוסף 7 / 30", "30 / 7 ףסואה" },
        { "a time is one number", "זמן 1:05", "1:05 ןמז" },
        { "a sign after digits stays with them", "נכון 50%", "50% ןוכנ" },
        { "latin words inside keep their order", "שחקו Zoo Pairs", "Zoo Pairs וקחש" },
        { "brackets are mirrored", "שחקן (2)", "(2) ןקחש" },
        { "a Hebrew word inside a latin line", "Hebrew: עברית", "Hebrew: תירבע" },
        { "a number after Hebrew in a latin line", "Moves עברית 12", "Moves 12 תירבע" },
        { "marks that set direction are dropped", "\u200Fשלום", "םולש" },
        { "the space ending a right-to-left line is at its left", "שלום ", " םולש" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_put_in_drawing_order(string what, string logical, string drawn)
    {
        Assert.True(drawn == BidiLine.Order(logical, TextDirection.LeftToRight), $"{what}: got \"{BidiLine.Order(logical, TextDirection.LeftToRight)}\"");
    }

    [Fact]
    public void An_arabic_line_with_numbers_runs_right_to_left_in_joined_forms()
    {
        var drawn = BidiLine.Order(ArabicShaper.Shape("اللوحة 2 من 3"), TextDirection.LeftToRight);
        // "from" (min) and "the board" (al-lawha), each drawn from its last letter on the left; the
        // waw joins no letter after it, so the hah after it begins a new joined stretch.
        Assert.Equal("3 \uFEE6\uFEE3 2 \uFE94\uFEA3\uFEEE\uFEE0\uFEDF\uFE8D", drawn);
    }

    [Theory]
    [InlineData(TextDirection.LeftToRight)]
    [InlineData(TextDirection.RightToLeft)]
    public void A_line_without_letters_of_its_own_keeps_its_order(TextDirection direction)
    {
        Assert.Equal("7 / 30", BidiLine.Order("7 / 30", direction));
        Assert.Equal("12:05", BidiLine.Order("12:05", direction));
    }
}
