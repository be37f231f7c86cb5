using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The application's own objects, built first in a scene so that the player record is set up
/// before any other component of the scene reads it: start-up and the Back key, the narrator,
/// the one-switch scanner, and the sound effects player that every sound of the scene is played on.
/// </summary>
public static class AppObjects
{
    public static void Add()
    {
        var app = World.Create("App");
        app.AddComponent<AppStartUp>();
        app.AddComponent<InputManager>();
        app.AddComponent<Narrator>();
        app.AddComponent<SwitchScanner>();

        var sounds = World.Create("Sound Effects");
        sounds.Tag = Tags.AudioSource;
        sounds.AddComponent<AudioPlayer>();
        sounds.AddComponent<VolumeFromSettings>();
    }
}
