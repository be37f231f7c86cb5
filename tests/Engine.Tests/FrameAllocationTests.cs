using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace Engine.Tests;

/// <summary>
/// The engine's frame loop allocates nothing once a scene runs. The count of bytes is exact, not
/// timed: any allocation in a steady frame shows as a number above zero. Figures of time and
/// memory per frame are in bench/.
/// </summary>
public class FrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_busy_scene_allocate_nothing()
    {
        using var rig = new Rig();
        BusyScene.Build(200);
        rig.Step(240);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Steady_frames_with_input_allocate_nothing()
    {
        using var rig = new Rig();
        BusyScene.Build(20);
        rig.Step();
        var button = World.Find("Button")!;
        rig.Host.Ui.Select(button);
        var clicks = 0;
        button.GetComponent<UiButton>()!.OnClick.AddListener(() => clicks++);
        var at = button.GetComponent<UiRect>()!.ScreenCenter;
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                rig.Platform.Touch(i % 2 == 0 ? PointerPhase.Began : PointerPhase.Ended, at + new Vector2(i % 7, 0));
                if (i % 5 == 0)
                    rig.Platform.Tap(Key.Enter);
                rig.Platform.MousePosition = at + new Vector2(i % 5, 0);
                rig.Platform.Tap(i % 3 == 0 ? Key.Right : Key.Left);
                rig.Platform.Hold(Key.Down);
                if (i % 4 == 0)
                    rig.Platform.Release(Key.Down);
                rig.Platform.TapPad(PadButton.DpadDown);
                rig.Step();
            }
        }
        Play(240);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(360 / 2 + 360 / 5, clicks);
    }
}
