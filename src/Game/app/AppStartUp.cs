using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Starts the application when its scene comes up (frame rate, player record) and saves the record
/// whenever the application is paused, resumed or quits.
/// </summary>
public sealed class AppStartUp : Component
{
    protected internal override void OnCreated()
    {
        Timing.SetTargetFrameRate(60);
        AppManager.Instance.SetUp();
    }

    // Losing focus may be the last moment the game gets (a closed laptop lid, a killed process),
    // so the record is written on both edges of a pause.
    protected internal override void OnPauseChanged(bool paused) => AppManager.Instance.Save();

    protected internal override void OnQuit() => AppManager.Instance.Save();
}
