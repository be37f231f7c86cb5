namespace ZooPairs.Game;

/// <summary>The languages the game speaks, English first.</summary>
public static class Languages
{
    public static readonly Language English = new("en", "English", "English");

    private static readonly Language[] Table =
    [
        English,
        new("de", "Deutsch", "German"),
        new("fr", "Français", "French"),
        new("es", "Español", "Spanish"),
        new("it", "Italiano", "Italian"),
        new("pt_BR", "Português (Brasil)", "Portuguese (Brazil)"),
        new("nl", "Nederlands", "Dutch"),
        new("pl", "Polski", "Polish"),
        new("cs", "Čeština", "Czech"),
        new("tr", "Türkçe", "Turkish"),
        new("sv", "Svenska", "Swedish"),
        new("ru", "Русский", "Russian"),
        new("uk", "Українська", "Ukrainian"),
        new("el", "Ελληνικά", "Greek"),
        new("ja", "日本語", "Japanese"),
        new("zh_CN", "简体中文", "Chinese (Simplified)"),
        new("ko", "한국어", "Korean"),
        new("ar", "العربية", "Arabic", RightToLeft: true),
        new("he", "עברית", "Hebrew", RightToLeft: true),
    ];

    /// <summary>Every language, in the order a list of them shows.</summary>
    public static IReadOnlyList<Language> All => Table;

    /// <summary>The language of <paramref name="code"/> exactly as <see cref="Language.Code"/> writes it, or none.</summary>
    public static Language? ByCode(string? code) => Table.FirstOrDefault(l => l.Code == code);
}
