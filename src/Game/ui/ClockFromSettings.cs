using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>Shows the game screen's clock only while the player wants it; time counts for the score either way.</summary>
public sealed class ClockFromSettings : Component
{
    /// <summary>The clock's card.</summary>
    public SceneObject? clock;

    protected internal override void OnFirstFrame()
    {
        Apply();
        Settings.Changed += OnChanged;
    }

    protected internal override void OnDestroyed() => Settings.Changed -= OnChanged;

    private void OnChanged(PlayerSettings before) => Apply();

    private void Apply() => clock?.SetActive(Settings.Current.ShowClock);
}
