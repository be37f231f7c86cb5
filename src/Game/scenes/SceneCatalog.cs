/*
 * Gives World each scene's path together with its Build method, passed as a delegate rather than
 * called here.
 */
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The scenes of the game by path.</summary>
public static class SceneCatalog
{
    public const string Start = "Resources/Scenes/Start";
    public const string GamePlay = "Resources/Scenes/GamePlay";

    public static void RegisterAll()
    {
        World.Register(Start, StartScene.Build);
        World.Register(GamePlay, GamePlayScene.Build);
    }
}
