using System.Numerics;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Engine.Core;

/// <summary>
/// Turns the scene into the frame's draw list: scene sprites through the first live camera,
/// sorted by sorting order, then every canvas in its sorting order, each depth first, and last
/// the scene's drawables that fly over the UI, through the same camera. It also
/// lays out the UI and records, in drawing order, the rectangles that catch the pointer. While the
/// game's language runs right to left the UI is laid out in mirror image, as its readers expect a
/// row to run: what is anchored at the left sits at the right, turns go the other way, and
/// pictures marked as pointing along the line face the other way; the pictures themselves and the
/// scene behind the UI stay as they are.
/// </summary>
internal sealed class FrameBuilder
{
    private static readonly Comparison<IWorldDrawable> ByOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : ((Component)a).Order.CompareTo(((Component)b).Order);
    };

    private static readonly Comparison<Canvas> ByCanvasOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private readonly GameHost _host;
    private readonly List<IWorldDrawable> _drawables = new(256);
    private readonly List<Canvas> _canvases = new(4);

    private readonly Func<string, float, Vector2> _measure;

    public FrameBuilder(GameHost host)
    {
        _host = host;
        _measure = (text, size) => _host.Platform.MeasureText(text, size);
    }

    private static bool Mirrored => TextLayout.Direction == TextDirection.RightToLeft;

    public void Build(DrawList into)
    {
        into.Clear();
        _drawables.Clear();
        _canvases.Clear();
        _host.Ui.Hits.Clear();
        Camera? camera = null;
        var all = _host.Components.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsLive)
                continue;
            switch (c)
            {
                case Camera cam when camera == null:
                    camera = cam;
                    break;
                case IWorldDrawable d:
                    _drawables.Add(d);
                    break;
                case Canvas canvas:
                    _canvases.Add(canvas);
                    break;
                case UiButton { TargetGraphic: { } graphic } button:
                    graphic.StateTint = button.CurrentTint;
                    break;
            }
        }
        into.Background = ColorScheme.Apply(camera?.BackgroundColor ?? Color.Black);
        var view = camera?.View ?? default;
        if (camera != null)
        {
            _drawables.Sort(ByOrder);
            foreach (var d in _drawables)
            {
                if (!d.OverUi)
                    d.Draw(view, into);
            }
        }
        _canvases.Sort(ByCanvasOrder);
        var screen = _host.ScreenSize;
        foreach (var canvas in _canvases)
        {
            var scale = canvas.ScaleFor(screen);
            var rect = new Vector4(0, 0, screen.X / scale, screen.Y / scale);
            var m = Matrix3x2.CreateScale(scale);
            var children = canvas.SceneObject.Children;
            for (var i = 0; i < children.Count; i++)
                DrawUi(children[i], rect, m, scale, default, into);
        }
        if (camera == null)
            return;
        foreach (var d in _drawables)
        {
            if (d.OverUi)
                d.Draw(view, into);
        }
    }

    /// <param name="parentRest">The parent's scale to the screen with every animated scale on the way taken at rest.</param>
    private void DrawUi(SceneObject o, Vector4 parentRect, Matrix3x2 parentToScreen, float parentRest, Vector4 clip, DrawList into)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        var rectComponent = o.GetComponent<UiRect>();
        var rect = parentRect;
        var toScreen = parentToScreen;
        if (rectComponent != null)
        {
            rect = Layout(rectComponent, parentRect);
            rectComponent.LocalRect = rect;
            rectComponent.ToScreen = parentToScreen;
            rectComponent.LaidOut = true;
        }
        // The object's own scale and rotation turn it and its children about its pivot.
        var own = LocalTurn(o, rectComponent, rect);
        var m = own * parentToScreen;
        if (rectComponent != null)
            rectComponent.ToScreen = m;

        var scale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var rest = o.ScaleAnimated ? parentRest : parentRest * MathF.Min(MathF.Abs(o.LocalScale.X), MathF.Abs(o.LocalScale.Y));
        var angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var center = Vector2.Transform(new Vector2((rect.X + rect.Z) / 2, (rect.Y + rect.W) / 2), m);
        var size = new Vector2(rect.Z - rect.X, rect.W - rect.Y) * scale;

        // Index loops: a foreach over the read-only list interfaces would allocate every frame.
        var components = o.Components;
        UiButton? button = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiButton b && !b.Destroyed)
                button = b;
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.Destroyed)
                continue;
            switch (c)
            {
                case UiImage img:
                    DrawImage(img, center, size, angle, scale, clip, into);
                    if (img.RaycastTarget && rectComponent != null)
                        _host.Ui.Hits.Add(new UiHit(rectComponent, button ?? FindButtonAbove(o), clip));
                    break;
                case UiLabel label:
                    DrawLabel(label, center, size, angle, MathF.Min(scale.X, scale.Y), rest, clip, into);
                    break;
                case IUiDrawable drawable:
                    drawable.Draw(new UiArea(rect, m, MathF.Min(scale.X, scale.Y), clip), into);
                    break;
            }
        }

        var childClip = clip;
        if (rectComponent != null && rectComponent.ClipChildren)
            childClip = Intersect(clip, rectComponent.ScreenBounds);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            DrawUi(children[i], rect, m, rest, childClip, into);
    }

    private static UiButton? FindButtonAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var b = p.GetComponent<UiButton>();
            if (b != null)
                return b;
            if (p.GetComponent<Canvas>() != null)
                return null;
        }
        return null;
    }

    private static Matrix3x2 LocalTurn(SceneObject o, UiRect? r, Vector4 rect)
    {
        if (o.LocalScale == Vector2.One && o.Rotation == 0)
            return Matrix3x2.Identity;
        var mirrored = Mirrored;
        var pivotX = r == null ? 0.5f : mirrored ? 1 - r.Pivot.X : r.Pivot.X;
        var pivot = r == null
            ? new Vector2((rect.X + rect.Z) / 2, (rect.Y + rect.W) / 2)
            : new Vector2(rect.X + pivotX * (rect.Z - rect.X), rect.Y + r.Pivot.Y * (rect.W - rect.Y));
        // Counter-clockwise on a y-down screen is a negative angle; in a mirror image, a positive one.
        var turn = mirrored ? o.Rotation : -o.Rotation;
        return Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(o.LocalScale)
            * Matrix3x2.CreateRotation(turn * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>The rectangle (left, top, right, bottom) of a UI object inside its parent's, in mirror image while the language runs right to left.</summary>
    internal static Vector4 Layout(UiRect r, Vector4 parent)
    {
        var anchorMin = r.AnchorMin;
        var anchorMax = r.AnchorMax;
        var pivot = r.Pivot;
        var offset = r.AnchoredPosition;
        if (Mirrored)
        {
            anchorMin.X = 1 - r.AnchorMax.X;
            anchorMax.X = 1 - r.AnchorMin.X;
            pivot.X = 1 - pivot.X;
            offset.X = -offset.X;
        }
        var pw = parent.Z - parent.X;
        var ph = parent.W - parent.Y;
        var boxMin = new Vector2(parent.X + anchorMin.X * pw, parent.Y + anchorMin.Y * ph);
        var boxMax = new Vector2(parent.X + anchorMax.X * pw, parent.Y + anchorMax.Y * ph);
        var size = boxMax - boxMin + r.SizeDelta;
        var pivotPoint = boxMin + (boxMax - boxMin) * pivot + offset;
        var min = pivotPoint - size * pivot;
        return new Vector4(min.X, min.Y, min.X + size.X, min.Y + size.Y);
    }

    private static Vector4 Intersect(Vector4 clip, Vector4 bounds) =>
        clip == default ? bounds
            : new Vector4(MathF.Max(clip.X, bounds.X), MathF.Max(clip.Y, bounds.Y), MathF.Min(clip.Z, bounds.Z), MathF.Min(clip.W, bounds.W));

    private static void DrawImage(UiImage img, Vector2 center, Vector2 size, float angle, Vector2 scale, Vector4 clip, DrawList into)
    {
        var tint = ColorScheme.Apply(img.Color) * img.StateTint;
        if (size.X <= 0 || size.Y <= 0)
            return;
        if (img.Sprite != null)
        {
            if (tint.A <= 0)
                return;
            var drawn = size;
            if (img.PreserveAspect)
            {
                var s = MathF.Min(size.X, size.Y);
                drawn = new Vector2(s, s);
            }
            if (img.PointsAlongLine && Mirrored)
                drawn.X = -drawn.X;
            into.Add(new DrawCommand(DrawKind.Sprite, center, drawn, angle, tint, Texture: img.Sprite.Texture,
                Clip: clip, Source: img.Sprite.Source));
            return;
        }
        var radius = img.CornerRadius * MathF.Min(scale.X, scale.Y);
        if (tint.A > 0)
            into.Add(new DrawCommand(DrawKind.Rect, center, size, angle, tint, Radius: radius, Clip: clip));
        var outline = ColorScheme.Apply(img.OutlineColor);
        if (img.OutlineWidth > 0 && outline.A > 0)
        {
            into.Add(new DrawCommand(DrawKind.RectOutline, center, size, angle, outline * img.StateTint,
                Radius: radius, Thickness: img.OutlineWidth * MathF.Min(scale.X, scale.Y), Clip: clip));
        }
    }

    /// <param name="scale">The label's scale to the screen.</param>
    /// <param name="rest">That scale with the animated scales at rest: the text is set for this one and drawn at the other.</param>
    private void DrawLabel(UiLabel label, Vector2 center, Vector2 size, float angle, float scale, float rest, Vector4 clip, DrawList into)
    {
        var color = ColorScheme.Apply(label.Color);
        if (string.IsNullOrEmpty(label.Text) || color.A <= 0 || scale <= 0 || rest <= 0)
            return;
        var font = label.FontSize * rest;
        var box = size * (rest / scale);
        var direction = TextLayout.Direction;
        if (label.FittedFor != (label.Text, direction, font, box))
        {
            label.FittedFor = (label.Text, direction, font, box);
            label.Fitted = label.ShrinkToFit && font >= 1 && box.X > 0 && box.Y > 0 ? TextFit.Fit(label.Text, font, box, _measure) : (label.Text, font);
        }
        var (shown, fitted) = label.Fitted;
        var drawn = fitted * (scale / rest);
        if (drawn < 1)
            return;
        into.Add(new DrawCommand(DrawKind.Text, center, size, angle, color, Text: shown, FontSize: drawn,
            Align: TextLayout.Placed(label.Align), Clip: clip));
    }
}
