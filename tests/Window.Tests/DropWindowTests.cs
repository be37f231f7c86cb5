/*
 * Drops three paths on the real window through the X display and collects every frame from then
 * on, to check that exactly one frame reports them, in the order given.
 */
using ZooPairs.Engine.Input;

namespace ZooPairs.Window.Tests;

/// <summary>Files dropped on the real window, as a file manager drops them, reach the game's input.</summary>
[Collection(SharedWindow.Name)]
public sealed class DropWindowTests(WindowFixture window)
{
    [WindowFact]
    public void Files_dropped_on_the_window_come_in_one_frame_as_their_paths()
    {
        var pictures = Path.Combine(window.Scratch, "drop here");
        Directory.CreateDirectory(pictures);
        // Only the folder exists on disk; the names cover an extension, a space, an accent and an
        // ampersand.
        string[] paths = [Path.Combine(pictures, "IMG_0001.jpg"), Path.Combine(pictures, "Zoo trip"), Path.Combine(pictures, "été & co.png")];
        var frames = new List<InputFrame>();

        window.X.DropFiles(window.WindowId, paths, 200, 150, () => frames.Add(window.Step()));
        // One frame more, so that a repeated or late drop is counted too.
        frames.AddRange(window.RunUntil(_ => true, "One more frame"));

        var drops = frames.Where(f => f.DroppedFiles.Count > 0).ToList();
        Assert.Single(drops);
        Assert.Equal(paths, drops[0].DroppedFiles);
        Assert.False(drops[0].IsQuiet);
    }
}
