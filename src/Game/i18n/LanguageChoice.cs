namespace ZooPairs.Game;

/// <summary>The language the game speaks: the player's choice in the settings, else the desktop's.</summary>
public static class LanguageChoice
{
    public static Language For(SettingsFile settings, ISystemLanguages system) =>
        settings.ReadLanguage() ?? SystemLanguages.Pick(system);
}
