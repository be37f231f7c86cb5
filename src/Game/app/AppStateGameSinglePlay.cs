/*
 * Records one-player mode and loads the game scene, both on entry and on reset.
 */
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>A one-player game.</summary>
public sealed class AppStateGameSinglePlay : AppStateBase
{
    public AppStateGameSinglePlay()
        : base(AppState.GameSinglePlay, true)
    {
    }

    public override void OnOpen()
    {
        // AppStateGameWon later reads this mode to choose its dialog.
        AppManager.Instance.data.Mode = GameMode.GAME_SINGLE_PLAYER;
        World.Load(SceneCatalog.GamePlay);
    }
}
