/*
 * Starts two-player play by setting the mode in the player record and then loading the game scene.
 */
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>A two-player game on one device.</summary>
public sealed class AppStateGameMultiPlay : AppStateBase
{
    public AppStateGameMultiPlay()
        : base(AppState.GameMultiPlay, true)
    {
    }

    public override void OnOpen()
    {
        // Needs AppManager.SetUp to have run, since data is null until then; set before the load
        // so the new scene finds the mode in place.
        AppManager.Instance.data.Mode = GameMode.GAME_MULTI_PLAYER;
        World.Load(SceneCatalog.GamePlay);
    }
}
