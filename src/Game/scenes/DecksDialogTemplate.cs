using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The start screen's dialog of the player's own pictures. On the left (on the portrait page: at
/// the top) the animals and each deck as a wide button with its picture count and its first
/// pictures, and the buttons that make a new deck and rename the chosen one; beside it (below it)
/// the chosen deck's pictures a page at a time, the buttons to turn the page, take a picture out, open the deck's folder and
/// delete the deck, a line on how pictures come in and a line on what the last of them did.
/// </summary>
public static class DecksDialogTemplate
{
    public static readonly Template Template = new("Decks Dialog", Build);

    /// <summary>The decks shown at once below the animals: more would not leave the pictures room; the list moves to show the others.</summary>
    public const int Rows = 4;

    public const int RowThumbnails = 3;

    public const int Columns = 5;

    public const int PictureRows = 2;

    /// <summary>The smallest text of the dialog: 14 pixels and more in a window of 640x480, landscape or portrait.</summary>
    private const float SmallText = 42;

    private const float RowPitch = 124;
    private const float RowGap = 20;
    private const float CellPitch = 170;

    /// <summary>The least height of the card at the largest interface: the title and a few rows.</summary>
    private const float LeastHeight = 640;
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Landscape = new(1640, 950);
    private static readonly Vector2 Portrait = new(980, 1720);
    private static readonly Vector2 RowSize = new(560, 110);
    private static readonly Vector2 TallRowSize = new(860, 110);
    private static readonly Vector2 Cell = new(150, 150);
    private static readonly Vector2 Action = new(280, 100);

    /// <summary>Where the pictures' side starts on each page: beside the decks, or below them.</summary>
    private static readonly Vector2 Side = new(680, 160);
    private static readonly Vector2 TallSide = new(40, 905);

    private static SceneObject Build()
    {
        var root = World.Create("Decks Dialog");
        var frame = DialogFrame.Build(root, Translation.T("My pictures"), CardRoom.Window, Landscape, Portrait);
        var (card, layout) = (frame.Card, frame.Layout);
        // The intake comes first: a frame's drop reaches it before the dialog, which makes a deck for a drop while the animals are chosen.
        var intake = root.AddComponent<DeckIntake>();
        var dialog = root.AddComponent<DecksDialog>();
        dialog.intake = intake;
        dialog.chosenColor = Palette.Green;
        dialog.otherColor = Palette.Blue;
        dialog.markColor = Palette.Red;
        dialog.cellColor = Palette.PanelEdge;
        dialog.animalFaces = [.. Enum.GetValues<BrickType>().Take(RowThumbnails).Select(t => Art.Face(t.ToString()))];

        for (var i = 0; i <= Rows; i++)
            dialog.rows.Add(Row(layout, card, dialog, i));

        // New deck and Rename share the width of a row below the list.
        var below = new Vector2(60, 170 + (Rows + 1) * RowPitch);
        var half = new Vector2((RowSize.X - RowGap) / 2, 100);
        var tallHalf = new Vector2((TallRowSize.X - RowGap) / 2, 100);
        dialog.newDeck = Button(layout, card, "New Deck", below, half, below, tallHalf, Translation.T("New deck"), Palette.Teal);
        dialog.newDeck.OnClick.AddListener(dialog.NewDeck);
        // More decks than rows: two arrows in New deck's place move the list.
        var arrow = new Vector2((half.X - RowGap) / 2, 100);
        var tallArrow = new Vector2((tallHalf.X - RowGap) / 2, 100);
        dialog.earlier = ListButton(layout, card, "Earlier Decks", "up", below, arrow, tallArrow);
        dialog.earlier.OnClick.AddListener(() => dialog.MoveList(-1));
        dialog.later = ListButton(layout, card, "Later Decks", "down", below + new Vector2(arrow.X + RowGap, 0), arrow, tallArrow, below + new Vector2(tallArrow.X + RowGap, 0));
        dialog.later.OnClick.AddListener(() => dialog.MoveList(1));
        dialog.rename = Button(layout, card, "Rename", below + new Vector2(half.X + RowGap, 0), half, below + new Vector2(tallHalf.X + RowGap, 0), tallHalf,
            Translation.T("Rename"), Palette.Purple);
        dialog.rename.OnClick.AddListener(dialog.Rename);

        dialog.hint = Line(layout, card, "Hint", 0, Palette.TextSoft);
        for (var i = 0; i < Columns * PictureRows; i++)
        {
            var at = new Vector2(35 + i % Columns * CellPitch, 120 + i / Columns * CellPitch);
            var cell = DialogParts.Button(layout, card, "Picture", new ScreenLayout.Place(TopLeft, Cell, Side + at),
                new ScreenLayout.Place(TopLeft, Cell, TallSide + at), "", null, Palette.PanelEdge, 20);
            Looks.FocusButton(cell.SceneObject, 1.06f);
            DialogParts.ClickSound(cell);
            var index = i;
            cell.OnClick.AddListener(() => dialog.Mark(index));
            dialog.pictures.Add(cell);
            dialog.pictureFaces.Add(Widgets.Picture(Widgets.Node(cell.SceneObject, "Face", r => r.Fill(8)), null));
        }

        dialog.previous = PageButton(layout, card, "Previous", 35, pointsBack: true);
        dialog.previous.OnClick.AddListener(() => dialog.Turn(-1));
        dialog.next = PageButton(layout, card, "Next", 35 + Columns * CellPitch - 20 - 100, pointsBack: false);
        dialog.next.OnClick.AddListener(() => dialog.Turn(1));
        var page = layout.Part(card, "Page", new ScreenLayout.Place(TopLeft, new Vector2(590, 80), Side + new Vector2(155, 455)),
            new ScreenLayout.Place(TopLeft, new Vector2(590, 80), TallSide + new Vector2(155, 455)));
        dialog.page = Widgets.Text(page, "", SmallText, Palette.Text);

        dialog.remove = SideButton(layout, card, "Take Out", 0, Translation.T("Take out"), Palette.Orange);
        dialog.remove.OnClick.AddListener(dialog.TakeOut);
        dialog.openFolder = SideButton(layout, card, "Open Folder", 1, Translation.T("Open folder"), Palette.Blue);
        dialog.openFolder.OnClick.AddListener(dialog.OpenFolder);
        dialog.delete = SideButton(layout, card, "Delete Deck", 2, "", Palette.Red);
        // Its words change while it asks whether to delete: a label of its own.
        dialog.deleteLabel = Widgets.Label(dialog.delete.SceneObject, "Label", Translation.T("Delete deck"), SmallText + 4, Palette.TextLight, margin: 12);
        dialog.delete.OnClick.AddListener(dialog.Delete);
        dialog.deleteCaption = Translation.T("Delete deck");
        dialog.confirmCaption = Translation.T("Yes, delete");

        dialog.message = SpokenLine.On(Line(layout, card, "Message", 665, Palette.Text));

        var close = DialogParts.CloseButton(card);
        dialog.btnExit = close.SceneObject;
        dialog.close = close;
        dialog.layout = layout;
        dialog.openDialog = Art.DialogOpen;
        // A larger interface shows the portrait card's arrangement where the landscape one is too wide, and scrolls it.
        GrownCardScroll.Add(root, layout, card, Portrait.X + GrownCardScroll.Beside, LeastHeight);
        frame.PopIn();
        return root;
    }

    /// <summary>Row <paramref name="index"/> of the list: the animals first, then the decks.</summary>
    private static DecksDialog.Row Row(ScreenLayout layout, SceneObject card, DecksDialog dialog, int index)
    {
        var at = new Vector2(60, 170 + index * RowPitch);
        var button = DialogParts.Button(layout, card, index == 0 ? "Animals" : $"Deck {index}", new ScreenLayout.Place(TopLeft, RowSize, at),
            new ScreenLayout.Place(TopLeft, TallRowSize, at), "", null, Palette.Blue, 30);
        Looks.FocusButton(button.SceneObject, 1.04f);
        DialogParts.ClickSound(button);
        button.OnClick.AddListener(() => dialog.Choose(index));

        // The words take the row's width less its pictures, on either page's row.
        var thumbs = RowThumbnails * 88 + 12;
        var name = Widgets.Node(button.SceneObject, "Name", r =>
        {
            r.AnchorMin = new Vector2(0, 0.5f);
            r.AnchorMax = new Vector2(1, 0.5f);
            r.Pivot = new Vector2(0, 1);
            r.SizeDelta = new Vector2(-thumbs - 24, 52);
            r.AnchoredPosition = new Vector2(24, 2);
        });
        var count = Widgets.Node(button.SceneObject, "Count", r =>
        {
            r.AnchorMin = new Vector2(0, 0.5f);
            r.AnchorMax = new Vector2(1, 0.5f);
            r.Pivot = new Vector2(0, 0);
            r.SizeDelta = new Vector2(-thumbs - 24, 46);
            r.AnchoredPosition = new Vector2(24, 2);
        });
        var row = new DecksDialog.Row(button, Widgets.Text(name, index == 0 ? Translation.T("Animals") : "", SmallText, Palette.TextLight, TextAlign.Left),
            Widgets.Text(count, "", SmallText * 0.9f, Palette.TextLight, TextAlign.Left), []);
        for (var k = 0; k < RowThumbnails; k++)
        {
            var x = -12 - (RowThumbnails - 1 - k) * 88;
            var o = Widgets.Node(button.SceneObject, $"Thumbnail {k + 1}", r => r.At(new Vector2(1, 0.5f), new Vector2(80, 80), new Vector2(x, 0), new Vector2(1, 0.5f)));
            row.Thumbnails.Add(Widgets.Picture(o, null));
        }
        return row;
    }

    private static UiButton Button(ScreenLayout layout, SceneObject card, string name, Vector2 at, Vector2 size, Vector2 tallAt, Vector2 tallSize, string caption, Color color)
    {
        var button = DialogParts.Button(layout, card, name, new ScreenLayout.Place(TopLeft, size, at), new ScreenLayout.Place(TopLeft, tallSize, tallAt), caption, null, color, 30, SmallText + 4);
        Looks.FocusButton(button.SceneObject, 1.05f);
        DialogParts.ClickSound(button);
        return button;
    }

    /// <summary>A button with an arrow that moves the list of decks, inactive until there are more decks than rows.</summary>
    private static UiButton ListButton(ScreenLayout layout, SceneObject card, string name, string icon, Vector2 at, Vector2 size, Vector2 tallSize, Vector2? tallAt = null)
    {
        var button = DialogParts.Button(layout, card, name, new ScreenLayout.Place(TopLeft, size, at), new ScreenLayout.Place(TopLeft, tallSize, tallAt ?? at),
            "", Art.Icon(icon), Palette.Teal, 30);
        Looks.FocusButton(button.SceneObject, 1.05f);
        DialogParts.ClickSound(button);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>One of the three buttons in a row below the pictures.</summary>
    private static UiButton SideButton(ScreenLayout layout, SceneObject card, string name, int place, string caption, Color color)
    {
        var at = new Vector2(place * (Action.X + 30), 550);
        return Button(layout, card, name, Side + at, Action, TallSide + at, Action, caption, color);
    }

    /// <summary>A round button that turns the page of pictures, its arrow turned with the text's direction.</summary>
    private static UiButton PageButton(ScreenLayout layout, SceneObject card, string name, float x, bool pointsBack)
    {
        var size = new Vector2(100, 80);
        var at = new Vector2(x, 455);
        var button = DialogParts.Button(layout, card, name, new ScreenLayout.Place(TopLeft, size, Side + at), new ScreenLayout.Place(TopLeft, size, TallSide + at),
            "", null, Palette.Purple, 40);
        Looks.FocusButton(button.SceneObject, 1.08f);
        DialogParts.ClickSound(button);
        var arrow = Widgets.Node(button.SceneObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(48, 48));
        Widgets.Picture(arrow, Art.Icon("back")).PointsAlongLine = true;
        if (!pointsBack)
            arrow.Rotation = 180;
        return button;
    }

    /// <summary>A line of text across the pictures' side, <paramref name="top"/> below its start.</summary>
    private static UiLabel Line(ScreenLayout layout, SceneObject card, string name, float top, Color color)
    {
        var size = new Vector2(900, 110);
        var o = layout.Part(card, name, new ScreenLayout.Place(TopLeft, size, Side + new Vector2(0, top)), new ScreenLayout.Place(TopLeft, size, TallSide + new Vector2(0, top)));
        return Widgets.Text(o, "", SmallText, color);
    }
}
