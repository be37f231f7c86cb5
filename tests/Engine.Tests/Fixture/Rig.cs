using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;

namespace Engine.Tests.Fixture;

/// <summary>
/// A game host on the headless platform, stepped one frame at a time: the engine as a test drives
/// it, with the frame's journal of hooks, the screen's draw list, the log and the sounds at hand.
/// </summary>
public sealed class Rig : IDisposable
{
    public const string ScenePath = "Tests/Scene";

    public Rig(Vector2? screen = null, int seed = 12345)
    {
        Platform = new HeadlessPlatform(seed);
        if (screen is Vector2 s)
            Platform.ScreenSize = s;
        Host = new GameHost(Platform) { RethrowErrors = true };
    }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    /// <summary>What the probes of this rig have noted, in order.</summary>
    public Journal Journal { get; } = new();

    /// <summary>The frame the host is in (or has just finished).</summary>
    public long Frame => Host.FrameCount;

    /// <summary>Registers a scene under <see cref="ScenePath"/>, loads it and runs the frame that builds it.</summary>
    public Rig Scene(Action build, string path = ScenePath)
    {
        World.Register(path, build);
        World.Load(path);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Host.StepFrame();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Platform.FrameTime - 1e-4f));

    /// <summary>A top-level object with a probe that notes its hooks in the journal under <paramref name="name"/>.</summary>
    public Probe Probe(string name, SceneObject? parent = null)
    {
        var o = parent == null ? World.Create(name) : parent.CreateChild(name);
        return AddProbe(o, name);
    }

    /// <summary>A probe noting under <paramref name="label"/> on an existing object.</summary>
    public Probe AddProbe(SceneObject o, string label)
    {
        var p = new Probe { journal = Journal, label = label };
        return o.Add(p);
    }

    /// <summary>Taps a key and runs the frame that reads it.</summary>
    public void Press(Key key)
    {
        Platform.Tap(key);
        Step();
    }

    /// <summary>Presses the mouse in one frame and releases it in the next, over the same screen point.</summary>
    public void ClickAt(Vector2 screen) => Drag(screen, screen);

    /// <summary>Presses the mouse over one point and releases it over another, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Platform.Touch(PointerPhase.Began, from);
        Step();
        Platform.Touch(PointerPhase.Ended, to);
        Step();
    }

    /// <summary>Draw commands of the last frame drawn, of one kind.</summary>
    public List<DrawCommand> Drawn(DrawKind kind) => Platform.LastFrame.Commands.Where(c => c.Kind == kind).ToList();

    /// <summary>The draw command of the last frame that shows <paramref name="texture"/>; fails when there is not exactly one.</summary>
    public DrawCommand DrawnSprite(string texture) =>
        Assert.Single(Platform.LastFrame.Commands, c => c.Kind == DrawKind.Sprite && c.Texture == texture);

    /// <summary>The text command of the last frame that reads <paramref name="text"/>.</summary>
    public DrawCommand DrawnText(string text) =>
        Assert.Single(Platform.LastFrame.Commands, c => c.Kind == DrawKind.Text && c.Text == text);

    public IEnumerable<string> LogAt(LogLevel level) => Platform.LogLines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => Platform.Dispose();
}
