/*
 * Polls raylib once per frame and adds what it finds to the frame object the caller hands in. Read
 * is the only way in: it runs one private reader per device, then settles closing, dropped files
 * and pausing. Nothing here clears the lists it fills, so a frame object that still holds entries
 * keeps them beside the new ones. What must outlast a frame is kept in fields: which stick
 * directions count as held, where each touch was last, and whether the window was paused. The key
 * and character queues are emptied by reading, so no second reader can find the same entries.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using ZooPairs.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Turns what raylib polled in this frame into an <see cref="InputFrame"/>. Keys that went down
/// come from raylib's queue of pressed keys, which keeps taps that were released again before the
/// frame ended (the once-per-frame state comparison would miss them).
/// </summary>
internal sealed class InputReader
{
    private const int MaxPads = 4;

    /// <summary>Stick deflection that counts as the d-pad pressed, and the smaller one that lets it go, so a stick resting near the edge does not chatter.</summary>
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.3f;

    /// <summary>
    /// Serves both ways of reading keys: each entry is polled for being down, and Map searches the
    /// table for keys from the queue. A key without an entry is therefore neither held nor pressed.
    /// Several raylib keys may share one target, as Enter and the keypad's Enter do.
    /// </summary>
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.D0),
        (KeyboardKey.One, Key.D1),
        (KeyboardKey.Two, Key.D2),
        (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4),
        (KeyboardKey.Five, Key.D5),
        (KeyboardKey.Six, Key.D6),
        (KeyboardKey.Seven, Key.D7),
        (KeyboardKey.Eight, Key.D8),
        (KeyboardKey.Nine, Key.D9),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace),
    ];

    private static readonly (GamepadButton From, PadButton To)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    /// <summary>
    /// The order is a contract: the position here is the direction number that ReadPads passes to
    /// ReadStick and the second index of _stickHeld.
    /// </summary>
    private static readonly PadButton[] StickDirections = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    /// <summary>
    /// Whether each pad's stick held each direction at the last read; it decides which of the two
    /// thresholds applies next.
    /// </summary>
    private readonly bool[,] _stickHeld = new bool[MaxPads, 4];
    /// <summary>
    /// Last known position by touch id, for the fingers still down after the last read.
    /// </summary>
    private readonly Dictionary<int, Vector2> _touches = [];
    private readonly List<int> _touchesGone = [];
    private readonly HashSet<int> _touchesSeen = [];
    private bool _paused;

    /// <summary>Whether F11 or Alt+Enter asked for full screen in the frame just read.</summary>
    public bool FullScreenAsked { get; private set; }

    /// <summary>
    /// Call once for each frame raylib has polled: a second call would find the queues empty yet
    /// compare touches and sticks with the state the first call had just stored.
    /// </summary>
    public void Read(InputFrame input)
    {
        ReadKeys(input);
        ReadTyped(input);
        ReadPads(input);
        ReadMouse(input);
        ReadTouches(input);
        input.CloseRequested = Rl.WindowShouldClose();
        ReadDrops(input);
        var paused = !Rl.IsWindowFocused() || Rl.IsWindowMinimized();
        // PauseChanged is set only in the frame where the state flips and is otherwise left as it
        // came. Since _paused starts false, a window that opens unfocused reports a pause at the
        // first read.
        if (paused != _paused)
        {
            _paused = paused;
            input.PauseChanged = paused;
        }
    }

    private static unsafe void ReadDrops(InputFrame input)
    {
        if (!Rl.IsFileDropped())
            return;
        var dropped = Rl.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < dropped.Count; i++)
            {
                // Copies the native UTF-8 text into a managed string, which has to happen before
                // the list is unloaded below; null or empty paths are passed over.
                if (Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) is { Length: > 0 } path)
                    input.DroppedFiles.Add(path);
            }
        }
        finally
        {
            // The list is native memory that raylib allocated, so it is handed back even when
            // reading a path throws.
            Rl.UnloadDroppedFiles(dropped);
        }
    }

    private void ReadKeys(InputFrame input)
    {
        // Held is filled before the queue is read because the test for Alt below looks into it.
        foreach (var (from, to) in Keys)
        {
            if (Rl.IsKeyDown(from))
                input.Held.Add(to);
        }

        // Cleared at each read, so a request lasts for one frame only.
        FullScreenAsked = false;
        // Alt counts when it is down, or was let go since the last frame: the Enter of a quick
        // Alt+Enter can reach a frame after the one in which Alt went down.
        var altSeen = input.Held.Contains(Key.LeftAlt) || input.Held.Contains(Key.RightAlt)
            || Rl.IsKeyReleased(KeyboardKey.LeftAlt) || Rl.IsKeyReleased(KeyboardKey.RightAlt);
        int code;
        while ((code = Rl.GetKeyPressed()) != 0)
        {
            var key = Map((KeyboardKey)code);
            if (key == Key.None)
                continue;
            // An Alt tapped and let go within one frame is neither down nor seen as released; only
            // its place in the queue ahead of Enter shows it.
            if (key is Key.LeftAlt or Key.RightAlt)
                altSeen = true;
            if (key == Key.F11)
                FullScreenAsked = true;
            if (key == Key.Enter && altSeen)
            {
                // Alt+Enter belongs to the window; it must not also press the selected button.
                FullScreenAsked = true;
                // Only the press is withheld: while Enter stays down it is still listed in Held.
                continue;
            }
            input.Pressed.Add(key);
        }
    }

    /// <summary>raylib's queue of typed characters, emptied each frame; a number that is no Unicode character is passed over.</summary>
    private static void ReadTyped(InputFrame input)
    {
        int code;
        while ((code = Rl.GetCharPressed()) != 0)
        {
            if (Rune.IsValid(code))
                input.Typed.Add(new Rune(code));
        }
    }

    /// <summary>
    /// Gives Key.None for a key outside the table, which ReadKeys then skips.
    /// </summary>
    private static Key Map(KeyboardKey code)
    {
        foreach (var (from, to) in Keys)
        {
            if (from == code)
                return to;
        }
        return Key.None;
    }

    /// <summary>Whether a game pad was connected at the last read: its input comes by polling, never as a window event.</summary>
    public bool PadConnected { get; private set; }

    private void ReadPads(InputFrame input)
    {
        PadConnected = false;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            PadConnected |= Rl.IsGamepadAvailable(pad);
            if (!Rl.IsGamepadAvailable(pad))
            {
                // Forgets the stick of an absent pad, so that one plugged in again must pass the
                // higher threshold and counts as a new press.
                for (var d = 0; d < StickDirections.Length; d++)
                    _stickHeld[pad, d] = false;
                continue;
            }

            foreach (var (from, to) in PadButtons)
            {
                if (Rl.IsGamepadButtonDown(pad, from))
                    input.PadHeld.Add(to);
                // All pads feed one list, so a button pressed on two pads in the same frame is
                // entered once.
                if (Rl.IsGamepadButtonPressed(pad, from) && !input.PadPressed.Contains(to))
                    input.PadPressed.Add(to);
            }

            var x = Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            var y = Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            // The vertical axis grows downwards, so up is the negated value: y = -0.8 gives 0.8
            // for up and -0.8 for down. A diagonal such as x = 0.6, y = 0.6 holds both right and
            // down.
            ReadStick(input, pad, 0, -y);
            ReadStick(input, pad, 1, y);
            ReadStick(input, pad, 2, -x);
            ReadStick(input, pad, 3, x);
        }
    }

    /// <summary>
    /// Turns one direction of a stick into a d-pad button with two thresholds. Deflections of 0.6,
    /// 0.4, 0.2 and 0.4 in successive frames read as pressed, still held, let go and still let go:
    /// 0.4 keeps a held direction but cannot start one.
    /// </summary>
    private void ReadStick(InputFrame input, int pad, int direction, float deflection)
    {
        var held = _stickHeld[pad, direction] ? deflection > StickRelease : deflection > StickPress;
        var button = StickDirections[direction];
        // Compares with the state of the last read, so it must come before that state is
        // overwritten; a stick kept over yields one press, not one per frame.
        if (held && !_stickHeld[pad, direction] && !input.PadPressed.Contains(button))
            input.PadPressed.Add(button);
        _stickHeld[pad, direction] = held;
        if (held)
            input.PadHeld.Add(button);
    }

    private static void ReadMouse(InputFrame input)
    {
        var position = Rl.GetMousePosition();
        var moved = Rl.GetMouseDelta() != Vector2.Zero;
        var pressed = Rl.IsMouseButtonPressed(MouseButton.Left);
        var released = Rl.IsMouseButtonReleased(MouseButton.Left);
        input.MousePosition = position;
        input.Wheel = Rl.GetMouseWheelMove();
        // A left button merely held without motion does not count as use.
        input.MouseUsed = moved || pressed || released
            || Rl.IsMouseButtonPressed(MouseButton.Right) || input.Wheel != 0;

        // The frame of the press yields Began alone, even if the mouse also moved; Moved or
        // Stationary follow from the next frame while the button stays down.
        if (pressed)
            input.Pointers.Add(new PointerEvent(PointerPhase.Began, position));
        else if (Rl.IsMouseButtonDown(MouseButton.Left))
            input.Pointers.Add(new PointerEvent(moved ? PointerPhase.Moved : PointerPhase.Stationary, position));
        if (released)
            input.Pointers.Add(new PointerEvent(PointerPhase.Ended, position));
    }

    /// <summary>Real touch points, where the platform reports them (raylib's desktop backend reports none).</summary>
    private void ReadTouches(InputFrame input)
    {
        _touchesSeen.Clear();
        var count = Rl.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = Rl.GetTouchPointId(i);
            var position = Rl.GetTouchPosition(i);
            _touchesSeen.Add(id);
            // An id without a stored position is a new finger. For example, an id seen at (10,
            // 10), then at (12, 10), then missing gives Began, Moved, and Ended at (12, 10).
            if (!_touches.TryGetValue(id, out var last))
                input.Pointers.Add(new PointerEvent(PointerPhase.Began, position));
            else
                input.Pointers.Add(new PointerEvent(last == position ? PointerPhase.Stationary : PointerPhase.Moved, position));
            _touches[id] = position;
        }

        _touchesGone.Clear();
        // A finger that lifted is simply missing from raylib's points, so its end is inferred from
        // a stored id not seen this time and reported at its last known position.
        foreach (var (id, position) in _touches)
        {
            if (!_touchesSeen.Contains(id))
            {
                _touchesGone.Add(id);
                input.Pointers.Add(new PointerEvent(PointerPhase.Ended, position));
            }
        }
        // Removed after the walk, so the dictionary is not changed while it is enumerated; an id
        // used again later then begins a new touch.
        foreach (var id in _touchesGone)
            _touches.Remove(id);
    }
}
