namespace ZooPairs.Game;

/// <summary>
/// A language the game speaks: its code (the name of its translation file, "de", "pt_BR"), its
/// name in its own script as a list of languages shows it, its name in English for the log,
/// and whether its script runs from right to left.
/// </summary>
public sealed record Language(string Code, string NativeName, string EnglishName, bool RightToLeft = false);
