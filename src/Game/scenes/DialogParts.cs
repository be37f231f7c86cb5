using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>Pieces the dialogs and screens share: action buttons with their focus look, click sounds, message lines.</summary>
public static class DialogParts
{
    /// <summary>The room left around a dialog's card on its page, on each side together.</summary>
    private static readonly Vector2 CardMargin = new(140, 140);

    /// <summary>The yellow ring of the UI's selected object while keys drive the game, drawn just outside the button.</summary>
    public static void FocusRing(SceneObject o, float radius, float margin = -12)
    {
        var ring = Widgets.Node(o, "Focus", r => r.Fill(margin));
        var img = Widgets.Panel(ring, Color.Clear, radius - margin, catchesClicks: false);
        img.outlineColor = Palette.Focus;
        img.outlineWidth = 9;
        ring.SetActive(false);
        var look = o.AddComponent<KeysRing>();
        look.button = o.GetComponent<UiButton>()!;
        look.ring = ring;
    }

    /// <summary>The ring round a button's face while the mouse rests on it.</summary>
    public static void HoverRing(UiButton button, UiImage face, Color color, float width = 8)
    {
        var look = button.sceneObject.AddComponent<HoverLook>();
        look.button = button;
        look.face = face;
        look.ringColor = color;
        look.ringWidth = width;
    }

    /// <summary>A click sound for a button, played while sound is on.</summary>
    public static void ClickSound(UiButton button)
    {
        var click = button.sceneObject.AddComponent<ButtonClickSound>();
        click.button = button.sceneObject;
        click.audioClip = Art.ButtonClick;
    }

    /// <summary>
    /// A full-window shade with a centred card, the frame of every dialog; returns the card. The
    /// card's shadow is a sibling drawn before it, so that it falls behind the card, not over it.
    /// </summary>
    public static SceneObject Frame(SceneObject root, Vector2 cardSize, string title)
    {
        root.AddComponent<UiRect>().Fill();
        Widgets.Panel(root, Palette.Shade, 0);
        var shadow = Widgets.Node(root, "Card Shadow", r => r.At(new Vector2(0.5f, 0.5f), cardSize, new Vector2(0, 16)));
        Widgets.Panel(shadow, Palette.Shadow, 48, catchesClicks: false);
        var card = Widgets.Node(root, "Card", new Vector2(0.5f, 0.5f), cardSize);
        var face = Widgets.Panel(card, Palette.Panel, 48);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
        var t = Widgets.Node(card, "Title", r => r.At(new Vector2(0.5f, 0), new Vector2(cardSize.X - 180, 100), new Vector2(0, 34), new Vector2(0.5f, 0)));
        Widgets.Text(t, title, 66, Palette.Text);
        return card;
    }

