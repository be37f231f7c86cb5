using System.Numerics;
using System.Text;

namespace ZooPairs.Engine.Input;

/// <summary>
/// Everything the platform read in one frame. Keys "pressed" went down since the last frame,
/// even when they were released again before it ended; keys "held" are down now.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Keys that went down since the last frame, in order.</summary>
    public List<Key> Pressed { get; } = new();

    /// <summary>The keys of <see cref="Pressed"/> as the keyboard named them, before the player's own keys were applied (<see cref="KeyRemap"/>).</summary>
    public List<Key> PhysicalPressed { get; } = new();

    /// <summary>Keys held down at the end of the frame.</summary>
    public HashSet<Key> Held { get; } = new();

    /// <summary>Pad buttons that went down since the last frame.</summary>
    public List<PadButton> PadPressed { get; } = new();

    /// <summary>Pad buttons held down (the left stick counts as the d-pad).</summary>
    public HashSet<PadButton> PadHeld { get; } = new();

    /// <summary>Touches of this frame; the mouse's left button is one touch.</summary>
    public List<PointerEvent> Pointers { get; } = new();

    /// <summary>Mouse position in pixels, for hovering.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>How far the mouse's wheel turned in this frame, in notches: more than 0 away from the player (up), less towards (down).</summary>
    public float Wheel { get; set; }

    /// <summary>Whether the mouse moved or clicked in this frame.</summary>
    public bool MouseUsed { get; set; }

    /// <summary>The window asked to close.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>True when the application lost focus in this frame, false when it regained it.</summary>
    public bool? PauseChanged { get; set; }

    /// <summary>Paths of files and folders dropped on the window in this frame, as the system gave them.</summary>
    public List<string> DroppedFiles { get; } = new();

    /// <summary>The characters typed in this frame, in order, as the keyboard's layout made them (a letter, an accented letter, a sign).</summary>
    public List<Rune> Typed { get; } = new();

    /// <summary>Whether nothing came in: no key, pad button or touch, pressed or held, no character typed, no mouse used, no window request, no drop.</summary>
    public bool IsQuiet =>
        Pressed.Count == 0 && Typed.Count == 0 && Held.Count == 0 && PadPressed.Count == 0 && PadHeld.Count == 0
        && Pointers.Count == 0 && !MouseUsed && !CloseRequested && PauseChanged == null && DroppedFiles.Count == 0;

    /// <summary>Empties the frame for reuse.</summary>
    public void Clear()
    {
        Pressed.Clear();
        PhysicalPressed.Clear();
        Typed.Clear();
        Held.Clear();
        PadPressed.Clear();
        PadHeld.Clear();
        Pointers.Clear();
        MouseUsed = false;
        Wheel = 0;
        CloseRequested = false;
        PauseChanged = null;
        DroppedFiles.Clear();
    }
}
