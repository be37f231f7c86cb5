using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Headless;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// The start and game scenes cut down to what the application core meets in them: the
/// application's own objects and, on the object tagged "GameController", a screen and a game
/// manager that write every request into <see cref="Calls"/>. The state machine loads them by
/// the real scene paths.
/// </summary>
public sealed class StandInScenes
{
    /// <summary>Every request the screens and the game manager received, in order, as "start:ShowDialogScores".</summary>
    public List<string> Calls { get; } = new();

    public bool WithStartScreen { get; init; } = true;

    public bool WithGameScreen { get; init; } = true;

    public bool WithGameManager { get; init; } = true;

    /// <summary>App managers the start scene's data already holds, on objects "Keeper 1", "Keeper 2"...</summary>
    public int PlacedAppManagers { get; init; }

    /// <summary>Whether the start scene's sound effects and music players come up muted.</summary>
    public bool MutedPlayers { get; init; }

    /// <summary>Starts a session whose first scene is the stand-in start scene.</summary>
    public GameSession Open(Action<HeadlessPlatform>? prepare = null, string? dataFolder = null)
    {
        // The session comes up on the test scene, which has nothing of the application core, so
        // that the stand-in start scene is the first to set up the record.
        var session = new GameSession(TestScene.Path, dataFolder: dataFolder, prepare: prepare);
        World.Register(SceneCatalog.Start, BuildStart);
        World.Register(SceneCatalog.GamePlay, BuildGame);
        World.Load(SceneCatalog.Start);
        session.Step();
        return session;
    }

    private void BuildStart()
    {
        for (var i = 1; i <= PlacedAppManagers; i++)
            World.Create($"Keeper {i}").AddComponent<AppManager>();
        AppObjects.Add();
        if (MutedPlayers)
        {
            World.FindWithTag(Tags.AudioSource)!.GetComponent<AudioPlayer>()!.Mute = true;
            var music = World.Create("Music");
            music.Tag = Tags.MusicSource;
            music.AddComponent<AudioPlayer>().Mute = true;
        }
        var screen = World.Create("Start Screen");
        screen.Tag = Tags.GameController;
        if (WithStartScreen)
            screen.AddComponent<StandInStartScreen>().calls = Calls;
    }

    private void BuildGame()
    {
        AppObjects.Add();
        var managers = World.Create("Managers");
        managers.Tag = Tags.GameController;
        if (WithGameManager)
            managers.AddComponent<StandInGameManager>().calls = Calls;
        if (WithGameScreen)
            managers.AddComponent<StandInGameScreen>().calls = Calls;
    }
}
