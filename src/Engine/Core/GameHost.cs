using System.Numerics;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Engine.Core;

/// <summary>
/// Runs a game on a platform, one frame at a time. The order inside a frame is fixed:
/// <list type="number">
/// <item>input is read and the player's keys applied; pause and quit notifications go to every component;</item>
/// <item>a requested scene load replaces the scene (objects kept between scenes stay);</item>
/// <item>the UI notes the device in use, then reacts to clicks, arrow keys and Enter;</item>
/// <item>first-frame hooks run for components created since the last frame;</item>
/// <item>every-frame hooks run in creation order;</item>
/// <item>timed routines resume;</item>
/// <item>animators and particles advance and animation events fire;</item>
/// <item>destroyed objects go, with their components' destruction hooks;</item>
/// <item>the frame is built as a draw list and handed to the platform, with how long the game,
/// left alone, will look the same (<see cref="RestSeconds"/>).</item>
/// </list>
/// The engine's own types reach the host that runs them through their object
/// (<see cref="SceneObject.Host"/>, <see cref="Component.Host"/>). One host is current at a time:
/// the static helpers (<see cref="World"/>, <see cref="Controls"/>, <see cref="Timing"/>,
/// <see cref="Log"/>, <see cref="Randomness"/>, <see cref="Storage"/>, <see cref="PointTest"/>)
/// reach that one, for the game's static classes and scene builders, which belong to no object.
/// </summary>
public sealed class GameHost
{
    private readonly InputFrame _input = new();
    private readonly List<SceneObject> _destroyQueue = new(32);
    private readonly FrameBuilder _frameBuilder;
    private bool _quitRequested;
    private bool _quitSent;
    private float _changeDue = float.PositiveInfinity;

