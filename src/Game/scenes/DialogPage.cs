using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The frame of the result and reward dialogs: a full-window shade and a page that is scaled to
/// fit any window, landscape or portrait, with the card on it. A card may take another shape on
/// the portrait page, and its parts other places (<see cref="Part"/>). The card pops in, which
/// also hides the one frame in which a new dialog is drawn before its page has been fitted.
/// </summary>
public static class DialogPage
{
    /// <summary>The room kept around a card on its page, each side: the shade shows all round it.</summary>
    private const float Margin = 60;

    /// <summary>How far the card's shadow lies below it.</summary>
    private const float ShadowDrop = 16;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>Builds the frame and returns the card ("Page/Card") and the page's layout.</summary>
    public static (SceneObject Card, ScreenLayout Layout) Frame(SceneObject root, string title, Vector2 landscape, Vector2? portrait = null)
    {
        root.AddComponent<UiRect>().Fill();
        Widgets.Panel(root, Palette.Shade, 0);
        // The page's own size follows the window: the layout gives it.
        var page = root.CreateChild("Page");
        page.AddComponent<UiRect>();
        var layout = page.AddComponent<ScreenLayout>();
        var tall = portrait ?? landscape;
        // The page is no wider (on a tall window no taller) than its card needs, so a 4:3 or
        // square window shows the card as large as a wide window of its height does, or as wide
        // as it has room for; a wide window shows it as before.
        layout.landscapeSize.X = MathF.Min(layout.landscapeSize.X, landscape.X + 2 * Margin);
        layout.portraitSize.Y = MathF.Min(layout.portraitSize.Y, tall.Y + 2 * Margin);

        var card = Part(layout, page, "Card", new ScreenLayout.Place(Middle, landscape), new ScreenLayout.Place(Middle, tall));
        // Children of the card, so that they pop in with it; the shadow comes first, to lie behind.
        var shadow = Widgets.Node(card, "Shadow", r => { r.Fill(); r.anchoredPosition = new Vector2(0, ShadowDrop); });
        Widgets.Panel(shadow, Palette.Shadow, 48, catchesClicks: false);
        var face = Widgets.Panel(Widgets.Node(card, "Face", r => r.Fill()), Palette.Panel, 48);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
        var heading = Part(layout, card, "Title", new ScreenLayout.Place(Top, new Vector2(landscape.X - 180, 100), new Vector2(0, 34)),
            new ScreenLayout.Place(Top, new Vector2(tall.X - 180, 100), new Vector2(0, 34)));
        Widgets.Text(heading, title, 66, Palette.Text);
        Looks.PopIn(card, MathF.Min(Looks.PopOvershoot, MathF.Min(Room(layout.landscapeSize, landscape), Room(layout.portraitSize, tall))));
        return (card, layout);
    }

    /// <summary>
    /// How far a card with its shadow may grow on its page: the page is fitted into the window, so
    /// a card that stays on its page as it pops in never reaches out of the window.
    /// </summary>
    private static float Room(Vector2 page, Vector2 card) =>
        MathF.Min((page.X - 2 * ShadowDrop) / card.X, (page.Y - 2 * ShadowDrop) / card.Y);

    /// <summary>
    /// A UI object with a place on the landscape page and one on the portrait page (the same
    /// when <paramref name="portrait"/> is left out); places are inside <paramref name="parent"/>.
    /// </summary>
    public static SceneObject Part(ScreenLayout layout, SceneObject parent, string name, ScreenLayout.Place landscape,
        ScreenLayout.Place? portrait = null) => layout.Part(parent, name, landscape, portrait);

    /// <summary>A place below the top of the card, centred across at <paramref name="x"/> from its middle.</summary>
    public static ScreenLayout.Place Below(float top, Vector2 size, float x = 0) =>
        new(Top, size, new Vector2(x, top), Top);

    /// <summary>
    /// The two buttons that end a result: play the same game again (it takes the selection) and
    /// go home to the start screen. Side by side on the landscape card, one above the other on the
    /// portrait card; the arrow keys move between them either way.
    /// </summary>
    public static (UiButton Again, UiButton Home) EndButtons(ScreenLayout layout, SceneObject card, float landscapeTop, float portraitTop,
        float width = 440, float landscapeX = 0)
    {
        var again = EndButton(layout, card, "Again", Translation.T("Play again"), Palette.Orange,
            Below(landscapeTop, new Vector2(width, 124), landscapeX - (width / 2 + 20)), Below(portraitTop, new Vector2(width + 60, 124)));
        var againAction = again.sceneObject.AddComponent<ButtonStartGame>();
        againAction.single = AppState.GameSinglePlay;
        againAction.multi = AppState.GameMultiPlay;
        again.onClick.AddListener(againAction.RestartScene);

        var home = EndButton(layout, card, "Home", Translation.T("Home"), Palette.Blue,
            Below(landscapeTop, new Vector2(width, 124), landscapeX + width / 2 + 20), Below(portraitTop + 150, new Vector2(width + 60, 124)));
        var homeAction = home.sceneObject.AddComponent<ButtonSwitchScene>();
        homeAction.scene = AppState.StartScreen;
        home.onClick.AddListener(homeAction.SwitchToScene);

        again.navigation.right = home;
        again.navigation.down = home;
        home.navigation.left = again;
        home.navigation.up = again;
        return (again, home);
    }

    private static UiButton EndButton(ScreenLayout layout, SceneObject card, string name, string caption, Engine.Drawing.Color color,
        ScreenLayout.Place landscape, ScreenLayout.Place portrait)
    {
        var button = DialogParts.Button(card, name, landscape.Anchor, landscape.Size, landscape.Offset, landscape.Pivot, caption, null, color);
        layout.Add(button.sceneObject.GetComponent<UiRect>()!, landscape, portrait);
        Looks.FocusButton(button.sceneObject, 1.05f);
        DialogParts.ClickSound(button);
        return button;
    }
}
