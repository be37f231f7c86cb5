using System.Collections;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace Engine.Tests.Fixture;

/// <summary>
/// A component that notes each of its hooks in a journal ("label.created", "label.first",
/// "label.frame", "label.paused", "label.resumed", "label.quit", "label.destroyed") and runs an
/// optional action in it, so a test can act at a chosen point of the frame.
/// </summary>
public sealed class Probe : Component, IAnimationEvents
{
    public Journal? journal;
    public string label = "";
    public Action<Probe>? whenCreated;
    public Action<Probe>? whenFirstFrame;
    public Action<Probe>? whenFrame;
    public Action<Probe>? whenDestroyed;
    public Action<Probe>? whenEvent;

    /// <summary>How many every-frame hooks it has had.</summary>
    public int Frames { get; private set; }

    public void Note(string what) => journal?.Note(GameHost.Current!.FrameCount, $"{label}.{what}");

    protected internal override void OnCreated()
    {
        Note("created");
        whenCreated?.Invoke(this);
    }

    protected internal override void OnFirstFrame()
    {
        Note("first");
        whenFirstFrame?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Frames++;
        Note("frame");
        whenFrame?.Invoke(this);
    }

    protected internal override void OnPauseChanged(bool paused) => Note(paused ? "paused" : "resumed");

    protected internal override void OnQuit() => Note("quit");

    protected internal override void OnDestroyed()
    {
        Note("destroyed");
        whenDestroyed?.Invoke(this);
    }

    /// <summary>Called by animation events named "Ping".</summary>
    public void Ping()
    {
        Note("ping");
        whenEvent?.Invoke(this);
    }

    /// <summary>Called by animation events named "Pong".</summary>
    public void Pong() => Note("pong");

    public Action? AnimationEvent(string name) => name switch
    {
        nameof(Ping) => Ping,
        nameof(Pong) => Pong,
        _ => null,
    };

    /// <summary>A routine that notes "label.tick" once every frame, for ever.</summary>
    public IEnumerator Ticking()
    {
        while (true)
        {
            Note("tick");
            yield return null;
        }
    }
}
