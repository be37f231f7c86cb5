using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Shared builders for the screens' widgets, so that every screen and dialog has the same look:
/// rounded panels, buttons with a soft shadow and a yellow focus ring, labels in the game's font.
/// Layout is in canvas units of a 1920 x 1080 reference, y downwards.
/// </summary>
public static class Widgets
{
    public static readonly Vector2 Reference = new(1920, 1080);

    /// <summary>A UI root tagged "Canvas" that scales with the window.</summary>
    public static SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = World.Create(name);
        o.Tag = "Canvas";
        var c = o.AddComponent<Canvas>();
        c.referenceResolution = Reference;
        c.matchWidthOrHeight = 0.5f;
        c.sortingOrder = sortingOrder;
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
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = catchesClicks;
        return img;
    }

    /// <summary>A picture filling the object.</summary>
    public static UiImage Picture(SceneObject o, Sprite? sprite, bool preserveAspect = true, bool catchesClicks = false)
    {
        var img = o.AddComponent<UiImage>();
        img.sprite = sprite;
        img.preserveAspect = preserveAspect;
        img.raycastTarget = catchesClicks;
        return img;
    }

    /// <summary>A text label filling the object.</summary>
    public static UiLabel Text(SceneObject o, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var l = o.AddComponent<UiLabel>();
        l.text = text;
        l.fontSize = size;
        l.color = color;
        l.align = align;
        return l;
    }

    /// <summary>A label on its own child filling the parent, with a margin.</summary>
    public static UiLabel Label(SceneObject parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center, float margin = 0)
    {
        var o = Node(parent, name, r => r.Fill(margin));
        return Text(o, text, size, color, align);
    }

    /// <summary>
    /// A button: a soft shadow, a rounded face in <paramref name="color"/>, an optional icon and a
    /// caption, and a yellow ring shown while the button is the UI's selected object. The ring is
    /// the child "Focus"; the caption is the child "Label".
    /// </summary>
    public static UiButton Button(SceneObject o, string caption, Color color, float fontSize = 44, Sprite? icon = null, float radius = 36)
    {
        var size = o.GetComponent<UiRect>()!.sizeDelta;
        var shadow = Node(o, "Shadow", r => { r.Fill(); r.anchoredPosition = new Vector2(0, 8); });
        Panel(shadow, Palette.Shadow, radius, catchesClicks: false);
        var face = o.AddComponent<UiImage>();
        face.color = color;
        face.cornerRadius = radius;
        var focus = Node(o, "Focus", r => r.Fill(-10));
        var ring = Panel(focus, Color.Clear, radius + 10, catchesClicks: false);
        ring.outlineColor = Palette.Focus;
        ring.outlineWidth = 8;
        focus.SetActive(false);
        if (icon != null)
        {
            var iconSize = MathF.Min(size.Y * 0.62f, size.X * 0.62f);
            var iconNode = string.IsNullOrEmpty(caption)
                ? Node(o, "Icon", new Vector2(0.5f, 0.5f), new Vector2(iconSize, iconSize))
                : Node(o, "Icon", r => r.At(new Vector2(0, 0.5f), new Vector2(iconSize, iconSize), new Vector2(size.Y * 0.22f, 0)));
            Picture(iconNode, icon);
        }
        if (!string.IsNullOrEmpty(caption))
        {
            var label = Node(o, "Label", r =>
            {
                r.Fill(12);
                if (icon != null)
                {
                    r.sizeDelta = new Vector2(-size.Y * 0.9f - 12, -24);
                    r.anchoredPosition = new Vector2(size.Y * 0.4f, 0);
                }
            });
            Text(label, caption, fontSize, Palette.TextLight);
        }
        var b = o.AddComponent<UiButton>();
        b.targetGraphic = face;
        b.navigation.mode = NavigationMode.None;
        b.onSelect.AddListener(() => focus.SetActive(true));
        b.onDeselect.AddListener(() => focus.SetActive(false));
        return b;
    }

    /// <summary>A button laid out at one point of its parent.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color,
        float fontSize = 44, Sprite? icon = null, float radius = 36) =>
        Button(Node(parent, name, anchor, size, offset), caption, color, fontSize, icon, radius);

    /// <summary>A full-screen shade and a centred card: the frame of every dialog. Returns the card.</summary>
    public static SceneObject DialogFrame(SceneObject root, Vector2 cardSize, string title)
    {
        root.AddComponent<UiRect>().Fill();
        Panel(root, Palette.Shade, 0);
        var card = Node(root, "Card", new Vector2(0.5f, 0.5f), cardSize);
        var shadow = Node(card, "Shadow", r => { r.Fill(); r.anchoredPosition = new Vector2(0, 14); });
        Panel(shadow, Palette.Shadow, 48, catchesClicks: false);
        var face = Panel(card, Palette.Panel, 48);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
        if (!string.IsNullOrEmpty(title))
        {
            var t = Node(card, "Title", r => r.At(new Vector2(0.5f, 0), new Vector2(cardSize.X - 160, 110), new Vector2(0, 30), new Vector2(0.5f, 0)));
            Text(t, title, 64, Palette.Text);
        }
        return card;
    }
}
