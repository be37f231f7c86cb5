using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The start screen's choice of language: a grid of wide buttons, "as the system" first and then
/// each language in its own name and script, three columns in a landscape window (four made the
/// names too small to read in a small window) and two in a portrait one, with the close button in
/// the corner. Arrows move along the grid.
/// </summary>
public static class LanguageDialogTemplate
{
    public static readonly Template Template = new("Language Dialog", Build);

    private const int WideColumns = 3;
    private const int TallColumns = 2;
    private const float GridTop = 170;
    private const float Margin = 70;
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 WideChoice = new(400, 92);
    private static readonly Vector2 WidePitch = new(424, 112);
    private static readonly Vector2 TallChoice = new(410, 92);
    private static readonly Vector2 TallPitch = new(436, 108);

    private static SceneObject Build()
    {
        var count = Languages.All.Count + 1;
        var wideRows = (count + WideColumns - 1) / WideColumns;
        var tallRows = (count + TallColumns - 1) / TallColumns;
        var landscape = new Vector2(Margin * 2 + (WideColumns - 1) * WidePitch.X + WideChoice.X, GridTop + (wideRows - 1) * WidePitch.Y + WideChoice.Y + Margin);
        var portrait = new Vector2(Margin * 2 + (TallColumns - 1) * TallPitch.X + TallChoice.X, GridTop + (tallRows - 1) * TallPitch.Y + TallChoice.Y + Margin);

        var root = World.Create("Language Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Language"), CardRoom.Window, landscape, portrait);
        var dialog = root.AddComponent<LanguageDialog>();
        dialog.chosenColor = Palette.Green;
        dialog.otherColor = Palette.Blue;

        var choices = new UiButton[count];
        for (var i = 0; i < count; i++)
        {
            var caption = LanguageDialog.LanguageOf(i)?.NativeName ?? Translation.T("As the system");
            var wide = new Vector2(Margin + i % WideColumns * WidePitch.X, GridTop + i / WideColumns * WidePitch.Y);
            var tall = new Vector2(Margin + i % TallColumns * TallPitch.X, GridTop + i / TallColumns * TallPitch.Y);
            var button = DialogParts.Button(layout, card, i == 0 ? "System" : LanguageDialog.LanguageOf(i)!.Code,
                new ScreenLayout.Place(TopLeft, WideChoice, wide), new ScreenLayout.Place(TopLeft, TallChoice, tall), caption, null, Palette.Blue, 30, 40);
            Looks.FocusButton(button.SceneObject, 1.05f);
            DialogParts.ClickSound(button);
            var choice = i;
            button.OnClick.AddListener(() => dialog.Choose(choice));
            choices[i] = button;
        }

        // The choice of language is a row of the settings, which its close button goes back to.
        var close = DialogParts.CloseButton(card, static () => AppStateManager.SetState(AppState.DialogSettings));
        var grid = root.AddComponent<LanguageGridLinks>();
        grid.choices = choices;
        grid.close = close;
        grid.layout = layout;
        grid.wideColumns = WideColumns;
        grid.tallColumns = TallColumns;

        dialog.choices = choices;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;

        // A larger interface lays the grid out in as many columns as the view's width takes, and scrolls it.
        var scroll = GrownCardScroll.Add(root, layout, card, Margin * 2 + WideChoice.X + GrownCardScroll.Beside, GridTop + 2 * WidePitch.Y + Margin);
        scroll.arrange = across => Arrange(choices, grid, across);
        scroll.putBack = () => grid.grownColumns = 0;
        return root;
    }

    /// <summary>Puts the choices in as many columns as <paramref name="across"/> takes (no more than usual) and gives the card's room they take.</summary>
    private static Vector2 Arrange(UiButton[] choices, LanguageGridLinks grid, float across)
    {
        var columns = Math.Clamp((int)((across - Margin * 2 - WideChoice.X) / WidePitch.X) + 1, 1, WideColumns);
        for (var i = 0; i < choices.Length; i++)
            choices[i].GetComponent<UiRect>()!.At(TopLeft, WideChoice, new Vector2(Margin + i % columns * WidePitch.X, GridTop + i / columns * WidePitch.Y), TopLeft);
        grid.grownColumns = columns;
        var rows = (choices.Length + columns - 1) / columns;
        return new Vector2(Margin * 2 + (columns - 1) * WidePitch.X + WideChoice.X, GridTop + (rows - 1) * WidePitch.Y + WideChoice.Y + Margin);
    }
}
