using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The settings dialog: a card with the rows of the player's settings in a list that scrolls
/// within it. On the landscape page a row has its label at the start and its value at the end; on
/// the portrait page the label stands above the value, so that both keep a readable size. A
/// choice's value stands between a step back and a step on. Two round buttons scroll the list by a
/// page for the mouse: beside the list on the landscape page, below it on the portrait page. The
/// start screen's dialog has the language among its rows; the game's, over the paused game, does
/// not (a new language builds the start screen again).
/// </summary>
public static class SettingsDialogTemplate
{
    public static readonly Template Start = new("Settings Dialog", () => Build(withLanguage: true));

    public static readonly Template InGame = new("Settings Dialog", () => Build(withLanguage: false));

    private static readonly Vector2 Landscape = new(1300, 940);
    private static readonly Vector2 Portrait = new(960, 1560);

    private const float ListTop = 160;
    private const float ListBottom = 50;
    private const float ScrollSide = 90;
    private const float ScrollGap = 24;

    private const float Margin = 40;

    /// <summary>The fewest rows the list shows, at the largest interface.</summary>
    private const float LeastRows = 3;

    // The landscape list leaves room at its end for the scroll buttons; the portrait list has them below.
    private static readonly Vector2 WideList = new(Landscape.X - 2 * Margin - ScrollSide - ScrollGap, Landscape.Y - ListTop - ListBottom);
    private static readonly float WideListX = -(ScrollSide + ScrollGap) / 2;
    private static readonly Vector2 TallList = new(Portrait.X - 2 * Margin, Portrait.Y - ListTop - ListBottom - ScrollSide - ScrollGap);

    private const float WideRow = 124;
    private const float WidePitch = 140;
    private const float TallRow = 214;
    private const float TallPitch = 230;
    private const float TallLabel = 76;

    private const float StepSide = 96;
    private const float ControlHeight = 112;
    private const float ValueWidth = 400;
    private const float Gap = 12;
    private const float Controls = ValueWidth + 2 * (StepSide + Gap);
    private const float LabelSize = 44;
    private const float ValueSize = 38;

    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Start0 = new(0, 0);
    private static readonly Vector2 StartMiddle = new(0, 0.5f);
    private static readonly Vector2 EndMiddle = new(1, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    private static SceneObject Build(bool withLanguage)
    {
        var root = World.Create("Settings Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Settings"), CardRoom.Window, Landscape, Portrait).PopIn();
        var dialog = root.AddComponent<SettingsDialog>();

        var viewportObject = layout.Part(card, "Rows", DialogPage.Below(ListTop, WideList, WideListX), DialogPage.Below(ListTop, TallList));
        var viewport = viewportObject.GetComponent<UiRect>()!;
        viewport.ClipChildren = true;

        var rows = SettingsRows.All(withLanguage);
        var listObject = layout.Part(viewportObject, "List",
            new ScreenLayout.Place(Top, WideList with { Y = rows.Count * WidePitch }, Vector2.Zero, Top),
            new ScreenLayout.Place(Top, TallList with { Y = rows.Count * TallPitch }, Vector2.Zero, Top));

        for (var i = 0; i < rows.Count; i++)
            dialog.rows.Add(Row(layout, listObject, dialog, rows[i], i));

        var close = DialogParts.CloseButton(card, AppStateDialogSettings.Leave);
        var besideX = WideListX + (WideList.X + ScrollSide) / 2 + ScrollGap;
        var belowY = ListTop + TallList.Y + ScrollGap;
        dialog.scrollUp = ScrollButton(layout, card, "Scroll Up", "up", DialogPage.Below(ListTop, Square, besideX),
            DialogPage.Below(belowY, Square, -(ScrollSide / 2 + ScrollGap)), -1, dialog);
        dialog.scrollDown = ScrollButton(layout, card, "Scroll Down", "down", DialogPage.Below(ListTop + WideList.Y - ScrollSide, Square, besideX),
            DialogPage.Below(belowY, Square, ScrollSide / 2 + ScrollGap), +1, dialog);

        close.Navigation.Down = dialog.rows.Count > 0 ? dialog.rows[0].Value : null;
        dialog.list = listObject.GetComponent<UiRect>();
        dialog.viewport = viewport;
        dialog.layout = layout;
        dialog.widePitch = WidePitch;
        dialog.tallPitch = TallPitch;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;

        // A larger interface draws the page shorter, down to a card that shows a few rows.
        layout.leastLandscape = layout.landscapeSize with { Y = layout.landscapeSize.Y - Landscape.Y + ListTop + ListBottom + LeastRows * WidePitch };
        layout.leastPortrait = layout.portraitSize with { Y = layout.portraitSize.Y - Portrait.Y + ListTop + ListBottom + ScrollSide + ScrollGap + LeastRows * TallPitch };
        var fit = root.AddComponent<ScrolledCardFit>();
        fit.layout = layout;
        fit.card = card.GetComponent<UiRect>()!;
        fit.viewport = viewport;
        fit.landscapeEnd.Add(dialog.scrollDown.GetComponent<UiRect>()!);
        fit.portraitEnd.AddRange([dialog.scrollUp.GetComponent<UiRect>()!, dialog.scrollDown.GetComponent<UiRect>()!]);
        return root;
    }

