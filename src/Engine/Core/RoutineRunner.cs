using System.Collections;
using ZooPairs.Engine.Platform;

namespace ZooPairs.Engine.Core;

/// <summary>Keeps the host's timed routines and resumes them once per frame.</summary>
internal sealed class RoutineRunner
{
    // A hair of slack so that six steps of 1/60 s make a wait of 0.1 s: a power of two, so that a
    // wait's time less the slack is exact and the rest promised ends where the wait does.
    private const double Slack = 1.0 / 65536;

    private readonly GameHost _host;
    private readonly List<Routine> _running = new(64);

    public RoutineRunner(GameHost host) => _host = host;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.Destroyed)
        {
            routine.Stop();
            return routine;
        }
        routine.StartedInFrame = _host.FrameCount;
        _running.Add(routine);
        try
        {
            routine.Advance();
        }
        catch
        {
            routine.Stop();
            throw;
        }
        return routine;
    }

    public void StopOwnedBy(Component owner)
    {
        foreach (var r in _running)
        {
            if (r.Owner == owner)
                r.Stop();
        }
    }

    /// <summary>
    /// Resumes every routine whose wait is over. Routines started in this frame have already run
    /// to their first wait, and the frame's time had passed before they began: they are left for
    /// the next frame. Routines of an object whose destruction was asked end now. A routine that
    /// waits for another goes on in the frame that the other ends, wherever the two are in the list.
    /// </summary>
    public void Resume(float deltaTime)
    {
        var frame = _host.FrameCount;
        var count = _running.Count;
        var waiting = false;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!Runnable(r, frame))
                continue;
            if (r.Awaited != null)
            {
                if (!r.Awaited.Done)
                {
                    waiting = true;
                    continue;
                }
                r.Awaited = null;
            }
            else
            {
                r.Remaining -= deltaTime;
                if (r.Remaining > Slack)
                    continue;
            }
            Advance(r, frame);
        }
        while (waiting)
        {
            waiting = false;
            for (var i = 0; i < count; i++)
            {
                var r = _running[i];
                if (r.Awaited is { Done: true } && r.ResumedInFrame != frame && Runnable(r, frame))
                {
                    r.Awaited = null;
                    Advance(r, frame);
                    waiting = true;
                }
            }
        }
        _running.RemoveAll(static r => r.Done);
    }

    private static bool Runnable(Routine r, long frame)
    {
        if (r.Done)
            return false;
        if (r.Owner.SceneObject.IsDestroyed)
        {
            r.Stop();
            return false;
        }
        return r.StartedInFrame != frame;
    }

    /// <summary>Runs a routine on; one that fails is ended and logged, so the game goes on.</summary>
    private void Advance(Routine r, long frame)
    {
        r.ResumedInFrame = frame;
        if (_host.RethrowErrors)
        {
            r.Advance();
            return;
        }
        try
        {
            r.Advance();
        }
        catch (Exception e)
        {
            r.Stop();
            _host.Platform.WriteLog(LogLevel.Error, $"A routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}' failed: {e}");
        }
    }

    /// <summary>
    /// Frame time until the first routine is due to go on: 0 when one goes on in the next frame,
    /// infinity when none waits for time (a routine waiting for another is due when that one is).
    /// </summary>
    public float RestSeconds()
    {
        var rest = float.PositiveInfinity;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Done)
                continue;
            if (r.Awaited != null)
            {
                if (r.Awaited.Done)
                    return 0;
                continue;
            }
            if (r.Remaining <= Slack)
                return 0;
            rest = MathF.Min(rest, GameHost.AtMost(r.Remaining - Slack));
        }
        return rest;
    }

    public void Clear()
    {
        foreach (var r in _running)
            r.Stop();
        _running.Clear();
    }
}
