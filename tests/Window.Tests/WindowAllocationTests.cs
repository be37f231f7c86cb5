/*
 * Builds eight draw lists up front, shows them in rounds until the window has met each one, then
 * presents them again while counting the bytes allocated on the calling thread. The shared fixture
 * supplies the window and the scratch folder.
 */
using System.Numerics;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Window.Tests;

/// <summary>The window's side of a frame allocates nothing once its pictures and atlases are made: counted in bytes, not timed.</summary>
[Collection(SharedWindow.Name)]
public class WindowAllocationTests
{
    private readonly WindowFixture _window;

    public WindowAllocationTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void Frames_redrawn_in_parts_allocate_nothing()
    {
        var picture = TestFiles.Quarters(_window.Scratch);
        _window.Platform.Assets.Add(picture);
        var frames = new List<DrawList>();
        for (var x = 0; x < 8; x++)
        {
            var frame = new DrawList { Background = new Color(0.1f, 0.15f, 0.3f) };
            frame.Add(new DrawCommand(DrawKind.Rect, new Vector2(480, 300), new Vector2(900, 500), 0, new Color(0.9f, 0.9f, 0.8f), Radius: 20));
            for (var i = 0; i < 12; i++)
                frame.Add(new DrawCommand(DrawKind.Sprite, new Vector2(100 + 60 * i, 200), new Vector2(48, 48), 0, Color.White, Texture: picture));
            // The only command that differs between frames: from x = 0 to x = 7 it moves from 200
            // to 249 and its rotation value goes from 0 to 28.
            frame.Add(new DrawCommand(DrawKind.Sprite, new Vector2(200 + 7 * x, 380), new Vector2(96, 96), 4 * x, Color.White, Texture: picture));
            frame.Add(new DrawCommand(DrawKind.Text, new Vector2(480, 480), new Vector2(300, 50), 0, Color.Black, Text: "Moves 12", FontSize: 32));
            frames.Add(frame);
        }
        // Three rounds, 24 frames, so that first-time allocations fall before the count starts.
        for (var i = 0; i < 3 * frames.Count; i++)
            _window.Step(frames[i % frames.Count]);

        var drawn = _window.Platform.DrawCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2 * frames.Count; i++)
        {
            // Presents directly because the fixture's Step creates an InputFrame per call, which
            // would be counted.
            _window.Platform.Present(frames[i % frames.Count]);
            _window.Platform.NoChangeFor(0);
        }
        // Read before the assertions, whose message string allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Sixteen more draws prove that no frame was skipped, which would make zero bytes
        // meaningless.
        Assert.Equal(drawn + 2 * frames.Count, _window.Platform.DrawCount);
        Assert.True(allocated == 0, $"{2 * frames.Count} frames redrawn in parts allocated {allocated} bytes");
    }
}
