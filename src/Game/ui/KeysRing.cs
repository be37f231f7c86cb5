using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The yellow ring of the UI's selected object, shown only while keys drive the game: a screen
/// that selects its first button by itself shows no ring to a mouse player, a key brings it up,
/// and a click takes it away again, so that the white ring of the mouse never stands beside a
/// yellow one left from the keys.
/// </summary>
public sealed class KeysRing : Component
{
    public UiButton? button;
    public SceneObject? ring;

    protected internal override void OnFrame()
    {
        if (button == null || ring == null)
            return;
        var shown = button.IsSelected && InputManager.IS_VELTA_TV;
        if (ring.ActiveSelf != shown)
            ring.SetActive(shown);
    }
}
