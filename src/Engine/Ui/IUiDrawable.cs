using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// A UI component that draws shapes of its own (lines, points) inside its object's rectangle, in
/// the frame's drawing order where its object stands in the UI tree: after the object's images and
/// labels, before its children. It reads its state and changes none.
/// </summary>
public interface IUiDrawable
{
    /// <summary>Adds the component's draw commands for the rectangle laid out as <paramref name="area"/>.</summary>
    void Draw(in UiArea area, DrawList into);
}
