using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// A list of focus items, itself an item of its parent. A move goes to the current item first and
/// only leaves it when that item cannot move any further; items that cannot take focus are
/// skipped, and nothing wraps around at either end.
/// </summary>
public class FocusItemList<TElement> : FocusBase, IFocusTree where TElement : FocusBase
{
    /// <summary>The items in focus order.</summary>
    public List<TElement> items = new();

    private int focusedIndex;

    /// <summary>The current item, or none.</summary>
    public TElement? currentItem() => focusedIndex >= 0 && focusedIndex < items.Count ? items[focusedIndex] : null;

    protected internal override void OnFirstFrame() => setUpFocus();

    /// <summary>Inner lists set themselves up first, so their flags are current when this list reads them.</summary>
    public override void setUpFocus()
    {
        foreach (var item in items)
            item.setUpFocus();
        focusedIndex = items.FindIndex(static i => i.IsFocused);
        if (focusedIndex < 0)
            return;
        IsFocused = true;
        items[focusedIndex].OnFocusGain();
    }

    public override void Next()
    {
        int start;
        var current = currentItem();
        if (current != null)
        {
            if (current.hasNext())
            {
                current.Next();
                return;
            }
            if (!hasNext())
                return;
            current.OnFocusLeave();
            start = focusedIndex + 1;
        }
        else
        {
            start = 0;
        }
        GiveFocus(findNext(start));
    }

    public override void Prev()
    {
        int start;
        var current = currentItem();
        if (current != null)
        {
            if (current.hasPrev())
            {
                current.Prev();
                return;
            }
            if (!hasPrev())
                return;
            current.OnFocusLeave();
            start = focusedIndex - 1;
        }
        else
        {
            start = items.Count - 1;
        }
        GiveFocus(findPrev(start));
    }

    public override bool hasNext() => (currentItem()?.hasNext() ?? false) || findNext(focusedIndex + 1) >= 0;

    public override bool hasPrev() => (currentItem()?.hasPrev() ?? false) || findPrev(focusedIndex - 1) >= 0;

    /// <summary>Item 0 receives focus without being asked whether it can take it.</summary>
    public override void OnFocusGain()
    {
        if (items.Count == 0)
            return;
        focusedIndex = 0;
        IsFocused = true;
        items[0].OnFocusGain();
    }

    public override void OnFocusLeave()
    {
        currentItem()?.OnFocusLeave();
        focusedIndex = -1;
        IsFocused = false;
    }

    public override void onPress() => currentItem()?.onPress();

    public override bool camFocus()
    {
        var can = false;
        foreach (var item in items)
            can |= item.camFocus();
        return can;
    }

    bool IFocusTree.Holds(SceneObject control)
    {
        foreach (var item in items)
        {
            if (item.SceneObject == control || (item is IFocusTree inner && inner.Holds(control)))
                return true;
        }
        return false;
    }

    private void GiveFocus(int index)
    {
        focusedIndex = index;
        if (index >= 0)
            items[index].OnFocusGain();
    }

    private int findNext(int start)
    {
        for (var i = start; i < items.Count; i++)
        {
            if (items[i].camFocus())
                return i;
        }
        return -1;
    }

    private int findPrev(int start)
    {
        for (var i = start; i >= 0; i--)
        {
            if (items[i].camFocus())
                return i;
        }
        return -1;
    }
}
