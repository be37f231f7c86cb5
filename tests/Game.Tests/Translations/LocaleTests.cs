/*
 * Checks how a system's language settings become one of the game's languages. One table feeds
 * single locale names to LocaleMatcher.Match, which answers null where the game has no match. The
 * other builds environment variables for PosixSystemLanguages, whose list SystemLanguages.Pick
 * turns into a language. The last two tests give Pick a ready-made list and a source that throws.
 * Where Match finds nothing, Pick goes on to the next name and ends in English.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>The game speaks the language the desktop asks for, as desktop programs find it, and English where it has none of them.</summary>
public class LocaleTests
{
    /// <summary>
    /// A null code means no match, not English. A region usually falls away, so de_AT gives de, but
    /// Chinese depends on it: zh_SG and zh_Hans give zh_CN, while zh_TW and zh-Hant give null
    /// rather than the wrong script. The old code iw still finds he, and "english" shows that a
    /// name merely beginning with a known code is no match.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "de_DE.UTF-8", "de" },
        { "de_AT.UTF-8@euro", "de" },
        { "de-CH", "de" },
        { "en_GB.UTF-8", "en" },
        { "fr-CA", "fr" },
        { "es_MX", "es" },
        { "it_CH", "it" },
        { "pt_BR", "pt_BR" },
        { "pt", "pt_BR" },
        { "pt_PT.UTF-8", "pt_BR" },
        { "nl_BE", "nl" },
        { "pl_PL.UTF-8", "pl" },
        { "cs_CZ", "cs" },
        { "tr_TR", "tr" },
        { "sv_FI", "sv" },
        { "ru_RU.KOI8-R", "ru" },
        { "uk_UA", "uk" },
        { "el_GR", "el" },
        { "ja_JP.eucJP", "ja" },
        { "ko-KR", "ko" },
        { "ar_EG.UTF-8", "ar" },
        { "he_IL", "he" },
        { "iw_IL", "he" },
        { "zh_CN", "zh_CN" },
        { "zh_SG", "zh_CN" },
        { "zh_Hans", "zh_CN" },
        { "zh-Hans-CN", "zh_CN" },
        { "zh", "zh_CN" },
        { "zh_TW", null },
        { "zh_HK.UTF-8", null },
        { "zh-Hant-TW", null },
        { "zh-Hant", null },
        { "C", null },
        { "C.UTF-8", null },
        { "POSIX", null },
        { "", null },
        { "nb_NO.UTF-8", null },
        { "no", null },
        { "nn", null },
        { "sr@latin", null },
        { "xx_YY", null },
        { "english", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_locale_or_tag_names_the_language_the_game_has_for_it(string name, string? code)
    {
        Assert.Equal(code, LocaleMatcher.Match(name)?.Code);
    }

    /// <summary>
    /// LC_ALL outranks LC_MESSAGES, which outranks LANG, and an empty value counts as unset.
    /// LANGUAGE is consulted once that locale is something other than C or POSIX, so "LANGUAGE=fr"
    /// with no locale at all still gives en.
    /// </summary>
    public static TheoryData<string, string> Environments => new()
    {
        { "LANG=de_DE.UTF-8", "de" },
        { "LANGUAGE=fr:de LANG=de_DE.UTF-8", "fr" },
        { "LANGUAGE=nb:zh_TW:sv LANG=en_US.UTF-8", "sv" },
        { "LANGUAGE=nb LANG=de_DE.UTF-8", "de" },
        { "LANGUAGE=en:de LANG=de_DE.UTF-8", "en" },
        { "LANGUAGE=C:fr LANG=de_DE", "fr" },
        { "LANGUAGE=fr LANG=C", "en" },
        { "LANGUAGE=fr LANG=POSIX", "en" },
        { "LANGUAGE=fr LC_ALL=C.UTF-8 LANG=de_DE.UTF-8", "en" },
        { "LANGUAGE=fr", "en" },
        { "LC_ALL=ja_JP.UTF-8 LC_MESSAGES=de_DE LANG=fr_FR", "ja" },
        { "LC_MESSAGES=de_DE LANG=fr_FR", "de" },
        { "LC_ALL= LC_MESSAGES= LANG=fr_FR", "fr" },
        { "LC_MESSAGES=C LANG=fr_FR", "en" },
        { "LANG=zh_TW.UTF-8", "en" },
        { "LANGUAGE=zh_TW:zh_CN LANG=zh_TW.UTF-8", "zh_CN" },
        { "LANG=nb_NO.UTF-8", "en" },
        { "", "en" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void On_Linux_LANGUAGE_comes_first_unless_the_locale_is_the_plain_one(string environment, string code)
    {
        // Splits at spaces and then at the equals sign, so a row's values can hold neither.
        // "LC_ALL=" yields an empty string, which keeps set-but-empty apart from a missing
        // variable, for which the lookup returns null.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        var system = new PosixSystemLanguages(name => variables.GetValueOrDefault(name));

        Assert.Equal(code, SystemLanguages.Pick(system).Code);
    }

    [Fact]
    public void A_desktop_list_is_taken_in_its_order_past_what_the_game_lacks()
    {
        // Norwegian and traditional Chinese are passed over, so Korean wins although German is
        // also on offer further down.
        Assert.Equal("ko", LocaleMatcher.Pick(["nb-NO", "zh-Hant-TW", "ko-KR", "de-DE"]).Code);
        Assert.Equal("en", LocaleMatcher.Pick(["fi-FI", "hu-HU"]).Code);
        Assert.Equal("en", LocaleMatcher.Pick([]).Code);
    }

    [Fact]
    public void A_system_that_cannot_be_asked_leaves_the_game_in_English_with_a_warning()
    {
        using var s = new GameSession(TestScene.Path);

        Assert.Equal(Languages.English, SystemLanguages.Pick(new Unreachable()));
        Assert.Contains("the game speaks English", Assert.Single(s.LogAt(LogLevel.Warning)), StringComparison.Ordinal);
    }

    private sealed class Unreachable : ISystemLanguages
    {
        /// <summary>
        /// Throws what .NET throws when a native library is missing, so Pick has to catch it for
        /// the test to get its English.
        /// </summary>
        public IReadOnlyList<string> Preferred() => throw new DllNotFoundException("no such library");
    }
}
