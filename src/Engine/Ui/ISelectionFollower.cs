namespace ZooPairs.Engine.Ui;

/// <summary>
/// A component that shows whether its scene object is the UI's selected object, and how: some
/// looks belong to the selection alone, others only to a selection that keys drive. The UI tells
/// every follower on the object of each change of the selection, right after the button's own
/// select or deselect event, and tells the selected object's followers when keys take over or the
/// mouse does, so a look never has to ask each frame.
/// </summary>
public interface ISelectionFollower
{
    /// <summary>
    /// The object is the selected one (<paramref name="selected"/> true) or stopped being it, while
    /// keys drive the game (<paramref name="keysDrive"/> true) or the mouse does.
    /// </summary>
    void OnSelectionLook(bool selected, bool keysDrive);
}
