using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Shared builders for the screens' widgets, so that every screen and dialog has the same look:
/// rounded panels, pictures and labels in the game's font (buttons: <see cref="DialogParts"/>; the dialogs' frame: <see cref="DialogFrame"/>).
/// Layout is in canvas units of a 1920 x 1080 reference, y downwards.
/// </summary>
public static class Widgets
{
    public static readonly Vector2 Reference = new(1920, 1080);

    /// <summary>A UI root tagged "Canvas" that scales with the window and with the player's interface size.</summary>
    public static SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = World.Create(name);
        o.Tag = Tags.Canvas;
        var c = o.AddComponent<Canvas>();
        c.ReferenceResolution = Reference;
        c.MatchWidthOrHeight = 0.5f;
        c.SortingOrder = sortingOrder;
        o.AddComponent<InterfaceScale>();
        return o;
    }

    /// <summary>An empty UI object laid out by a rectangle.</summary>
    public static SceneObject Node(SceneObject parent, string name, Action<UiRect> layout)
    {
        var o = parent.CreateChild(name);
        layout(o.AddComponent<UiRect>());
        return o;
    }

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Node(parent, name, r => r.At(anchor, size, offset));

    /// <summary>A rounded filled panel.</summary>
    public static UiImage Panel(SceneObject o, Color color, float radius = 32, bool catchesClicks = true)
    {
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = catchesClicks;
        return img;
    }

    /// <summary>A picture filling the object.</summary>
    public static UiImage Picture(SceneObject o, Sprite? sprite, bool preserveAspect = true, bool catchesClicks = false)
    {
        var img = o.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.PreserveAspect = preserveAspect;
        img.RaycastTarget = catchesClicks;
        return img;
    }

    /// <summary>A text label filling the object.</summary>
    public static UiLabel Text(SceneObject o, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var l = o.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        return l;
    }

    /// <summary>A label on its own child filling the parent, with a margin.</summary>
    public static UiLabel Label(SceneObject parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center, float margin = 0)
    {
        var o = Node(parent, name, r => r.Fill(margin));
        return Text(o, text, size, color, align);
    }
}
