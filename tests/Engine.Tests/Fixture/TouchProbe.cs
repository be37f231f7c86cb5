using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;

namespace Engine.Tests.Fixture;

/// <summary>Notes, for every touch a frame brings, whether the UI took it, as a scene object under the UI would ask.</summary>
public sealed class TouchProbe : Component
{
    public List<bool> seen = new();

    protected internal override void OnFrame()
    {
        foreach (var touch in Controls.Touches)
            seen.Add(Host.Ui.TookTouch(touch));
    }
}
