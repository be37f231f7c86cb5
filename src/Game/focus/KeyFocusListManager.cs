using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// The root of a screen's focus tree: it reads the held arrow keys every frame and moves the focus
/// forward (Down, Right) or back (Up, Left), one move per half second while a key stays down.
/// </summary>
public class KeyFocusListManager : ListOfFocusItemList
{
    /// <summary>Seconds between two moves of a held key.</summary>
    public const float REPEAT_TIME = 0.5f;

    /// <summary>The arrows in the order they are read, each with the pad's matching d-pad button.</summary>
    private static readonly (Key Key, PadButton Pad)[] Arrows =
    [
        (Key.Up, PadButton.DpadUp),
        (Key.Down, PadButton.DpadDown),
        (Key.Left, PadButton.DpadLeft),
        (Key.Right, PadButton.DpadRight),
    ];

    public Key[] acceptableKeys = [];

    private float timer;

    public bool acceptKey(Key code) => Array.IndexOf(acceptableKeys, code) >= 0;

    protected internal override void OnFrame()
    {
        if (!IsFocused)
            return;
        if (timer > 0)
        {
            timer -= Timing.DeltaTime;
            return;
        }
        if (ADialogHoldsTheKeys())
            return;
        var key = currentKey();
        if (key == Key.None || !acceptKey(key))
            return;

        timer = REPEAT_TIME;
        var group = currentItem();
        if (key is Key.Down or Key.Right)
        {
            if (group != null && group.hasNext())
                group.Next();
            else if (hasNext())
                Next();
        }
        else
        {
            if (group != null && group.hasPrev())
                group.Prev();
            else if (hasPrev())
                Prev();
        }
    }

    /// <summary>The first of Up, Down, Left, Right that is down now; Enter is not read here.</summary>
    private static Key currentKey()
    {
        foreach (var (key, pad) in Arrows)
        {
            // A tap that goes down and up within one frame is still a key down in that frame.
            if (Controls.KeyHeld(key) || Controls.KeyDown(key) || Controls.PadHeld(pad) || Controls.PadDown(pad))
                return key;
        }
        return Key.None;
    }

    /// <summary>
    /// A dialog over the screen selects its own controls and moves between them by their links;
    /// while the UI's selected object is a control outside this tree, the arrows are the dialog's.
    /// </summary>
    private bool ADialogHoldsTheKeys()
    {
        var selected = Host.Ui.Selected;
        return selected != null && !((IFocusTree)this).Holds(selected);
    }
}
