using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>Pieces the dialogs and screens share: action buttons with their focus look, click sounds, message lines.</summary>
public static class DialogParts
{
    /// <summary>The yellow ring of the UI's selected object while keys drive the game, drawn just outside the button.</summary>
    public static void FocusRing(SceneObject o, float radius, float margin = -12)
    {
        var ring = Widgets.Node(o, "Focus", r => r.Fill(margin));
        var img = Widgets.Panel(ring, Color.Clear, radius - margin, catchesClicks: false);
        img.OutlineColor = Palette.Focus;
        img.OutlineWidth = 9;
        ring.SetActive(false);
        o.AddComponent<KeysRing>().ring = ring;
    }

    /// <summary>The ring round a button's face while the mouse rests on it.</summary>
    public static void HoverRing(UiButton button, UiImage face, Color color, float width = 8)
    {
        var look = button.SceneObject.AddComponent<HoverLook>();
        look.button = button;
        look.face = face;
        look.ringColor = color;
        look.ringWidth = width;
    }

    /// <summary>A click sound for a button, played while sound is on.</summary>
    public static void ClickSound(UiButton button)
    {
        var click = button.SceneObject.AddComponent<ButtonClickSound>();
        click.button = button.SceneObject;
        click.audioClip = Art.ButtonClick;
    }

    /// <summary>
    /// The round close button in the card's top right corner: it goes back to where the dialog was
    /// opened from, or does <paramref name="goBack"/> for a dialog that knows better.
    /// </summary>
    public static UiButton CloseButton(SceneObject card, Action? goBack = null)
    {
        var close = Button(card, "Close", new Vector2(1, 0), new Vector2(100, 100), new Vector2(-28, 28), new Vector2(1, 0),
            "", Art.Icon("back"), Palette.Red, 50, iconPoints: true);
        var back = close.SceneObject.AddComponent<ButtonSwitchScene>();
        close.OnClick.AddListener(goBack ?? back.SwitchToPrevScene);
        ClickSound(close);
        Looks.FocusButton(close.SceneObject, 1.08f);
        return close;
    }

    /// <summary>
    /// A rounded button with a soft shadow below it, a caption or an icon, and the yellow ring of
    /// the selection. The shadow and the face are children, so that the shadow lies behind. An icon
    /// that points (an arrow) turns to point the other way in a language that runs right to left.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2 pivot,
        string caption, Sprite? icon, Color color, float radius = 36, float fontSize = 50, bool iconPoints = false) =>
        ButtonOn(Widgets.Node(parent, name, r => r.At(anchor, size, offset, pivot)), size, caption, icon, color, radius, fontSize, iconPoints);

    /// <summary>The same button as a part of a dialog's page, with its place on each page.</summary>
    public static UiButton Button(ScreenLayout layout, SceneObject parent, string name, ScreenLayout.Place landscape, ScreenLayout.Place portrait,
        string caption, Sprite? icon, Color color, float radius = 36, float fontSize = 50, bool iconPoints = false) =>
        ButtonOn(layout.Part(parent, name, landscape, portrait), landscape.Size, caption, icon, color, radius, fontSize, iconPoints);

    private static UiButton ButtonOn(SceneObject o, Vector2 size, string caption, Sprite? icon, Color color, float radius, float fontSize, bool iconPoints)
    {
        var shadow = Widgets.Node(o, "Shadow", r => { r.Fill(); r.AnchoredPosition = new Vector2(0, 9); });
        Widgets.Panel(shadow, Palette.Shadow, radius, catchesClicks: false);
        var faceNode = Widgets.Node(o, "Face", r => r.Fill());
        var face = Widgets.Panel(faceNode, color, radius);
        if (icon != null)
        {
            var side = MathF.Min(size.X, size.Y) * 0.56f;
            var iconNode = Widgets.Node(o, "Icon", new Vector2(0.5f, 0.5f), new Vector2(side, side));
            Widgets.Picture(iconNode, icon).PointsAlongLine = iconPoints;
        }
        if (!string.IsNullOrEmpty(caption))
            Widgets.Label(o, "Label", caption, fontSize, Palette.TextLight, margin: 12);
        var button = o.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Navigation.Mode = NavigationMode.Explicit;
        FocusRing(o, radius);
        HoverRing(button, face, Color.White);
        return button;
    }

    /// <summary>
    /// A wide button of a dialog card, placed below the card's top. Dialog buttons are reached by
    /// their links; the selection gives them the focus look, so they swell like the screen's buttons.
    /// </summary>
    public static UiButton ActionButton(SceneObject card, string name, string caption, Color color, float top,
        float width = 500, float height = 124)
    {
        var button = Button(card, name, new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(0, top), new Vector2(0.5f, 0),
            caption, null, color);
        Looks.FocusButton(button.SceneObject, 1.05f);
        ClickSound(button);
        return button;
    }

    /// <summary>Up and down links through a column of buttons, top to bottom; the ends lead nowhere.</summary>
    public static void Column(params UiButton[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Navigation.Mode = NavigationMode.Explicit;
            buttons[i].Navigation.Up = i > 0 ? buttons[i - 1] : null;
            buttons[i].Navigation.Down = i < buttons.Length - 1 ? buttons[i + 1] : null;
        }
    }

    /// <summary>A few lines of text on a card, below its title.</summary>
    public static UiLabel Message(SceneObject card, string text, float top, float width, float height = 160, float size = 44)
    {
        var o = Widgets.Node(card, "Message", r => r.At(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(0, top), new Vector2(0.5f, 0)));
        return Widgets.Text(o, text, size, Palette.TextSoft);
    }

    /// <summary>A picture on a card, centred below its top.</summary>
    public static SceneObject Picture(SceneObject card, Sprite sprite, float top, float size)
    {
        var o = Widgets.Node(card, "Picture", r => r.At(new Vector2(0.5f, 0), new Vector2(size, size), new Vector2(0, top), new Vector2(0.5f, 0)));
        Widgets.Picture(o, sprite);
        return o;
    }
}
