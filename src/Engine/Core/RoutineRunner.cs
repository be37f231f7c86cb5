using System.Collections;

namespace ZooPairs.Engine.Core;

/// <summary>Keeps the host's timed routines and resumes them once per frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _running = new(64);

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.Destroyed)
        {
            routine.Stop();
            return routine;
        }
        _running.Add(routine);
        routine.Advance();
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
    /// Resumes every routine whose wait is over. Routines started during this step have already
    /// run to their first wait and are left for the next frame.
    /// </summary>
    public void Resume(float deltaTime)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Done)
                continue;
            if (r.Awaited != null)
            {
                if (!r.Awaited.Done)
                    continue;
                r.Awaited = null;
            }
            else
            {
                r.Remaining -= deltaTime;
                // A hair of slack so that six steps of 1/60 s make a wait of 0.1 s.
                if (r.Remaining > 1e-5f)
                    continue;
            }
            r.Advance();
        }
        _running.RemoveAll(static r => r.Done);
    }

    public void Clear()
    {
        foreach (var r in _running)
            r.Stop();
        _running.Clear();
    }
}
