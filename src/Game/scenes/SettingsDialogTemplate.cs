using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The settings dialog: a card with the rows of the player's settings in a list that scrolls
/// within it, each row its label at the start and its value at the end, a choice's value between a
/// step back and a step on. Two round buttons beside the list scroll it by a page for the mouse.
/// The start screen's dialog has the language among its rows; the game's, over the paused game,
/// does not (a new language builds the start screen again).
/// </summary>
public static class SettingsDialogTemplate
{
    public static readonly Template Start = new("Settings Dialog", () => Build(withLanguage: true));

    public static readonly Template InGame = new("Settings Dialog", () => Build(withLanguage: false));

    private static readonly Vector2 Landscape = new(1500, 940);
    private static readonly Vector2 Portrait = new(960, 1560);

    private const float ListTop = 160;
    private const float ListBottom = 50;
    private const float ScrollSide = 90;
    private const float ScrollGap = 24;

    private const float Pitch = 116;
    private const float RowHeight = 100;
    private const float StepSide = 96;
    private const float ValueWidth = 300;
    private const float Gap = 12;
    private const float LabelSize = 44;
    private const float ValueSize = 38;

    private static SceneObject Build(bool withLanguage)
    {
        var root = World.Create("Settings Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Settings"), CardRoom.Window, Landscape, Portrait).PopIn();
        var dialog = root.AddComponent<SettingsDialog>();

        var wide = new Vector2(Landscape.X - 2 * (ScrollSide + 2 * ScrollGap), Landscape.Y - ListTop - ListBottom);
        var tall = new Vector2(Portrait.X - 2 * (ScrollSide + 2 * ScrollGap), Portrait.Y - ListTop - ListBottom);
        var viewportObject = layout.Part(card, "Rows", DialogPage.Below(ListTop, wide), DialogPage.Below(ListTop, tall));
        var viewport = viewportObject.GetComponent<UiRect>()!;
        viewport.ClipChildren = true;

        var rows = SettingsRows.All(withLanguage);
        var listObject = Widgets.Node(viewportObject, "List", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, rows.Count * Pitch);
        });

        for (var i = 0; i < rows.Count; i++)
            dialog.rows.Add(Row(listObject, dialog, rows[i], i));

        var close = DialogParts.CloseButton(card, AppStateDialogSettings.Leave);
        dialog.scrollUp = ScrollButton(layout, card, "Scroll Up", "up", (ListTop, ListTop), (wide.X, tall.X), -1, dialog);
        dialog.scrollDown = ScrollButton(layout, card, "Scroll Down", "down", (ListTop + wide.Y - ScrollSide, ListTop + tall.Y - ScrollSide),
            (wide.X, tall.X), +1, dialog);

        close.Navigation.Down = dialog.rows.Count > 0 ? dialog.rows[0].Value : null;
        dialog.list = listObject.GetComponent<UiRect>();
        dialog.viewport = viewport;
        dialog.pitch = Pitch;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }

    private static SettingsRowParts Row(SceneObject list, SettingsDialog dialog, SettingsRow row, int index)
    {
        var node = Widgets.Node(list, row.Name, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, RowHeight);
            r.AnchoredPosition = new Vector2(0, index * Pitch + (Pitch - RowHeight) / 2);
        });
        // Every other row on a tint of its own, so the eye keeps a label with its value across the row.
        if (index % 2 == 0)
            Widgets.Panel(Widgets.Node(node, "Band", r => r.Fill()), Palette.PanelEdge.WithAlpha(0.35f), 24, catchesClicks: false);

        const float controls = ValueWidth + 2 * (StepSide + Gap);
        var label = Widgets.Node(node, "Label", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(-controls - 3 * Gap, -8);
            r.AnchoredPosition = new Vector2(2 * Gap, 0);
        });
        Widgets.Text(label, row.Label, LabelSize, Palette.Text, TextAlign.Left);

        var end = new Vector2(1, 0.5f);
        UiButton value;
        UiButton? less = null, more = null;
        if (row.IsChoice)
        {
            more = DialogParts.Button(node, "More", end, new Vector2(StepSide, StepSide - 8), new Vector2(-Gap, 0), end, "", Art.Icon("more"), Palette.Blue, 30, iconPoints: true);
            value = DialogParts.Button(node, "Value", end, new Vector2(ValueWidth, RowHeight - 8), new Vector2(-Gap - StepSide - Gap, 0), end, "", null, Palette.Green, 30, ValueSize);
            less = DialogParts.Button(node, "Less", end, new Vector2(StepSide, StepSide - 8), new Vector2(-Gap - StepSide - Gap - ValueWidth - Gap, 0), end, "", Art.Icon("less"), Palette.Blue, 30, iconPoints: true);
            less.OnClick.AddListener(() => dialog.Step(index, -1));
            more.OnClick.AddListener(() => dialog.Step(index, +1));
            DialogParts.ClickSound(less);
            DialogParts.ClickSound(more);
        }
        else
        {
            value = DialogParts.Button(node, "Value", end, new Vector2(controls, RowHeight - 8), new Vector2(-Gap, 0), end, "",
                null, row.KeyAction == ZooPairs.Engine.Input.Key.None ? Palette.Orange : Palette.Purple, 30, ValueSize);
        }
        var text = Widgets.Label(value.SceneObject, "Label", " ", ValueSize, Palette.TextLight, margin: 12);
        Looks.FocusButton(value.SceneObject, 1.04f);
        DialogParts.ClickSound(value);
        value.OnClick.AddListener(() => dialog.Press(index));
        return new SettingsRowParts(row, node, value, text, less, more);
    }

    /// <summary>A round button beside the list, at <paramref name="top"/> on each page, past the list's end.</summary>
    private static UiButton ScrollButton(ScreenLayout layout, SceneObject card, string name, string icon, (float Wide, float Tall) top,
        (float Wide, float Tall) listWidth, int pages, SettingsDialog dialog)
    {
        var size = new Vector2(ScrollSide, ScrollSide);
        var button = DialogParts.Button(layout, card, name,
            DialogPage.Below(top.Wide, size, (listWidth.Wide + ScrollSide) / 2 + ScrollGap),
            DialogPage.Below(top.Tall, size, (listWidth.Tall + ScrollSide) / 2 + ScrollGap),
            "", Art.Icon(icon), Palette.Blue, ScrollSide / 2);
        button.OnClick.AddListener(() => dialog.ScrollBy(pages));
        DialogParts.ClickSound(button);
        return button;
    }
}
