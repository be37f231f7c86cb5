namespace ZooPairs.Engine.Ui;

/// <summary>
/// A component that shows whether its scene object is the UI's selected object. The UI tells it
/// of every change of the selection, right after the button's own select or deselect event, so a
/// screen's controls learn of keys and code moving the selection from the one place that moves it.
/// </summary>
public interface ISelectionFollower
{
    /// <summary>The object became the selected one (<paramref name="selected"/> true) or stopped being it.</summary>
    void SelectionChanged(bool selected);
}
