using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// A focus item with a focus flag. The flag is stored with the scene: the item flagged there is
/// the one that takes focus first when its lists set themselves up. On a control the flag also
/// follows the UI's selection, whichever device drives, so a dialog's buttons wear the focus look
/// wherever keys or code put the selection, and a focus tree's move (which selects what it
/// focuses) is not told twice.
/// </summary>
public class FocusBase : IFocusItem, ISelectionFollower
{
    private bool isFocused;

    /// <summary>Writing always tells <see cref="OnFocusedChanged"/>, even when the value does not change.</summary>
    public bool IsFocused
    {
        get => isFocused;
        set
        {
            isFocused = value;
            OnFocusedChanged(value);
        }
    }

    /// <summary>Stores the flag as the scene data does, without telling anyone.</summary>
    internal void StoreFocused(bool focused) => isFocused = focused;

    public virtual void OnFocusedChanged(bool focus)
    {
    }

    void ISelectionFollower.OnSelectionLook(bool selected, bool keysDrive)
    {
        if (isFocused != selected)
            IsFocused = selected;
    }

    public override void OnFocusGain()
    {
        isFocused = true;
        OnFocusedChanged(true);
    }

    public override void OnFocusLeave()
    {
        isFocused = false;
        OnFocusedChanged(false);
    }
}
