using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The start screen: the level buttons, the avatars, the collection and the scores.</summary>
public sealed class AppStateStartScreen : AppStateBase
{
    public AppStateStartScreen()
        : base(AppState.StartScreen, true)
    {
    }

    public override void OnOpen() => World.Load(SceneCatalog.Start);
}
