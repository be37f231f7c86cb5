namespace ZooPairs.Game;

/// <summary>
/// Finds the game's language for the names of locales and languages that desktops give: POSIX
/// locales ("de_AT.UTF-8@euro", "pt_BR", "C"), the tags of Windows and macOS ("de-DE",
/// "zh-Hans-CN", "zh-Hant-TW"). A Portuguese of any country gets Brazil's, the closest the game
/// has; Chinese gets the Simplified texts unless the name says Traditional (Hant, or Taiwan,
/// Hong Kong and Macau, which write it); Norwegian and any language the game lacks get none.
/// </summary>
public static class LocaleMatcher
{
    private static readonly string[] TraditionalChinese = ["tw", "hk", "mo", "hant"];

    /// <summary>The language for the locale or tag <paramref name="name"/>, or none.</summary>
    public static Language? Match(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return null;
        // The codeset (".UTF-8") and the modifier ("@euro") say nothing of the language.
        var cut = name.IndexOfAny(['.', '@']);
        var parts = (cut < 0 ? name : name[..cut]).Trim().ToLowerInvariant().Split('-', '_');
        var code = parts[0] switch
        {
            "iw" => "he",
            "pt" => "pt_BR",
            "zh" => parts.Skip(1).Any(p => TraditionalChinese.Contains(p)) ? null : "zh_CN",
            "en" or "de" or "fr" or "es" or "it" or "nl" or "pl" or "cs" or "tr" or "sv" or "ru" or "uk" or "el" or "ja" or "ko" or "ar" or "he" => parts[0],
            _ => null,
        };
        return Languages.ByCode(code);
    }

    /// <summary>The first of <paramref name="preferred"/> that the game speaks, else English.</summary>
    public static Language Pick(IEnumerable<string> preferred) =>
        preferred.Select(Match).FirstOrDefault(l => l != null) ?? Languages.English;
}
