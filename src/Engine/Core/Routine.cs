using System.Collections;

namespace ZooPairs.Engine.Core;

/// <summary>A running timed routine: a handle to stop it and to ask whether it has ended.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that owns it.</summary>
    public Component Owner { get; }

    /// <summary>Whether it has run to its end or was stopped.</summary>
    public bool Done { get; private set; }

    /// <summary>
    /// Time left of its wait, kept in double precision so that subtracting each frame's time is
    /// exact and the rest it promises (<see cref="RoutineRunner.RestSeconds"/>) is the rest it keeps.
    /// </summary>
    internal double Remaining { get; set; }

    /// <summary>The host's frame count when it was started.</summary>
    internal long StartedInFrame { get; set; }

    /// <summary>The host's frame count when it was last resumed.</summary>
    internal long ResumedInFrame { get; set; }

    internal Routine? Awaited { get; set; }

    /// <summary>Ends it; it will not be resumed again.</summary>
    public void Stop() => Done = true;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance()
    {
        while (!Done)
        {
            if (_stack.Count == 0)
            {
                Done = true;
                return;
            }
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Remaining = 0;
                    return;
                case Wait wait:
                    Remaining = wait.Duration;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    Awaited = other;
                    Remaining = 0;
                    return;
                default:
                    Remaining = 0;
                    return;
            }
        }
    }
}
