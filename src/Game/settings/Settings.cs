using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// The player's settings for the whole process: the defaults until the game starts, then the
/// settings file's. A change is kept in the file at once and told to whoever listens, so that it
/// takes effect at once, in the game and in the dialog behind.
/// </summary>
public static class Settings
{
    private static PlayerSettings _current = PlayerSettings.Default;

    static Settings() => ProcessState.Register(static () =>
    {
        _current = PlayerSettings.Default;
        Changed = null;
    });

    /// <summary>The settings in use.</summary>
    public static PlayerSettings Current => _current;

    /// <summary>Told after every change, with the settings before it.</summary>
    public static event Action<PlayerSettings>? Changed;

    /// <summary>Reads the settings file of the data folder; a bad value falls back to its default with a warning.</summary>
    public static void Start() => Put(new SettingsFile(Storage.DataFolder).ReadSettings());

    /// <summary>Puts <paramref name="change"/> of the current settings in place, keeps it in the file and tells the listeners.</summary>
    public static void Change(Func<PlayerSettings, PlayerSettings> change)
    {
        var before = _current;
        var after = change(before);
        if (after == before)
            return;
        Put(after);
        new SettingsFile(Storage.DataFolder).WriteSettings(after);
        Changed?.Invoke(before);
    }

    /// <summary>Uses <paramref name="settings"/> without the file, for a host that starts the game with settings of its own.</summary>
    public static void Use(PlayerSettings settings) => Put(settings);

    /// <summary>The keys apply in the engine's input, before any part of the game reads a key.</summary>
    private static void Put(PlayerSettings settings)
    {
        _current = settings;
        Controls.UseKeys(settings.Keys.Moved());
    }
}
