using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// In high contrast a brick wears a dark edge round its card and a dark focus frame, so that each
/// card stands out from the calm backdrop and its neighbours; both follow the setting at once.
/// </summary>
public sealed class HighContrastEdge : Component
{
    public Brick brick = null!;

    /// <summary>The dark edge, shown in high contrast only.</summary>
    public SceneObject edge = null!;

    private bool? shownFor;

    protected internal override void OnFrame()
    {
        var high = Contrast.High;
        if (shownFor == high)
            return;
        shownFor = high;
        edge.SetActive(high);
        brick.FocusOn = brick.FocusOn;
    }
}
