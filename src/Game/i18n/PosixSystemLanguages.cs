namespace ZooPairs.Game;

/// <summary>
/// The languages of a Linux (or other POSIX) desktop, read as the C library's message catalogues
/// read them: the locale of messages is LC_ALL, else LC_MESSAGES, else LANG (the first that is
/// set and not empty). When that locale is "C" or "POSIX", or none is set, programs speak their
/// own language and LANGUAGE is not looked at; otherwise LANGUAGE's list ("fr_CA:fr:de") comes
/// first, in its order, and the locale after it.
/// </summary>
public sealed class PosixSystemLanguages(Func<string, string?> environment) : ISystemLanguages
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The languages of this process's environment.</summary>
    public PosixSystemLanguages()
        : this(Environment.GetEnvironmentVariable)
    {
    }

    public IReadOnlyList<string> Preferred()
    {
        var locale = LocaleVariables.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        if (locale == null || IsPlain(locale))
            return [];
        var list = (environment("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return [.. list.Where(l => !IsPlain(l)), locale];
    }

    // "C.UTF-8" is the plain locale too.
    private static bool IsPlain(string locale)
    {
        var cut = locale.IndexOfAny(['.', '@']);
        var name = cut < 0 ? locale : locale[..cut];
        return name is "C" or "POSIX";
    }
}
