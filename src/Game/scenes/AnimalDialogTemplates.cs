using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The start screen's dialogs about the animal faces: the collection of all of them (found ones
/// uncovered, the rest under a brick's back), and the note on a locked level (faces found against
/// faces needed).
/// </summary>
public static class AnimalDialogTemplates
{
    public static readonly Template Collection = new("Collection Dialog", BuildCollection);

    public static readonly Template Locked = new("Locked Dialog", BuildLocked);

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopMiddle = new(0.5f, 0);

    private const float ArrowGap = 20;
    private static readonly Vector2 UsualLocked = new(820, 680);
    private static readonly Vector2 ArrowSize = new(90, 110);

    /// <summary>
    /// Thirty cells: ten by three in a landscape window, five by six in a portrait one. With a larger
    /// interface than usual the card is smaller and drawn that much larger: one row of five in a
    /// landscape window, two columns of four rows in a portrait one, a page at a time between the
    /// page arrows beside them.
    /// </summary>
    private static SceneObject BuildCollection()
    {
        const int WideColumns = 10;
        const int TallColumns = 5;
        const float WideCell = 118;
        const float WidePitch = 134;
        const float TallCell = 140;
        const float TallPitch = 160;
        var faces = Enum.GetValues<BrickType>();
        var grown = InterfaceScale.Factor > 1;
        // Grown, the grid keeps clear of the caption above it by a little more.
        var gridTop = grown ? 300f : 290f;
        var (wideColumns, wideRows) = grown ? (5, 1) : (WideColumns, (faces.Length + WideColumns - 1) / WideColumns);
        var (tallColumns, tallRows) = grown ? (2, 4) : (TallColumns, (faces.Length + TallColumns - 1) / TallColumns);
        var arrows = grown ? 2 * (ArrowSize.X + ArrowGap) : 0;
        var (landscape, wideGrid) = CollectionCard(wideColumns, wideRows, WideCell, WidePitch, gridTop, arrows + (grown ? 100 : 160));
        var (portrait, tallGrid) = CollectionCard(tallColumns, tallRows, TallCell, TallPitch, gridTop, arrows + (grown ? 100 : 120));

        var root = World.Create("Collection Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Your animals"), CardRoom.Window, landscape, portrait);
        if (grown)
        {
            var usualLandscape = CollectionCard(WideColumns, (faces.Length + WideColumns - 1) / WideColumns, WideCell, WidePitch, 290, 160).Card;
            var usualPortrait = CollectionCard(TallColumns, (faces.Length + TallColumns - 1) / TallColumns, TallCell, TallPitch, 290, 120).Card;
            GrownCard.From(layout, landscape, usualLandscape, usualPortrait);
        }
        var count = Line(card, "Count", "", 150, 64, Palette.Text);
        Line(card, "Caption", Translation.T("animal friends found"), 222, 44, Palette.TextSoft);

        var cells = new AnimalItem[faces.Length];
        var wideOrigin = new Vector2((landscape.X - wideGrid.X) / 2, gridTop);
        var tallOrigin = new Vector2((portrait.X - tallGrid.X) / 2, gridTop);
        GridPages? pages = null;
        if (grown)
        {
            pages = root.AddComponent<GridPages>();
            pages.layout = layout;
            pages.landscape = new GridPages.Arrangement(wideColumns, wideRows, wideOrigin, new Vector2(WideCell), new Vector2(WidePitch));
            pages.portrait = new GridPages.Arrangement(tallColumns, tallRows, tallOrigin, new Vector2(TallCell), new Vector2(TallPitch));
        }
        for (var i = 0; i < faces.Length; i++)
        {
            SceneObject o;
            if (pages != null)
            {
                o = Widgets.Node(card, faces[i].ToString(), r => r.At(TopLeft, new Vector2(WideCell), wideOrigin));
                pages.items.Add(o.GetComponent<UiRect>()!);
            }
            else
            {
                var wide = wideOrigin + new Vector2(i % WideColumns * WidePitch, i / WideColumns * WidePitch);
                var tall = tallOrigin + new Vector2(i % TallColumns * TallPitch, i / TallColumns * TallPitch);
                o = layout.Part(card, faces[i].ToString(), new ScreenLayout.Place(TopLeft, new Vector2(WideCell, WideCell), wide),
                    new ScreenLayout.Place(TopLeft, new Vector2(TallCell, TallCell), tall));
            }
            cells[i] = Cell(o);
        }

        var close = DialogParts.CloseButton(card);
        if (pages != null)
        {
            (pages.previous, pages.next) = PageArrows.Beside(layout, card, pages.landscape, pages.portrait, ArrowSize, ArrowGap);
            pages.above.Add(close);
        }

