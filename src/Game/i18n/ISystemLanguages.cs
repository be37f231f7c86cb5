namespace ZooPairs.Game;

/// <summary>The languages the player's desktop asks programs to speak, most wanted first.</summary>
public interface ISystemLanguages
{
    /// <summary>Locale names or language tags as the system gives them ("de_DE.UTF-8", "fr-CA"); empty when it names none.</summary>
    IReadOnlyList<string> Preferred();
}
