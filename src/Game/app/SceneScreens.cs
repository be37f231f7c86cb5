using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The screen and game manager of the scene on screen, looked up on the object tagged
/// "GameController" at the moment a state acts, so a state never holds on to a scene's objects.
/// </summary>
internal static class SceneScreens
{
    /// <summary>The start screen, or none outside the start scene (its dialog steps are then skipped).</summary>
    public static IStartScreen? StartScreen => Find<IStartScreen>();

    /// <summary>The game screen, or none outside the game scene (its dialog steps are then skipped).</summary>
    public static IGameScreen? GameScreen => Find<IGameScreen>();

    /// <summary>The game manager, which <paramref name="state"/> needs: its absence is written to the log.</summary>
    public static IGameControl? GameManager(AppState state)
    {
        var manager = Find<IGameControl>();
        if (manager == null)
            Log.Error($"{state}: there is no game manager on the object tagged \"{Tags.GameController}\".");
        return manager;
    }

    private static T? Find<T>() where T : class => Tags.Find<T>(Tags.GameController);
}