        var dialog = root.AddComponent<AvailableBricks>();
        dialog.animals = cells;
        dialog.text = count;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }

    /// <summary>The card of a collection grid of <paramref name="columns"/> by <paramref name="rows"/> cells, with the grid's own size.</summary>
    private static (Vector2 Card, Vector2 Grid) CollectionCard(int columns, int rows, float cell, float pitch, float gridTop, float sides)
    {
        var grid = new Vector2((columns - 1) * pitch + cell, (rows - 1) * pitch + cell);
        return (new Vector2(grid.X + sides, gridTop + grid.Y + 70), grid);
    }

    /// <summary>A cell of the collection: a small white brick with the face, and a brick's back over a face not yet found.</summary>
    private static AnimalItem Cell(SceneObject o)
    {
        var tile = Widgets.Panel(o, Palette.Panel, 22, catchesClicks: false);
        tile.OutlineColor = Palette.PanelEdge;
        tile.OutlineWidth = 4;
        var face = Widgets.Picture(Widgets.Node(o, "Face", r => r.Fill(10)), null);
        var curtain = Widgets.Picture(Widgets.Node(o, "Curtain", r => r.Fill()), Art.BrickCover, preserveAspect: false);
        var item = o.AddComponent<AnimalItem>();
        item.image = face;
        item.curtain = curtain;
        return item;
    }

    /// <summary>
    /// The lock, a line on why, the faces found against the faces needed, and the close button.
    /// With a larger interface than usual the card is shorter, and drawn that much larger: the lock
    /// stands beside the count in a landscape window; a portrait one has the card narrower.
    /// </summary>
    private static SceneObject BuildLocked()
    {
        var root = World.Create("Locked Dialog");
        UiLabel count, message, caption;
        SceneObject card;
        if (InterfaceScale.Factor > 1)
        {
            var wide = new Vector2(720, 510);
            var tall = new Vector2(700, 650);
            (card, var layout, _, _) = DialogFrame.Build(root, Translation.T("Locked level"), CardRoom.Window, wide, tall);
            GrownCard.From(layout, wide, UsualLocked, UsualLocked);
            var lockIcon = layout.Part(card, "Picture", new ScreenLayout.Place(TopLeft, new Vector2(140, 140), new Vector2(100, 290)),
                new ScreenLayout.Place(TopMiddle, new Vector2(130, 130), new Vector2(0, 145)));
            Widgets.Picture(lockIcon, Art.Icon("lock")).Color = Palette.TextSoft;
            message = Text(layout, card, "Message", Translation.T("Win games to find more animal\nfriends and open this level!"), 44, Palette.TextSoft,
                new Vector2(40, 140), new Vector2(40, 275), new Vector2(wide.X - 80, 120), new Vector2(tall.X - 80, 120));
            count = Text(layout, card, "Count", "", 96, Palette.Text, new Vector2(270, 280), new Vector2(40, 400), new Vector2(400, 110), new Vector2(tall.X - 80, 110));
            caption = Text(layout, card, "Caption", Translation.T("found  /  needed"), 44, Palette.TextSoft, new Vector2(270, 390), new Vector2(40, 510),
                new Vector2(400, 70), new Vector2(tall.X - 80, 70));
        }
        else
        {
            (card, _, _, _) = DialogFrame.Build(root, Translation.T("Locked level"), CardRoom.Window, UsualLocked, UsualLocked);
            var lockIcon = Widgets.Node(card, "Picture", r => r.At(TopMiddle, new Vector2(120, 120), new Vector2(0, 150)));
            Widgets.Picture(lockIcon, Art.Icon("lock")).Color = Palette.TextSoft;
            message = Line(card, "Message", Translation.T("Win games to find more animal\nfriends and open this level!"), 280, 44, Palette.TextSoft, 120);
            count = Line(card, "Count", "", 430, 96, Palette.Text, 110);
            caption = Line(card, "Caption", Translation.T("found  /  needed"), 540, 44, Palette.TextSoft);
        }

        var close = DialogParts.CloseButton(card);

        var dialog = root.AddComponent<LockedDialog>();
        dialog.text = count;
        dialog.message = message;
        dialog.caption = caption;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }

    /// <summary>A text at its place on each page of <paramref name="layout"/>, from the card's top left corner.</summary>
    private static UiLabel Text(ScreenLayout layout, SceneObject card, string name, string text, float fontSize, Color color,
        Vector2 wide, Vector2 tall, Vector2 wideSize, Vector2 tallSize)
    {
        var o = layout.Part(card, name, new ScreenLayout.Place(TopLeft, wideSize, wide), new ScreenLayout.Place(TopLeft, tallSize, tall));
        return Widgets.Text(o, text, fontSize, color);
    }

    /// <summary>A line of text across the card at <paramref name="top"/>, the same on both pages.</summary>
    private static UiLabel Line(SceneObject card, string name, string text, float top, float fontSize, Color color, float height = 70)
    {
        var o = Widgets.Node(card, name, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = TopMiddle;
            r.SizeDelta = new Vector2(-80, height);
            r.AnchoredPosition = new Vector2(0, top);
        });
        return Widgets.Text(o, text, fontSize, color);
    }
}