    public GameHost(IPlatform platform)
    {
        Platform = platform;
        Objects = new ObjectRegistry(this);
        Components = new ComponentRegistry(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneLoader(this);
        Ui = new UiSystem(this);
        _frameBuilder = new FrameBuilder(this);
        // Current first: a reset may set state the host keeps (the keys-drive flag of its UI).
        Current = this;
        ProcessState.ResetAll();
        platform.RunBy(this);
    }

    /// <summary>The host the static helpers talk to: the one that started or stepped last.</summary>
    internal static GameHost? Current { get; private set; }

    public IPlatform Platform { get; }

    internal ObjectRegistry Objects { get; }

    internal ComponentRegistry Components { get; }

    internal RoutineRunner Routines { get; }

    internal SceneLoader Scenes { get; }

    /// <summary>The UI's selection, pointer and key handling.</summary>
    public UiSystem Ui { get; }

    /// <summary>The keys the player moved, applied to each frame's input before anything reads it.</summary>
    public KeyRemap Keys { get; } = new();

    /// <summary>Input read at the start of this frame.</summary>
    public InputFrame Input => _input;

    /// <summary>Duration of the last frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time summed since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame as drawn last.</summary>
    public DrawList Frame { get; } = new();

    /// <summary>Whether the game asked to end, or the window was closed.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>When true, an exception thrown by a component hook is thrown on (tests); otherwise it is logged.</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize => Platform.ScreenSize;

    internal static GameHost Require() =>
        Current ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>Asks the host to end after this frame; components get their quit hook first.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Sends the quit notification at once, if it has not been sent: for a process that must end
    /// before the next frame (its display is gone), so that components still save what they keep.
    /// </summary>
    public void QuitNow()
    {
        _quitRequested = true;
        if (_quitSent)
            return;
        _quitSent = true;
        Components.Broadcast(static c => c.OnQuit());
    }

    /// <summary>Runs frames in real time until the game quits.</summary>
    public void Run()
    {
        while (!_quitRequested)
            StepFrame();
    }

    /// <summary>Reads one frame's input and time from the platform and runs the frame.</summary>
    public void StepFrame()
    {
        _input.Clear();
        var dt = Platform.NextFrame(_input);
        Step(dt);
    }

    /// <summary>Runs one frame with input the caller has already put into <see cref="Input"/>.</summary>
    public void Step(float deltaTime)
    {
        Current = this;
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
        _changeDue = float.PositiveInfinity;

        Keys.Apply(_input);
        if (_input.PauseChanged is bool paused)
            Components.Broadcast(paused ? static c => c.OnPauseChanged(true) : static c => c.OnPauseChanged(false));
        if (_input.CloseRequested)
            _quitRequested = true;

        Scenes.ApplyPendingLoad();
        Ui.Process(_input);
        Components.RunFirstFrames();
        Components.RunFrames();
        Routines.Resume(deltaTime);
        var advancing = Components.Advancing;
        for (var i = 0; i < advancing.Count; i++)
        {
            var a = advancing[i];
            if (((Component)a).IsLive)
                a.Advance(deltaTime);
        }
        if (_quitRequested)
            QuitNow();
        ApplyDestructions();

        _frameBuilder.Build(Frame);
        Platform.Present(Frame);
        Platform.NoChangeFor(RestSeconds());
    }

    /// <summary>
    /// Notes that something a component shows changes by itself in <paramref name="seconds"/> of
    /// frame time (a clock's next second), for <see cref="RestSeconds"/>; asked for every frame anew.
    /// </summary>
    public void ChangesIn(double seconds) => _changeDue = MathF.Min(_changeDue, AtMost(Math.Max(seconds, 0)));

    /// <summary>
    /// The largest float not above <paramref name="seconds"/>: a rest rounded to the nearest float
    /// could end a hair after the change it waits for, one rounded down never does.
    /// </summary>
    internal static float AtMost(double seconds)
    {
        var f = (float)seconds;
        return f > seconds ? MathF.BitDecrement(f) : f;
    }

    /// <summary>
    /// Frame time for which the game, given no input, would run its frames and draw the same picture:
    /// 0 while anything moves or is due in the next frame (a scene to load, a first-frame hook, a
    /// routine waiting a frame, an animation playing, particles flying); otherwise the time until the
    /// first timed routine, held animation or change a component noted (<see cref="ChangesIn"/>)
    /// is due; infinity when nothing is. Changes that input brings are not counted.
    /// </summary>
    public float RestSeconds()
    {
        if (_quitRequested || Scenes.Pending != null || _destroyQueue.Count > 0)
            return 0;
        var rest = MathF.Min(_changeDue, Routines.RestSeconds());
        var advancing = Components.Advancing;
        for (var i = 0; i < advancing.Count && rest > 0; i++)
        {
            var a = advancing[i];
            if (((Component)a).IsLive)
                rest = MathF.Min(rest, a.RestSeconds);
        }
        return rest > 0 && Components.FirstFrameDue() ? 0 : rest;
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed)
            return;
        MarkDestroyed(o);
        _destroyQueue.Add(o);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var child in o.Children)
            MarkDestroyed(child);
    }

    private void ApplyDestructions()
    {
        // Destruction hooks may destroy more objects; those go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Components.Compact();
    }

    /// <summary>Removes an object and its subtree at once, running destruction hooks children first.</summary>
    internal void DestroyNow(SceneObject o)
    {
        MarkDestroyed(o);
        Objects.Remove(o);
        DestroyTree(o);
    }

    private void DestroyTree(SceneObject o)
    {
        foreach (var child in o.Children)
            DestroyTree(child);
        foreach (var c in o.Components)
        {
            if (c.Destroyed)
                continue;
            c.Destroyed = true;
            Routines.StopOwnedBy(c);
            Guard(c, static x => x.OnDestroyed());
        }
        if (Ui.Selected != null && Ui.Selected == o)
            Ui.ForgetSelection();
        Components.MarkRemoved();
    }

    /// <summary>Runs one hook of one component; a failure is logged (or thrown on in tests).</summary>
    internal void Guard(Component c, Action<Component> hook)
    {
        if (RethrowErrors)
        {
            hook(c);
            return;
        }
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Platform.WriteLog(LogLevel.Error, $"{c.GetType().Name} on '{c.SceneObject.Name}' failed: {e}");
        }
    }
}
