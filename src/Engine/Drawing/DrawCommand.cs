using System.Numerics;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// One thing to draw, in screen pixels (y down). <see cref="Center"/> and <see cref="Size"/> give the
/// rectangle; <see cref="Rotation"/> turns it about its centre, in degrees, clockwise on screen.
/// <see cref="Clip"/>, when its size is not zero, cuts everything outside it away.
/// <see cref="Source"/> is the normalised part of the texture to draw (0,0,1,1 for the whole).
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    Color Color,
    string? Texture = null,
    string? Text = null,
    float FontSize = 0,
    TextAlign Align = TextAlign.Center,
    float Radius = 0,
    float Thickness = 0,
    Vector4 Clip = default,
    Vector4 Source = default)
{
    /// <summary>A stroke from <paramref name="from"/> to <paramref name="to"/>, <paramref name="thickness"/> pixels wide, in screen pixels.</summary>
    public static DrawCommand Line(Vector2 from, Vector2 to, float thickness, Color color, Vector4 clip = default)
    {
        var along = to - from;
        // Clockwise on a y-down screen, as every rotation of a command.
        var angle = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        return new DrawCommand(DrawKind.Line, (from + to) / 2, new Vector2(along.Length(), thickness), angle, color, Clip: clip);
    }

    /// <summary>Left, top, right, bottom of the unrotated rectangle.</summary>
    public Vector4 Bounds => new(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Center.X + Size.X / 2, Center.Y + Size.Y / 2);
}