    /// <summary>
    /// The frame of a dialog whose card takes one shape in a landscape window and another in a
    /// portrait one: the dialog is laid out on a page that fits the window, and its parts move to
    /// their place on the other page when the window turns. Returns the card and the page's layout,
    /// to which the card's own parts add their two places.
    /// </summary>
    public static (SceneObject Card, ScreenLayout Layout) Frame(SceneObject root, Vector2 landscapeCard, Vector2 portraitCard, string title)
    {
        root.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), Widgets.Reference);
        var layout = root.AddComponent<ScreenLayout>();
        // The page is the card with a margin, so the card grows with the window whatever its
        // shape: a square or a 4:3 window shows it as large as a wide one.
        layout.landscapeSize = landscapeCard + CardMargin;
        layout.portraitSize = portraitCard + CardMargin;
        // The page is scaled to the window and may be narrower than it; the shade reaches far beyond.
        var shade = Widgets.Node(root, "Shade", r => r.Fill(-4000));
        Widgets.Panel(shade, Palette.Shade, 0);
        var shadow = Widgets.Node(root, "Card Shadow", new Vector2(0.5f, 0.5f), landscapeCard);
        Widgets.Panel(shadow, Palette.Shadow, 48, catchesClicks: false);
        Place(layout, shadow, new ScreenLayout.Place(new Vector2(0.5f, 0.5f), landscapeCard, new Vector2(0, 16)),
            new ScreenLayout.Place(new Vector2(0.5f, 0.5f), portraitCard, new Vector2(0, 16)));
        var card = Widgets.Node(root, "Card", new Vector2(0.5f, 0.5f), landscapeCard);
        var face = Widgets.Panel(card, Palette.Panel, 48);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
        Place(layout, card, new ScreenLayout.Place(new Vector2(0.5f, 0.5f), landscapeCard),
            new ScreenLayout.Place(new Vector2(0.5f, 0.5f), portraitCard));
        var t = Widgets.Node(card, "Title", r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = new Vector2(1, 0);
            r.pivot = new Vector2(0.5f, 0);
            r.sizeDelta = new Vector2(-240, 100);
            r.anchoredPosition = new Vector2(0, 34);
        });
        Widgets.Text(t, title, 66, Palette.Text);
        return (card, layout);
    }

    /// <summary>A part of a dialog laid out by its page, with its place in a landscape and in a portrait window.</summary>
    public static void Place(ScreenLayout layout, SceneObject o, ScreenLayout.Place landscape, ScreenLayout.Place portrait) =>
        layout.Add(o.GetComponent<UiRect>()!, landscape, portrait);

    /// <summary>The round close button in the card's top right corner: it goes back to where the dialog was opened from.</summary>
    public static UiButton CloseButton(SceneObject card)
    {
        var close = Button(card, "Close", new Vector2(1, 0), new Vector2(100, 100), new Vector2(-28, 28), new Vector2(1, 0),
            "", Art.Icon("back"), Palette.Red, 50, iconPoints: true);
        var back = close.sceneObject.AddComponent<ButtonSwitchScene>();
        close.onClick.AddListener(back.SwitchToPrevScene);
        ClickSound(close);
        Looks.FocusButton(close.sceneObject, 1.08f);
        return close;
    }

    /// <summary>
    /// A rounded button with a soft shadow below it, a caption or an icon, and the yellow ring of
    /// the selection. The shadow and the face are children, so that the shadow lies behind. An icon
    /// that points (an arrow) turns to point the other way in a language that runs right to left.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2 pivot,
        string caption, Sprite? icon, Color color, float radius = 36, float fontSize = 50, bool iconPoints = false)
    {
        var o = Widgets.Node(parent, name, r => r.At(anchor, size, offset, pivot));
        var shadow = Widgets.Node(o, "Shadow", r => { r.Fill(); r.anchoredPosition = new Vector2(0, 9); });
        Widgets.Panel(shadow, Palette.Shadow, radius, catchesClicks: false);
        var faceNode = Widgets.Node(o, "Face", r => r.Fill());
        var face = Widgets.Panel(faceNode, color, radius);
        if (icon != null)
        {
            var side = MathF.Min(size.X, size.Y) * 0.56f;
            var iconNode = Widgets.Node(o, "Icon", new Vector2(0.5f, 0.5f), new Vector2(side, side));
            Widgets.Picture(iconNode, icon).pointsAlongLine = iconPoints;
        }
        if (!string.IsNullOrEmpty(caption))
            Widgets.Label(o, "Label", caption, fontSize, Palette.TextLight, margin: 12);
        var button = o.AddComponent<UiButton>();
        button.targetGraphic = face;
        button.navigation.mode = NavigationMode.Explicit;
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
        Looks.FocusButton(button.sceneObject, 1.05f);
        ClickSound(button);
        return button;
    }

    /// <summary>Up and down links through a column of buttons, top to bottom; the ends lead nowhere.</summary>
    public static void Column(params UiButton[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].navigation.mode = NavigationMode.Explicit;
            buttons[i].navigation.up = i > 0 ? buttons[i - 1] : null;
            buttons[i].navigation.down = i < buttons.Length - 1 ? buttons[i + 1] : null;
        }
    }

    /// <summary>A few lines of text on a card, below its title.</summary>
    public static UiLabel Message(SceneObject card, string text, float top, float width, float height = 160, float size = 44)
    {
        var o = Widgets.Node(card, "Message", r => r.At(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(0, top), new Vector2(0.5f, 0)));
        return Widgets.Text(o, text, size, Palette.TextSoft);
    }

    /// <summary>A picture on a card, centred below its top.</summary>
    public static void Picture(SceneObject card, Sprite sprite, float top, float size)
    {
        var o = Widgets.Node(card, "Picture", r => r.At(new Vector2(0.5f, 0), new Vector2(size, size), new Vector2(0, top), new Vector2(0.5f, 0)));
        Widgets.Picture(o, sprite);
    }
}
