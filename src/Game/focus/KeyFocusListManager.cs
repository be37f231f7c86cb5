using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The root of a screen's focus tree, and the tree's place among the UI's ways of moving the
/// selection: while the selection rests in the tree (or nowhere), the UI hands it the arrows it
/// accepts, repeated under the UI's one policy for held keys, and it moves the focus forward
/// (Down, Right) or back (Up, Left). The control that has the focus is the UI's selected object,
/// so Enter presses what the focus shows; a dialog over the screen selects a control outside the
/// tree, and the arrows are then the dialog's links'.
/// </summary>
public class KeyFocusListManager : ListOfFocusItemList, IKeyNavigation
{
    public Key[] acceptableKeys = [];

    public bool acceptKey(Key code) => Array.IndexOf(acceptableKeys, code) >= 0;

    protected internal override void OnCreated() => Host.Ui.AddNavigation(this);

    protected internal override void OnDestroyed() => Host.Ui.RemoveNavigation(this);

    /// <summary>The control flagged in the scene data takes the focus and, with it, the selection.</summary>
    protected internal override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (FocusedControl() is { } control)
            Host.Ui.Select(control);
    }

    bool IKeyNavigation.TakesArrows(SceneObject? selected) =>
        IsFocused && (selected == null || ((IFocusTree)this).Holds(selected));

    SceneObject? IKeyNavigation.Move(Key key)
    {
        if (!acceptKey(key))
            return null;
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
        return FocusedControl();
    }

    /// <summary>The control at the bottom of the tree that has the focus, when it is a button the UI can select.</summary>
    private SceneObject? FocusedControl() =>
        currentItem()?.currentItem() is { } control && control.GetComponent<UiButton>() != null ? control.SceneObject : null;
}
