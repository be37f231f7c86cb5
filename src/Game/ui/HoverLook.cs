using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Shows that the mouse rests on a button by a bright ring round its face. The button's own
/// hover tint is turned off: a darker face reads as a disabled button, not as one that waits
/// for a click.
/// </summary>
public sealed class HoverLook : Component
{
    public UiButton? button;
    public UiImage? face;
    public Color ringColor = Color.White;
    public float ringWidth = 10;

    private Color restColor;
    private float restWidth;
    private bool shown;

    protected internal override void OnFirstFrame()
    {
        if (button == null || face == null)
            return;
        button.HighlightedColor = button.NormalColor;
        restColor = face.OutlineColor;
        restWidth = face.OutlineWidth;
    }

    protected internal override void OnFrame()
    {
        if (button == null || face == null || button.Hovered == shown)
            return;
        shown = button.Hovered;
        face.OutlineColor = shown ? ringColor : restColor;
        face.OutlineWidth = shown ? ringWidth : restWidth;
    }
}
