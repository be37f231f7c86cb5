using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The frame of every dialog: a shade over the whole window and a card with its shadow and title,
/// on a page that is scaled to fit any window, landscape or portrait. A card may take another
/// shape on the portrait page, and its parts other places, through <see cref="Layout"/>.
/// </summary>
/// <param name="Card">The card ("Card", below the dialog's root): the dialog's parts go on it.</param>
/// <param name="Layout">The page's layout, which places the card and the parts that move when the window turns.</param>
/// <param name="Landscape">The card's size on the landscape page.</param>
/// <param name="Portrait">The card's size on the portrait page.</param>
public sealed record DialogFrame(SceneObject Card, ScreenLayout Layout, Vector2 Landscape, Vector2 Portrait)
{
    /// <summary>The room kept round a card that grows with the window, each side.</summary>
    private const float WindowMargin = 70;

    /// <summary>The room kept across a card that keeps its size, each side: the shade shows all round it.</summary>
    private const float ScreenMargin = 60;

    /// <summary>How far the card's shadow lies below it.</summary>
    private const float ShadowDrop = 16;

    private const float Radius = 48;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Builds the frame on <paramref name="root"/>: the card takes <paramref name="landscape"/> in a
    /// landscape window and <paramref name="portrait"/> (the same when left out) in a portrait one.
    /// </summary>
    public static DialogFrame Build(SceneObject root, string title, CardRoom room, Vector2 landscape, Vector2? portrait = null)
    {
        var tall = portrait ?? landscape;
        // Until the page is fitted to the window, in the frame the dialog opens, it stands on the
        // canvas at the reference's size.
        root.AddComponent<UiRect>().At(Middle, Widgets.Reference);
        var layout = root.AddComponent<ScreenLayout>();
        if (room == CardRoom.Window)
        {
            layout.landscapeSize = landscape + new Vector2(2 * WindowMargin);
            layout.portraitSize = tall + new Vector2(2 * WindowMargin);
        }
        else if (room == CardRoom.Canvas)
        {
            // The page keeps the reference's size on the canvas, unfitted, but for a larger interface.
            layout.Enabled = false;
            root.AddComponent<CanvasRoomFit>().page = Vector2.Max(landscape, tall) + new Vector2(2 * ScreenMargin);
        }
        else
        {
            // No wider (on a tall window no taller) than the card needs, so a 4:3 or square window
            // shows the card as large as a wide window of its height does.
            layout.landscapeSize.X = MathF.Min(layout.landscapeSize.X, landscape.X + 2 * ScreenMargin);
            layout.portraitSize.Y = MathF.Min(layout.portraitSize.Y, tall.Y + 2 * ScreenMargin);
            // A larger interface lets the card grow until only the margin is left round it.
            layout.leastLandscape = landscape + new Vector2(2 * ScreenMargin);
            layout.leastPortrait = tall + new Vector2(2 * ScreenMargin);
        }
        // The page is scaled to the window and may be narrower than it; the shade reaches far beyond.
        Widgets.Panel(Widgets.Node(root, "Shade", r => r.Fill(-4000)), Palette.Shade, 0);

        var card = layout.Part(root, "Card", new ScreenLayout.Place(Middle, landscape), new ScreenLayout.Place(Middle, tall));
        // The shadow comes first, to lie behind the face; both are the card's, to pop in with it.
        var shadow = Widgets.Node(card, "Shadow", r => { r.Fill(); r.AnchoredPosition = new Vector2(0, ShadowDrop); });
        Widgets.Panel(shadow, Palette.Shadow, Radius, catchesClicks: false);
        var face = Widgets.Panel(Widgets.Node(card, "Face", r => r.Fill()), Palette.Panel, Radius);
        face.OutlineColor = Palette.PanelEdge;
        face.OutlineWidth = 4;
        var heading = Widgets.Node(card, "Title", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(-180, 100);
            r.AnchoredPosition = new Vector2(0, 34);
        });
        Widgets.Text(heading, title, 66, Palette.Text);
        return new DialogFrame(card, layout, landscape, tall);
    }

    /// <summary>
    /// The card pops in as the dialog opens, which also hides the one frame in which a new dialog
    /// is drawn before its page has been fitted to the window.
    /// </summary>
    public DialogFrame PopIn()
    {
        Looks.PopIn(Card, MathF.Min(Looks.PopOvershoot, MathF.Min(Room(Layout.landscapeSize, Landscape), Room(Layout.portraitSize, Portrait))));
        return this;
    }

    /// <summary>
    /// How far a card with its shadow may grow on its page: the page is fitted into the window, so
    /// a card that stays on its page as it pops in never reaches out of the window.
    /// </summary>
    private static float Room(Vector2 page, Vector2 card) =>
        MathF.Min((page.X - 2 * ShadowDrop) / card.X, (page.Y - 2 * ShadowDrop) / card.Y);
}
