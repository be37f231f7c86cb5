using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The yellow ring of the UI's selected object, shown only while keys drive the game: a screen
/// that selects its first button by itself shows no ring to a mouse player, a key brings it up,
/// and a click takes it away again, so that the white ring of the mouse never stands beside a
/// yellow one left from the keys.
/// </summary>
public sealed class KeysRing : Component, ISelectionFollower
{
    public SceneObject? ring;

    public void OnSelectionLook(bool selected, bool keysDrive)
    {
        var shown = selected && keysDrive;
        if (ring != null && ring.ActiveSelf != shown)
            ring.SetActive(shown);
    }
}
