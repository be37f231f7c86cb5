using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Simple dialogs for the screens' dialog slots whose full dialogs are still to come: a card with
/// a title, a picture, a short text and buttons that go on or back. The avatar dialogs already let
/// player one choose one of the owned avatars, so a new player can start a game.
/// </summary>
public static class PlaceholderDialogs
{
    public static readonly Template AvatarSingle = new("Avatar Dialog", () => AvatarChoice("Avatar Dialog", "Who is playing?", "Play", true));

    public static readonly Template AvatarMulti = new("Avatar Multi Dialog", () => Message("Avatar Multi Dialog", "Two players",
        Art.Face("CatBlue"), "Take turns to find the pairs.\nFind a pair and you go again!", Go("Play", Palette.Green, AppState.GameMultiPlay)));

    public static readonly Template LockedLevel = new("Locked Dialog", () => Message("Locked Dialog", "Locked level",
        Art.Face("Mouse"), "This level needs more animals.\nWin games to find them!", Back("OK")));

    public static readonly Template Collection = new("Collection Dialog", () => Message("Collection Dialog", "Your animals",
        Art.Face("Cow"), "Win games to find new\nanimal friends for your collection!", Back("OK")));

    public static readonly Template AvatarSettings = new("Avatar Settings Dialog", () => AvatarChoice("Avatar Settings Dialog", "Choose your avatar", "OK", false));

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

    /// <summary>
    /// The grid of every avatar that can be owned, in two rows of five; the owned ones can be
    /// chosen. The go-on button below leads on; the round button in the corner goes back.
    /// </summary>
    private static SceneObject AvatarChoice(string name, string title, string goOn, bool startsGame)
    {
        const int Columns = 5;
        const float Cell = 170;
        var root = World.Create(name);
        var card = DialogParts.Frame(root, new Vector2(1000, 780), title);
        var dialog = root.AddComponent<AvatarPickDialog>();
        dialog.startsGame = startsGame;
        dialog.openDialog = Art.DialogOpen;
        dialog.pickSound = Art.AvatarFocus;

        var types = Enum.GetValues<AvatarTypes>().Where(t => t != AvatarTypes.Unknown).ToArray();
        var grid = new UiButton[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            var (col, row) = (i % Columns, i / Columns);
            var cell = Widgets.Node(card, types[i].ToString(), r => r.At(new Vector2(0.5f, 0), new Vector2(150, 150),
                new Vector2((col - (Columns - 1) / 2f) * Cell, 160 + row * Cell), new Vector2(0.5f, 0)));
            var face = Widgets.Panel(cell, Palette.Panel, 30);
            face.outlineColor = Palette.PanelEdge;
            face.outlineWidth = 4;
            var pictureNode = Widgets.Node(cell, "Picture", r => r.Fill(14));
            var picture = Widgets.Picture(pictureNode, Art.Avatar(types[i].ToString()));
            var mark = Widgets.Node(cell, "Chosen", r => r.Fill(-4));
            var markImage = Widgets.Panel(mark, Color.Clear, 34, catchesClicks: false);
            markImage.outlineColor = Palette.Green;
            markImage.outlineWidth = 10;
            mark.SetActive(false);
            var button = cell.AddComponent<UiButton>();
            button.targetGraphic = face;
            DialogParts.FocusRing(cell, 30, -14);
            grid[i] = button;
            dialog.choices.Add(new AvatarPickDialog.Choice(types[i], button, mark, picture));
        }

        var next = DialogParts.ActionButton(card, "Next", goOn, Palette.Green, 540);
        dialog.next = next;
        var close = DialogParts.Button(card, "Close", new Vector2(1, 0), new Vector2(100, 100), new Vector2(-28, 28), new Vector2(1, 0),
            "", Art.Icon("back"), Palette.Red, 50);
        var back = DialogParts.FocusFollowsSelection(close.sceneObject.AddComponent<ButtonSwitchScene>());
        close.onClick.AddListener(back.SwitchToPrevScene);
        DialogParts.ClickSound(close);
        Looks.FocusButton(close.sceneObject, 1.08f);
        dialog.btnExit = close.sceneObject;

        var rows = (types.Length + Columns - 1) / Columns;
        for (var i = 0; i < grid.Length; i++)
        {
            var (col, row) = (i % Columns, i / Columns);
            var nav = grid[i].navigation;
            nav.mode = NavigationMode.Explicit;
            nav.left = col > 0 ? grid[i - 1] : null;
            nav.right = col < Columns - 1 && i + 1 < grid.Length ? grid[i + 1] : null;
            nav.up = row > 0 ? grid[i - Columns] : close;
            nav.down = row < rows - 1 && i + Columns < grid.Length ? grid[i + Columns] : next;
        }
        next.navigation.up = grid[(rows - 1) * Columns];
        close.navigation.mode = NavigationMode.Explicit;
        close.navigation.down = grid[Columns - 1];
        close.navigation.left = grid[Columns - 1];
        return root;
    }
}
