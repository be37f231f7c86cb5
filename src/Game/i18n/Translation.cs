using System.Globalization;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Text;

namespace ZooPairs.Game;

/// <summary>
/// The catalogue the game speaks from, for the whole process: English until the game starts in
/// the player's language, and changed at once when the player picks another. Putting a language
/// in place also turns the text's direction (right to left for Arabic and Hebrew) and renames the
/// window. Screens take their words from here as they are built, so a screen built after a change
/// speaks the new language.
/// </summary>
public static class Translation
{
    /// <summary>The game's name, which is also the window's.</summary>
    public const string GameName = "Zoo Pairs";

    private static Catalog _current = Catalog.English;
    private static Language? _chosen;
    private static Language? _desktop;

    static Translation() => ProcessState.Register(static () =>
    {
        _current = Catalog.English;
        _chosen = null;
        _desktop = null;
    });

    /// <summary>The catalogue in use.</summary>
    public static Catalog Current => _current;

    /// <summary>The language the player chose, or none while the game speaks the desktop's.</summary>
    public static Language? Chosen => _chosen;

    /// <summary>
    /// Puts the language the player chose in place, else the desktop's (<paramref name="system"/>),
    /// read from the host's data and asset folders.
    /// </summary>
    public static void Start(ISystemLanguages system)
    {
        _chosen = new SettingsFile(Storage.DataFolder).ReadLanguage();
        _desktop = SystemLanguages.Pick(system);
        Use(Catalog.Load(_chosen ?? _desktop, Storage.AssetFolder));
        Log.Info($"The game speaks {_current.Language.EnglishName}");
    }

    /// <summary>
    /// The player's choice of <paramref name="language"/> (none: the desktop's), kept in the
    /// settings for the next runs and spoken from now on. Whether the texts changed: a screen
    /// already built then needs building again to show them.
    /// </summary>
    public static bool Choose(Language? language)
    {
        _chosen = language;
        new SettingsFile(Storage.DataFolder).WriteLanguage(language);
        var next = language ?? _desktop ?? Languages.English;
        if (next == _current.Language)
            return false;
        Use(Catalog.Load(next, Storage.AssetFolder));
        Log.Info($"The game speaks {_current.Language.EnglishName}, as the player chose");
        return true;
    }

    /// <summary>Speaks from <paramref name="catalog"/> from now on: its direction for the texts, its name of the game for the window.</summary>
    public static void Use(Catalog catalog)
    {
        _current = catalog;
        TextLayout.Direction = catalog.Language.RightToLeft ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        FontFaces.SimplifiedChinese = catalog.Language.Code == "zh_CN";
        AppWindow.SetTitle(catalog.Text(GameName));
    }

    /// <summary><see cref="Catalog.Text(string)"/> of the current catalogue.</summary>
    public static string T(string english) => _current.Text(english);

    /// <summary><see cref="Catalog.Text(string?, string)"/> of the current catalogue.</summary>
    public static string T(string context, string english) => _current.Text(context, english);

    /// <summary><see cref="Catalog.Format"/> of the current catalogue.</summary>
    public static string Format(string english, params object[] values) => _current.Format(english, values);

    /// <summary><see cref="Catalog.Text(string?, string)"/> of the current catalogue with its format fields filled in.</summary>
    public static string FormatIn(string context, string english, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, _current.Text(context, english), values);

    /// <summary><see cref="Catalog.Plural"/> of the current catalogue.</summary>
    public static string Plural(string english, string englishPlural, long n, params object[] values) =>
        _current.Plural(english, englishPlural, n, values);
}