    private static readonly Vector2 Square = new(ScrollSide, ScrollSide);

    private static SettingsRowParts Row(ScreenLayout layout, SceneObject list, SettingsDialog dialog, SettingsRow row, int index)
    {
        var node = layout.Part(list, row.Name,
            new ScreenLayout.Place(Top, WideList with { Y = WideRow }, new Vector2(0, index * WidePitch + (WidePitch - WideRow) / 2), Top),
            new ScreenLayout.Place(Top, TallList with { Y = TallRow }, new Vector2(0, index * TallPitch + (TallPitch - TallRow) / 2), Top));
        // Every other row on a tint of its own, so the eye keeps a label with its value across the row.
        if (index % 2 == 0)
            Widgets.Panel(Widgets.Node(node, "Band", r => r.Fill()), Palette.PanelEdge.WithAlpha(0.35f), 24, catchesClicks: false);

        var label = layout.Part(node, "Label",
            new ScreenLayout.Place(StartMiddle, new Vector2(WideList.X - Controls - 4 * Gap, WideRow - 8), new Vector2(2 * Gap, 0), StartMiddle),
            new ScreenLayout.Place(Start0, new Vector2(TallList.X - 4 * Gap, TallLabel), new Vector2(2 * Gap, 6), Start0));
        Widgets.Text(label, row.Label, LabelSize, Palette.Text, TextAlign.Left);

        // Landscape: the controls end at the row's end. Portrait: they stand centred below the label.
        ScreenLayout.Place Wide(float width, float fromEnd) => new(EndMiddle, new Vector2(width, ControlHeight), new Vector2(-Gap - fromEnd, 0), EndMiddle);
        ScreenLayout.Place Tall(float width, float x) => new(Bottom, new Vector2(width, ControlHeight), new Vector2(x, -Gap), Bottom);

        UiButton value;
        UiButton? less = null, more = null;
        if (row.IsChoice)
        {
            var stepX = (ValueWidth + StepSide) / 2 + Gap;
            more = DialogParts.Button(layout, node, "More", Wide(StepSide, 0), Tall(StepSide, stepX), "", Art.Icon("more"), Palette.Blue, 30, iconPoints: true);
            value = DialogParts.Button(layout, node, "Value", Wide(ValueWidth, StepSide + Gap), Tall(ValueWidth, 0), "", null, Palette.Green, 30, ValueSize);
            less = DialogParts.Button(layout, node, "Less", Wide(StepSide, StepSide + ValueWidth + 2 * Gap), Tall(StepSide, -stepX), "", Art.Icon("less"), Palette.Blue, 30, iconPoints: true);
            less.OnClick.AddListener(() => dialog.Step(index, -1));
            more.OnClick.AddListener(() => dialog.Step(index, +1));
            DialogParts.ClickSound(less);
            DialogParts.ClickSound(more);
        }
        else
        {
            value = DialogParts.Button(layout, node, "Value", Wide(Controls, 0), Tall(Controls, 0), "", null,
                row.KeyAction == Key.None ? Palette.Orange : Palette.Purple, 30, ValueSize);
        }
        var text = Widgets.Label(value.SceneObject, "Label", " ", ValueSize, Palette.TextLight, margin: 8);
        Looks.FocusButton(value.SceneObject, 1.04f);
        DialogParts.ClickSound(value);
        value.OnClick.AddListener(() => dialog.Press(index));
        return new SettingsRowParts(row, node, value, text, less, more);
    }

    private static UiButton ScrollButton(ScreenLayout layout, SceneObject card, string name, string icon, ScreenLayout.Place wide, ScreenLayout.Place tall,
        int pages, SettingsDialog dialog)
    {
        var button = DialogParts.Button(layout, card, name, wide, tall, "", Art.Icon(icon), Palette.Blue, ScrollSide / 2);
        button.OnClick.AddListener(() => dialog.ScrollBy(pages));
        DialogParts.ClickSound(button);
        return button;
    }
}
