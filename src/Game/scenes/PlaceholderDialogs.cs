using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Simple dialogs for the screens' dialog slots whose full dialogs are still to come: a card with
/// a title, a picture, a short text and buttons that go on or back.
/// </summary>
public static class PlaceholderDialogs
{
    public static readonly Template Scores = new("Score Dialog", () => Message("Score Dialog", "Best scores",
        Art.Face("Penguin"), "Win a game to set\nyour best score!", Back("OK")));

    public static readonly Template Win = new("Win Dialog", () => Won("Win Dialog"));

    public static readonly Template WinMulti = new("Win Multi Dialog", () => Won("Win Multi Dialog"));

    public static readonly Template Lottery = new("Lottery Dialog", () => Won("Lottery Dialog"));

    /// <summary>One button of a dialog: its caption and look, and what a click does.</summary>
    private sealed record Action(string Name, string Caption, Color Color, Func<UiButton, FocusBase> Bind);

    private static Action Back(string caption) => new("Back", caption, Palette.Green, b =>
    {
        var back = b.sceneObject.AddComponent<ButtonSwitchScene>();
        b.onClick.AddListener(back.SwitchToPrevScene);
        return back;
    });

    private static Action Go(string caption, Color color, AppState state) => new(caption, caption, color, b =>
    {
        var go = b.sceneObject.AddComponent<ButtonSwitchScene>();
        go.scene = state;
        b.onClick.AddListener(go.SwitchToScene);
        return go;
    });

    private static Action Again() => new("Again", "Play again", Palette.Orange, b =>
    {
        var again = b.sceneObject.AddComponent<ButtonStartGame>();
        again.single = AppState.GameSinglePlay;
        again.multi = AppState.GameMultiPlay;
        b.onClick.AddListener(again.RestartScene);
        return again;
    });

    private static SceneObject Won(string name) => Message(name, "Well done!", Art.Face("Dog"), "You found all the pairs!",
        Again(), Go("Home", Palette.Blue, AppState.StartScreen));

    /// <summary>A card with a picture, a text and a column of buttons; the first button takes the selection.</summary>
    private static SceneObject Message(string name, string title, Sprite picture, string text, params Action[] actions)
    {
        var root = World.Create(name);
        var height = 560 + actions.Length * 150;
        var card = DialogParts.Frame(root, new Vector2(820, height), title);
        DialogParts.Picture(card, picture, 150, 160);
        DialogParts.Message(card, text, 330, 720, 150, 42);
        var buttons = new UiButton[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            buttons[i] = DialogParts.ActionButton(card, a.Name, a.Caption, a.Color, 520 + i * 150);
            DialogParts.FocusFollowsSelection(a.Bind(buttons[i]));
        }
        DialogParts.Column(buttons);
        var dialog = root.AddComponent<DialogBase>();
        dialog.btnExit = buttons[0].sceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }
}
