namespace ZooPairs.Game;

/// <summary>
/// A focus item with a focus flag. The flag is stored with the scene: the item flagged there is
/// the one that takes focus first when its lists set themselves up.
/// </summary>
public class FocusBase : IFocusItem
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
