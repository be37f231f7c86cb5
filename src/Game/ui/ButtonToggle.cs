/*
 * Swaps the sprite of the image on the button's own object; the state is not kept here, so a
 * subclass must hold it.
 */
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>A button whose picture shows one of two states.</summary>
public class ButtonToggle : ButtonBase
{
    public Sprite? stateOn;
    public Sprite? stateOff;

    protected internal override void OnFirstFrame() => SetState(true);

    protected void SetState(bool state)
    {
        var image = GetComponent<UiImage>();
        if (image != null)
            image.Sprite = state ? stateOn : stateOff;
    }
}
