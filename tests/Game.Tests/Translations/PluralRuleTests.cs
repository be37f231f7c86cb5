/*
 * Checks plural handling from the formula up to the finished text. PluralRule.Parse turns a
 * Plural-Forms line into a rule, whose FormFor gives the index of the form for a count. The first
 * table holds the rules in the shipped language files to their grammar, and the next tests read
 * whole phrases through Catalog.Plural. The last two go straight to Parse with made-up lines, for
 * operator precedence and for malformed input.
 */
using Game.Tests.Fixture;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>Each language's translation file names its plural rule, and the rule picks the form its grammar wants.</summary>
public class PluralRuleTests
{
    /// <summary>
    /// The expected arrays in Families match these counts by position, so adding or moving a count
    /// means changing each row. The values sit where rules part: 11 and 111 against 1, 21 and 101,
    /// and 22 against 2.
    /// </summary>
    private static readonly long[] Counts = [0, 1, 2, 5, 11, 21, 22, 101, 111];

    // The form of each count above, from each family's grammar: "one" or "other" (0 or 1) in German
    // and its like; French and Brazilian Portuguese count zero as one; the Slavic languages
    // with a "few" form for 2-4 and the teens apart; Arabic's zero, one, two, few, many and other.
    public static TheoryData<string, int, int[]> Families => new()
    {
        { "de", 2, [1, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "es", 2, [1, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "it", 2, [1, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "nl", 2, [1, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "sv", 2, [1, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "el", 2, [1, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "he", 2, [1, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "fr", 2, [0, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "pt_BR", 2, [0, 0, 1, 1, 1, 1, 1, 1, 1] },
        { "tr", 1, [0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "ja", 1, [0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "zh_CN", 1, [0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "ko", 1, [0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "pl", 3, [2, 0, 1, 2, 2, 2, 1, 2, 2] },
        { "ru", 3, [2, 0, 1, 2, 2, 0, 1, 0, 2] },
        { "uk", 3, [2, 0, 1, 2, 2, 0, 1, 0, 2] },
        { "cs", 3, [2, 0, 1, 2, 2, 2, 2, 2, 2] },
        { "ar", 6, [0, 1, 2, 3, 4, 4, 4, 5, 4] },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void The_rule_in_a_language_file_gives_each_count_its_form(string code, int forms, int[] expected)
    {
        var file = LocaleFolder.Of(Languages.ByCode(code)!);
        var rule = file.PluralRule;

        // The declared number of forms is checked apart from the indexes, as a file could declare
        // too many forms and still pick the right ones.
        Assert.Equal(forms, rule.Count);
        Assert.Equal(expected, Counts.Select(n => rule.FormFor(n)));
        // A message with fewer strings than the rule has forms would leave some counts without a
        // text, so the two numbers must agree in each plural entry.
        Assert.All(file.Entries.Where(e => e.IdPlural != null), e => Assert.Equal(forms, e.Strings.Count));
    }

    /// <summary>
    /// The Polish rows show why the last digit is not enough: 22 ends in 2 and takes "karty", but
    /// 112 ends in 12 and takes "kart" like 25. French puts 0 in the singular, and Japanese moves
    /// the number into the middle of its one form.
    /// </summary>
    [Theory]
    [InlineData("pl", 1, "1 karta")]
    [InlineData("pl", 22, "22 karty")]
    [InlineData("pl", 25, "25 kart")]
    [InlineData("pl", 112, "112 kart")]
    [InlineData("ru", 21, "21 карточка")]
    [InlineData("ru", 14, "14 карточек")]
    [InlineData("cs", 3, "3 karty")]
    [InlineData("ar", 2, "2 بطاقتان")]
    [InlineData("ar", 7, "7 بطاقات")]
    [InlineData("fr", 0, "0 carte")]
    [InlineData("de", 12, "12 Karten")]
    [InlineData("ja", 12, "カード12まい")]
    public void A_count_reads_in_its_plural_form(string code, int n, string expected)
    {
        var catalog = Catalog.Load(Languages.ByCode(code)!, LocaleFolder.Assets.Value);

        // The count goes in twice: the first n chooses the form, the second fills {0}.
        Assert.Equal(expected, catalog.Plural("{0} card", "{0} cards", n, n));
    }

    [Fact]
    public void English_counts_one_and_many_without_a_file()
    {
        Assert.Equal("1 card", Catalog.English.Plural("{0} card", "{0} cards", 1, 1));
        Assert.Equal("0 cards", Catalog.English.Plural("{0} card", "{0} cards", 0, 0));
        // The form follows the count 12, while 6 and 12 are the values for {0} and {1}. A range
        // therefore reads by its upper end.
        Assert.Equal("6 to 12 cards", Catalog.English.Plural("{0} to {1} card", "{0} to {1} cards", 12, 6, 12));
    }

    /// <summary>
    /// The values are chosen so that a wrong grouping gives another form. With n = 2, 10 - 2 * n -
    /// 1 is (10 - 4) - 1 = 5, where grouping from the right would give 7. With n = 2, n &lt;= 3 !=
    /// 0 is (1) != 0 = 1, where the other grouping gives 2 &lt;= 1 = 0. In the last two rows n + 5
    /// = 8 lies beyond two forms and n % 0 has no value, so both fall back to form 0.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2; plural=n == 1 || n == 2 && n == 3;", 1, 1)]
    [InlineData("nplurals=6; plural=10 - 2 * n - 1;", 2, 5)]
    [InlineData("nplurals=6; plural=n % 10 + n / 10;", 23, 5)]
    [InlineData("nplurals=3; plural=!(n > 1) ? 2 : n >= 5 ? 0 : 1;", 0, 2)]
    [InlineData("nplurals=3; plural=!(n > 1) ? 2 : n >= 5 ? 0 : 1;", 3, 1)]
    [InlineData("nplurals=2; plural=n <= 3 != 0;", 2, 1)]
    [InlineData(" nplurals = 2 ; plural = ( n != 1 ) ; ", 7, 1)]
    [InlineData("nplurals=2; plural=n + 5;", 3, 0)]
    [InlineData("nplurals=2; plural=n % 0;", 3, 0)]
    public void The_formula_follows_Cs_precedence_and_a_form_it_cannot_name_is_the_first(string rule, long n, int form)
    {
        Assert.Equal(form, PluralRule.Parse(rule).FormFor(n));
    }

    /// <summary>
    /// Covers unbalanced brackets, a conditional without its second branch, an unknown variable,
    /// missing or non-numeric parts, zero forms and a number too large for a long. These must fail
    /// in Parse, before a count is ever asked for.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2; plural=(n != 1;")]
    [InlineData("nplurals=2; plural=n != 1)")]
    [InlineData("nplurals=2; plural=n ? 1;")]
    [InlineData("nplurals=2; plural=m;")]
    [InlineData("nplurals=2; plural=;")]
    [InlineData("nplurals=two; plural=n != 1;")]
    [InlineData("nplurals=0; plural=0;")]
    [InlineData("plural=n != 1;")]
    [InlineData("nplurals=2;")]
    [InlineData("nplurals=INTEGER; plural=EXPRESSION;")]
    [InlineData("nplurals=2; plural=n == 99999999999999999999;")]
    public void A_line_that_is_no_rule_is_refused_with_the_reason(string rule)
    {
        var e = Assert.Throws<FormatException>(() => PluralRule.Parse(rule));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
