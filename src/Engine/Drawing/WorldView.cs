/*
 * Converts points between scene and screen, with the camera's position at the screen's centre.
 */
using System.Numerics;

namespace ZooPairs.Engine.Drawing;

/// <summary>How scene space maps to screen pixels for one frame.</summary>
public readonly record struct WorldView(Vector2 CameraPosition, float PixelsPerUnit, Vector2 ScreenSize)
{
    /// <summary>
    /// Flips y: at 100 pixels per unit and height 1080, one unit above the camera gives 440.
    /// </summary>
    public Vector2 ToScreen(Vector2 world) =>
        new((world.X - CameraPosition.X) * PixelsPerUnit + ScreenSize.X / 2,
            ScreenSize.Y / 2 - (world.Y - CameraPosition.Y) * PixelsPerUnit);

    /// <summary>
    /// Inverse of ToScreen; needs a nonzero PixelsPerUnit.
    /// </summary>
    public Vector2 ToWorld(Vector2 screen) =>
        new((screen.X - ScreenSize.X / 2) / PixelsPerUnit + CameraPosition.X,
            (ScreenSize.Y / 2 - screen.Y) / PixelsPerUnit + CameraPosition.Y);
}
