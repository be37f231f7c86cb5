namespace ZooPairs.Tools.FontSubset;

/// <summary>
/// The letters a player of the catalogue's languages types into a name of their own (a deck's),
/// kept whatever the texts say: the whole alphabets of the languages written in Latin, Greek,
/// Cyrillic, Hebrew and Arabic letters (Arabic in the joined forms it is drawn in, with its vowel
/// marks and digits), and Japanese kana. Not the thousands of Han characters and Hangul
/// syllables: the cut keeps only those the texts use, and a name with another is refused.
/// </summary>
internal static class TypedLetters
{
    public static IEnumerable<int> All =>
        Range(0x00A1, 0x00FF)
            .Concat([0x0152, 0x0153, 0x0178, 0x0131])
            // Greek, with its accented and diaeresis letters.
            .Concat(Range(0x0386, 0x03CE)).Concat([0x0390, 0x03B0])
            // Russian and Ukrainian, and the Ukrainian apostrophe.
            .Concat(Range(0x0410, 0x044F)).Concat([0x0401, 0x0451, 0x0404, 0x0454, 0x0406, 0x0456, 0x0407, 0x0457, 0x0490, 0x0491, 0x02BC])
            .Concat(Range(0x05D0, 0x05EA))
            .Concat(Range(0x060C, 0x060C)).Concat([0x061B, 0x061F]).Concat(Range(0x064B, 0x0652)).Concat(Range(0x0660, 0x0669))
            .Concat(Range(0xFE70, 0xFEFC))
            // Hiragana, katakana, the long-vowel mark and the middle dot.
            .Concat(Range(0x3041, 0x3096)).Concat(Range(0x30A1, 0x30FC));

    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);
}
