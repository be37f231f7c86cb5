using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The two-player result: who won (or a tie), both avatars with their pairs, a trophy over the
/// winner (over both on a tie), and the buttons to play again or go home.
/// </summary>
public static class WinMultiDialogTemplate
{
    public static readonly Template Template = new("Win Multi Dialog", Build);

    private const float Apart = 250;

    private static SceneObject Build()
    {
        var root = World.Create("Win Multi Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Well played!"), CardRoom.Screen, new Vector2(1000, 900), new Vector2(1000, 1100)).PopIn();
        var dialog = root.AddComponent<WinMultiDialog>();
        dialog.openDialog = Art.GameWon;
        dialog.verdict = ResultParts.Line(card, "Verdict", "", 140, new Vector2(900, 80), 56, Palette.Orange);

        var avatars = AvatarWidgets.Factory(root);
        (dialog.playerOne, dialog.scoreOne, dialog.trophyOne) = Player(card, avatars, "Player One", Translation.T("Player 1"), -Apart);
        (dialog.playerTwo, dialog.scoreTwo, dialog.trophyTwo) = Player(card, avatars, "Player Two", Translation.T("Player 2"), Apart);

        var (again, _) = DialogPage.EndButtons(layout, card, 760, 770);
        dialog.btnExit = again.SceneObject;
        return root;
    }

    private static (UserAvatar Avatar, UiLabel Score, SceneObject Trophy) Player(SceneObject card, AvatarFactory avatars, string name,
        string caption, float x)
    {
        var column = Widgets.Node(card, name, r => r.At(new Vector2(0.5f, 0), new Vector2(400, 520), new Vector2(x, 220), new Vector2(0.5f, 0)));
        var trophy = ResultParts.Medal(column, "Trophy", Art.Icon("trophy"), Palette.Orange, 0, 86);
        trophy.SetActive(false);
        var avatarNode = Widgets.Node(column, "Avatar", r => r.At(new Vector2(0.5f, 0), new Vector2(230, 230), new Vector2(0, 100), new Vector2(0.5f, 0)));
        var avatar = AvatarWidgets.Winner(avatarNode, avatars);
        ResultParts.Line(column, "Caption", caption, 350, new Vector2(380, 60), 44, Palette.TextSoft);
        var score = ResultParts.Line(column, "Score", "0", 410, new Vector2(380, 100), 86, Palette.Text);
        return (avatar, score, trophy);
    }
}
