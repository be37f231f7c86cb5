using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The start screen's scores: a trophy, the best score and this week's best, the button to the
/// statistics below them (reached from the close button by the Down key) and the close button.
/// </summary>
public static class ScoreDialogTemplate
{
    public static readonly Template Template = new("Score Dialog", Build);

    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 RowSize = new(680, 104);
    private static readonly Vector2 Card = new(860, 800);

    /// <summary>The least height of the card at the largest interface: the title, the trophy and a row below it.</summary>
    private const float LeastHeight = 640;

    private static SceneObject Build()
    {
        var root = World.Create("Score Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Best scores"), CardRoom.Screen, Card).PopIn();
        var dialog = root.AddComponent<ScoreDialog>();
        ResultParts.Medal(card, "Trophy", Art.Icon("trophy"), Palette.Orange, 150, 170);
        dialog.best = ResultParts.Row(Widgets.Node(card, "Best", r => r.At(Top, RowSize, new Vector2(0, 360), Top)), Translation.T("Best ever"), Palette.Orange);
        dialog.thisWeek = ResultParts.Row(Widgets.Node(card, "This Week", r => r.At(Top, RowSize, new Vector2(0, 476), Top)), Translation.T("This week"));

        var close = DialogParts.CloseButton(card);
        var statistics = DialogParts.ActionButton(card, "Statistics", Translation.T("Statistics"), Palette.Purple, 624, 560);
        var open = statistics.SceneObject.AddComponent<ButtonSwitchScene>();
        open.scene = AppState.DialogStatistics;
        statistics.OnClick.AddListener(open.SwitchToScene);
        close.Navigation.Down = statistics;
        close.Navigation.Left = statistics;
        statistics.Navigation.Up = close;
        statistics.Navigation.Right = close;
        dialog.btnExit = close.SceneObject;
        // A larger interface than the window's height allows scrolls the card below its title.
        GrownCardScroll.Add(root, layout, card, Card.X, LeastHeight);
        return root;
    }
}
