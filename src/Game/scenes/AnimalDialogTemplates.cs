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

    /// <summary>Thirty cells: ten by three in a landscape window, five by six in a portrait one.</summary>
    private static SceneObject BuildCollection()
    {
        const int WideColumns = 10;
        const int TallColumns = 5;
        const float WideCell = 118;
        const float WidePitch = 134;
        const float TallCell = 140;
        const float TallPitch = 160;
        var faces = Enum.GetValues<BrickType>();
        var wideRows = (faces.Length + WideColumns - 1) / WideColumns;
        var tallRows = (faces.Length + TallColumns - 1) / TallColumns;
        var wideGrid = new Vector2((WideColumns - 1) * WidePitch + WideCell, (wideRows - 1) * WidePitch + WideCell);
        var tallGrid = new Vector2((TallColumns - 1) * TallPitch + TallCell, (tallRows - 1) * TallPitch + TallCell);
        const float GridTop = 290;
        var landscape = new Vector2(wideGrid.X + 160, GridTop + wideGrid.Y + 70);
        var portrait = new Vector2(tallGrid.X + 120, GridTop + tallGrid.Y + 70);

        var root = World.Create("Collection Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Your animals"), CardRoom.Window, landscape, portrait);
        var count = Line(card, "Count", "", 150, 64, Palette.Text);
        Line(card, "Caption", Translation.T("animal friends found"), 222, 44, Palette.TextSoft);

        var cells = new AnimalItem[faces.Length];
        for (var i = 0; i < faces.Length; i++)
        {
            var wide = new Vector2((landscape.X - wideGrid.X) / 2 + i % WideColumns * WidePitch, GridTop + i / WideColumns * WidePitch);
            var tall = new Vector2((portrait.X - tallGrid.X) / 2 + i % TallColumns * TallPitch, GridTop + i / TallColumns * TallPitch);
            var o = layout.Part(card, faces[i].ToString(), new ScreenLayout.Place(TopLeft, new Vector2(WideCell, WideCell), wide),
                new ScreenLayout.Place(TopLeft, new Vector2(TallCell, TallCell), tall));
            cells[i] = Cell(o);
        }

        var close = DialogParts.CloseButton(card);

        var dialog = root.AddComponent<AvailableBricks>();
        dialog.animals = cells;
        dialog.text = count;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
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

    /// <summary>The lock, a line on why, the faces found against the faces needed, and the close button.</summary>
    private static SceneObject BuildLocked()
    {
        var size = new Vector2(820, 680);
        var root = World.Create("Locked Dialog");
        var (card, _, _, _) = DialogFrame.Build(root, Translation.T("Locked level"), CardRoom.Window, size, size);
        var lockIcon = Widgets.Node(card, "Picture", r => r.At(TopMiddle, new Vector2(120, 120), new Vector2(0, 150)));
        Widgets.Picture(lockIcon, Art.Icon("lock")).Color = Palette.TextSoft;
        var message = Line(card, "Message", Translation.T("Win games to find more animal\nfriends and open this level!"), 280, 44, Palette.TextSoft, 120);
        var count = Line(card, "Count", "", 430, 96, Palette.Text, 110);
        var caption = Line(card, "Caption", Translation.T("found  /  needed"), 540, 44, Palette.TextSoft);

        var close = DialogParts.CloseButton(card);

        var dialog = root.AddComponent<LockedDialog>();
        dialog.text = count;
        dialog.message = message;
        dialog.caption = caption;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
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
