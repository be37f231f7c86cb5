using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>A focus list seen as the tree of controls below it.</summary>
internal interface IFocusTree
{
    /// <summary>Whether <paramref name="control"/> carries one of the items anywhere below this list.</summary>
    bool Holds(SceneObject control);
}
