using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Something the remote-control focus can rest on or pass through: a control, or a list of them.
/// Lists of items are items too, so the focus forms a tree with the key-driven manager at its root.
/// </summary>
public abstract class IFocusItem : Component
{
    public virtual void Next()
    {
    }

    public virtual void Prev()
    {
    }

    public virtual bool hasNext() => false;

    public virtual bool hasPrev() => false;

    public virtual void setUpFocus()
    {
    }

    public virtual void onPress()
    {
    }

    /// <summary>Whether the item can take focus now.</summary>
    public virtual bool camFocus() => true;

    public virtual void OnFocusGain()
    {
    }

    public virtual void OnFocusLeave()
    {
    }
}
