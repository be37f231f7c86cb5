using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Input;

/// <summary>The input of this frame: keys, pad buttons and touches.</summary>
public static class Controls
{
    private static InputFrame Frame => GameHost.Require().Input;

    /// <summary>Paths of the files and folders dropped on the window in this frame; none in most frames.</summary>
    public static IReadOnlyList<string> DroppedFiles => Frame.DroppedFiles;

    /// <summary>Whether the key went down in this frame (a tap shorter than a frame counts).</summary>
    public static bool KeyDown(Key key) => Frame.Pressed.Contains(key);

    /// <summary>Keys that went down in this frame as the keyboard names them, whatever game key the player made of them.</summary>
    public static IReadOnlyList<Key> PhysicalKeysDown => Frame.PhysicalPressed;

    /// <summary>Puts the keys the player moved in place (<see cref="KeyRemap"/>), from the next frame's input on.</summary>
    public static void UseKeys(IReadOnlyDictionary<Key, Key> moved) => GameHost.Require().Keys.Use(moved);

    /// <summary>Whether the key is held down now.</summary>
    public static bool KeyHeld(Key key) => Frame.Held.Contains(key);

    /// <summary>Whether a pad button went down in this frame.</summary>
    public static bool PadDown(PadButton button) => Frame.PadPressed.Contains(button);

    /// <summary>Whether a pad button is held down now.</summary>
    public static bool PadHeld(PadButton button) => Frame.PadHeld.Contains(button);

    /// <summary>Touches of this frame.</summary>
    public static IReadOnlyList<PointerEvent> Touches => Frame.Pointers;

    /// <summary>Mouse position in pixels.</summary>
    public static Vector2 MousePosition => Frame.MousePosition;

    /// <summary>How far the mouse's wheel turned in this frame, in notches: more than 0 up, less than 0 down.</summary>
    public static float Wheel => Frame.Wheel;

    /// <summary>Whether any key or pad button went down in this frame.</summary>
    public static bool AnyKeyOrPadDown => Frame.Pressed.Count > 0 || Frame.PadPressed.Count > 0;

    /// <summary>Whether keys drive the game now (see <see cref="Ui.UiSystem.KeysDrive"/>).</summary>
    public static bool KeysDrive
    {
        get => GameHost.Require().Ui.KeysDrive;
        set => GameHost.Require().Ui.KeysDrive = value;
    }

    /// <summary>Whether the mouse or a touch was used in this frame.</summary>
    public static bool PointerUsed => Frame.Pointers.Count > 0;
}
