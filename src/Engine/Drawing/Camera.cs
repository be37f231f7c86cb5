using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// An orthographic camera at its object's position: <see cref="OrthographicSize"/> is half the
/// height of the scene it shows, in scene units. The first live camera draws the scene.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.Black;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var s = Host.ScreenSize;
            return s.Y <= 0 ? 1f : s.X / s.Y;
        }
    }

    /// <summary>The mapping from scene to screen for the current screen size.</summary>
    public WorldView View
    {
        get
        {
            var screen = Host.ScreenSize;
            var ppu = OrthographicSize <= 0 ? 1f : screen.Y / (2f * OrthographicSize);
            return new WorldView(SceneObject.WorldPosition, ppu, screen);
        }
    }

    /// <summary>The scene point under a screen point (pixels, y down).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => View.ToWorld(screen);

    /// <summary>The screen point (pixels, y down) of a scene point.</summary>
    public Vector2 WorldToScreen(Vector2 world) => View.ToScreen(world);
}
