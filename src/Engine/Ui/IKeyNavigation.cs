using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// A part of a screen that moves the selection by a rule of its own rather than by its buttons'
/// links: a focus tree, for instance. The UI owns the arrow keys: once a frame it reads them,
/// applies its one repeat policy, and hands each move to the first navigation that takes the
/// arrows for the current selection; when none does, the selected button's links are followed.
/// </summary>
public interface IKeyNavigation
{
    /// <summary>Whether this navigation takes the arrows while <paramref name="selected"/> is the UI's selected object.</summary>
    bool TakesArrows(SceneObject? selected);

    /// <summary>One move for <paramref name="arrow"/>: the object to select now, or none to leave the selection as it is.</summary>
    SceneObject? Move(Key arrow);
}
