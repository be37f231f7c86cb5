using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Drawing;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> with raylib, command by command in order, over the whole target
/// or only inside a region (the part that changed): every clip is then cut to the region, so
/// nothing outside it is touched. It reads the list and changes nothing; the caller begins and
/// ends the frame.
/// </summary>
internal sealed class DrawListRenderer
{
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    // Made once: a method group handed on in the loop would be a new delegate for every command drawn.
    private readonly Func<string, float, Vector2> _measure;
    private Vector4 _clip;
    private Vector4 _region;

    public DrawListRenderer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _measure = fonts.Measure;
    }

    /// <summary>Draws <paramref name="frame"/>; with a <paramref name="region"/> (left, top, right, bottom) only what falls inside it.</summary>
    public void Draw(DrawList frame, Vector4 region = default)
    {
        _region = region;
        _clip = default;
        // Atlases that the texts need more of are made before the first is drawn, once each.
        _fonts.Prepare(frame);
        // Under a command that hides the whole region nothing can show: drawing starts there.
        var first = region == default ? -1 : LastCovering(frame.Commands, region);
        // The clear obeys the scissor: outside the region the picture stays as it was.
        SetClip(default);
        if (first < 0)
            Rl.ClearBackground(Colors.ToRaylib(frame.Background));
        var commands = frame.Commands;
        for (var i = Math.Max(first, 0); i < commands.Count; i++)
        {
            var command = commands[i];
            // What cannot reach the region is not even handed to the renderer. Texts are few, and
            // where one reaches would take laying it out: the scissor alone keeps them in.
            // A command without opacity leaves every pixel as it is: the software renderer would shade them all the same.
            if (VisibleChange.Unseen(command.Color))
                continue;
            if (region != default && command.Kind != DrawKind.Text && !ChangedArea.Overlap(ChangedArea.Reach(command, _measure), region))
                continue;
            if (!SetClip(command.Clip))
                continue;
            switch (command.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(command);
                    break;
                case DrawKind.Rect:
                    DrawRect(command);
                    break;
                case DrawKind.RectOutline:
                    DrawOutline(command);
                    break;
                case DrawKind.Circle:
                    Rl.DrawCircleV(command.Center, MathF.Min(MathF.Abs(command.Size.X), MathF.Abs(command.Size.Y)) / 2,
                        Colors.ToRaylib(command.Color));
                    break;
                case DrawKind.Text:
                    _fonts.Draw(command);
                    break;
                case DrawKind.Line:
                    DrawTurnedRect(command, Colors.ToRaylib(command.Color));
                    break;
            }
        }
        _region = default;
        SetClip(default);
    }

    /// <summary>The last command that hides all of <paramref name="region"/>, or -1: a software renderer shades every layer of every pixel, the ones hidden too.</summary>
    private int LastCovering(IReadOnlyList<DrawCommand> commands, Vector4 region)
    {
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            if (Covers(commands[i], region))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Whether <paramref name="c"/> paints every pixel of <paramref name="region"/> with a colour of
    /// full opacity: an unturned rectangle, its round corners kept clear of the region, or a picture
    /// without transparency, whose clip holds the region, and whose edges lie a pixel beyond it (an
    /// edge's pixels may be shaded in part).
    /// </summary>
    private bool Covers(in DrawCommand c, Vector4 region)
    {
        if (c.Color.A < 1 || c.Rotation % 360 != 0)
            return false;
        if (c.Clip != default && (c.Clip.X > region.X || c.Clip.Y > region.Y || c.Clip.Z < region.Z || c.Clip.W < region.W))
            return false;
        float inset;
        if (c.Kind == DrawKind.Rect)
            inset = MathF.Max(c.Radius, 0) + 1;
        else if (c.Kind == DrawKind.Sprite && c.Texture != null && _textures.Opaque(c.Texture))
            inset = 1;
        else
            return false;
        var half = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y)) / 2 - new Vector2(inset);
        return c.Center.X - half.X <= region.X && c.Center.Y - half.Y <= region.Y && c.Center.X + half.X >= region.Z && c.Center.Y + half.Y >= region.W;
    }

    /// <summary>Changes the scissor only when the clip changes (each change flushes raylib's batch); false when nothing can show.</summary>
    private bool SetClip(Vector4 clip)
    {
        if (_region != default)
            clip = clip == default ? _region : Intersect(clip, _region);
        if (clip == _clip)
            return !IsEmpty(clip);
        if (_clip != default)
            Rl.EndScissorMode();
        _clip = clip;
        if (clip == default)
            return true;
        if (IsEmpty(clip))
            return false;
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(clip.Y);
        Rl.BeginScissorMode(left, top, (int)MathF.Ceiling(clip.Z) - left, (int)MathF.Ceiling(clip.W) - top);
        return true;
    }

    /// <summary>The overlap of two clips; one that is empty stays empty rather than reading as "no clip".</summary>
    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        var overlap = new Vector4(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));
        return overlap.Z <= overlap.X || overlap.W <= overlap.Y ? new Vector4(1, 1, 0, 0) : overlap;
    }

    /// <summary>A clip that was cut down to nothing (an object scrolled out of its parent) hides what it holds.</summary>
    private static bool IsEmpty(Vector4 clip) => clip != default && (clip.Z <= clip.X || clip.W <= clip.Y);

    private void DrawSprite(in DrawCommand c)
    {
        var s = c.Source == default ? new Vector4(0, 0, 1, 1) : c.Source;
        var texture = c.Texture == null ? null : _textures.Get(c.Texture, ShownScale(c, s, _textures.Size(c.Texture)));
        if (texture is not { } t)
        {
            DrawTurnedRect(c, Colors.ToRaylib(c.Color * Colors.Placeholder));
            return;
        }

        var source = new Rectangle(s.X * t.Width, s.Y * t.Height, (s.Z - s.X) * t.Width, (s.W - s.Y) * t.Height);
        // A negative size mirrors the picture; raylib mirrors through the source rectangle.
        if (c.Size.X < 0)
            source.Width = -source.Width;
        if (c.Size.Y < 0)
            source.Height = -source.Height;
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        _textures.FilterFor(t, MathF.Min(size.X / MathF.Max(MathF.Abs(source.Width), 1), size.Y / MathF.Max(MathF.Abs(source.Height), 1)));
        var dest = new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y);
        Rl.DrawTexturePro(t, source, dest, size / 2, c.Rotation, Colors.ToRaylib(c.Color));
    }

    /// <summary>How large the whole picture is drawn, as a part of its file's size: of a part shown (<paramref name="source"/>), the whole it is cut from.</summary>
    private static float ShownScale(in DrawCommand c, Vector4 source, Vector2 fileSize)
    {
        if (fileSize.X <= 0 || fileSize.Y <= 0)
            return 0;
        var across = MathF.Abs(c.Size.X) / MathF.Max(MathF.Abs(source.Z - source.X), 1e-3f) / fileSize.X;
        var down = MathF.Abs(c.Size.Y) / MathF.Max(MathF.Abs(source.W - source.Y), 1e-3f) / fileSize.Y;
        return MathF.Max(across, down);
    }

    private static void DrawRect(in DrawCommand c)
    {
        var color = Colors.ToRaylib(c.Color);
        if (c.Radius <= 0 || c.Rotation != 0)
        {
            DrawTurnedRect(c, color);
            return;
        }
        var b = c.Bounds;
        var rect = new Rectangle(b.X, b.Y, b.Z - b.X, b.W - b.Y);
        Rl.DrawRectangleRounded(rect, Roundness(c.Radius, rect), 0, color);
    }

    private static void DrawTurnedRect(in DrawCommand c, Raylib_cs.Color color)
    {
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        Rl.DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y), size / 2, c.Rotation, color);
    }

    /// <summary>The outline lies inside the rectangle, like a border: raylib draws it outwards, so it gets a rectangle inset by the thickness.</summary>
    private static void DrawOutline(in DrawCommand c)
    {
        var thickness = c.Thickness > 0 ? c.Thickness : 1;
        var b = c.Bounds;
        var color = Colors.ToRaylib(c.Color);
        var outer = new Rectangle(b.X, b.Y, b.Z - b.X, b.W - b.Y);
        if (c.Radius <= 0)
        {
            Rl.DrawRectangleLinesEx(outer, thickness, color);
            return;
        }
        var inner = new Rectangle(outer.X + thickness, outer.Y + thickness, outer.Width - 2 * thickness, outer.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            Rl.DrawRectangleRounded(outer, Roundness(c.Radius, outer), 0, color);
            return;
        }
        Rl.DrawRectangleRoundedLinesEx(inner, Roundness(MathF.Max(c.Radius - thickness, 0), inner), 0, thickness, color);
    }

    /// <summary>raylib gives corners as a part of half the shorter side; the engine gives them in pixels.</summary>
    private static float Roundness(float radius, Rectangle rect)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2;
        return half <= 0 ? 0 : Math.Clamp(radius / half, 0, 1);
    }
}
