using System.Diagnostics;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Paces frames by sleeping until each one is due, never by spinning: vsync cannot be relied on
/// (a virtual screen does not throttle at all) and an idle screen must not burn a core.
/// Frames sit on a fixed grid, so rounding every sleep up to whole milliseconds does not slow
/// the rate down; after a stall the grid starts again instead of racing to catch up.
/// </summary>
internal sealed class FrameClock
{
    /// <summary>
    /// The longest frame reported: after a stall (a dragged window, a slow disk) the game moves on
    /// by one ordinary step instead of jumping ahead.
    /// </summary>
    internal const float MaxFrameSeconds = 0.1f;

    /// <summary>The longest rest between two frames, whatever the game says: a heartbeat that keeps the window's business moving.</summary>
    internal const float MaxRestSeconds = 1f;

    private readonly Func<long> _now;
    private readonly Action<TimeSpan> _sleep;
    private readonly long _ticksPerSecond;
    private int _framesPerSecond;
    private long _period;
    private long _due;
    private long _last;
    private bool _started;

    public FrameClock()
        : this(Stopwatch.GetTimestamp, Thread.Sleep, Stopwatch.Frequency)
    {
    }

    internal FrameClock(Func<long> now, Action<TimeSpan> sleep, long ticksPerSecond)
    {
        _now = now;
        _sleep = sleep;
        _ticksPerSecond = ticksPerSecond;
        FramesPerSecond = 60;
    }

    public int FramesPerSecond
    {
        get => _framesPerSecond;
        set
        {
            _framesPerSecond = Math.Clamp(value, 1, 1000);
            _period = _ticksPerSecond / _framesPerSecond;
        }
    }

    /// <summary>Sleeps until the next frame is due and returns the duration of the frame that has passed, in seconds.</summary>
    public float WaitForNextFrame()
    {
        var now = _now();
        if (!_started)
        {
            _started = true;
            _last = now;
            _due = now + _period;
            return (float)_period / _ticksPerSecond;
        }

        var wait = _due - now;
        if (wait > 0)
        {
            _sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000.0 / _ticksPerSecond)));
            now = _now();
        }

        _due += _period;
        if (_due <= now)
            _due = now + _period;

        var seconds = (float)((now - _last) / (double)_ticksPerSecond);
        _last = now;
        return Math.Min(seconds, MaxFrameSeconds);
    }

    /// <summary>
    /// Like <see cref="WaitForNextFrame()"/>, for a game that will look the same for
    /// <paramref name="restSeconds"/> (at most <see cref="MaxRestSeconds"/>) from the last frame:
    /// waits with <paramref name="waitForInput"/>, which returns early when input comes, until then
    /// and returns the whole time that passed, so the game's clock loses nothing. A rest no longer
    /// than the next frame's due is an ordinary frame. The frames after it start a new grid.
    /// </summary>
    public float WaitForNextFrame(float restSeconds, Func<TimeSpan, bool> waitForInput)
    {
        restSeconds = Math.Min(restSeconds, MaxRestSeconds);
        var until = _last + (long)(restSeconds * (double)_ticksPerSecond);
        if (!_started || until <= _due)
            return WaitForNextFrame();
        var now = _now();
        if (until > now)
        {
            waitForInput(TimeSpan.FromMilliseconds(Math.Ceiling((until - now) * 1000.0 / _ticksPerSecond)));
            now = _now();
        }
        _due = now + _period;
        var seconds = (float)((now - _last) / (double)_ticksPerSecond);
        _last = now;
        return Math.Min(seconds, restSeconds + MaxFrameSeconds);
    }
}
