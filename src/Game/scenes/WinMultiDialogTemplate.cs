/*
 * Builds the two-player result as a tree of scene objects and hands its labels, avatars and
 * trophies to a WinMultiDialog component on the root. Build makes the frame, then the verdict,
 * then calls Player once for each side, mirrored about the card's middle. The wide and tall
 * arrangements for a larger interface come last, because they give new places to nodes that must
 * exist by then.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The two-player result: who won (or a tie), both avatars with their pairs, a trophy over the
/// winner (over both on a tie), and the buttons to play again or go home. At a larger interface
/// the card takes a shape that is drawn larger: in a landscape window a wide one with the buttons
/// beside the players, in a portrait one a narrower one.
/// </summary>
public static class WinMultiDialogTemplate
{
    public static readonly Template Template = new("Win Multi Dialog", Build);

    /// <summary>
    /// From the card's middle to each column's middle: a column 400 wide covers 50 to 450, inside
    /// the card's half width of 500.
    /// </summary>
    private const float Apart = 250;

    private static readonly Vector2 WideCard = new(1500, 780);
    private static readonly Vector2 WideButton = new(400, 124);
    /// <summary>
    /// The middle of the pair of players: their columns stand 230 to either side and end at 180,
    /// and the buttons start at 460 - 200 = 260.
    /// </summary>
    private const float WidePlayers = -250;
    private const float WideButtons = 460;
    private static readonly Vector2 TallCard = new(820, 1100);
    /// <summary>
    /// Columns narrowed to 380 cover 10 to 390 here, within the half width of 410.
    /// </summary>
    private const float TallApart = 200;

    private static SceneObject Build()
    {
        var root = World.Create("Win Multi Dialog");
        var frame = DialogFrame.Build(root, Translation.T("Well played!"), CardRoom.Screen, new Vector2(1000, 900), new Vector2(1000, 1100)).PopIn();
        var (card, layout, _, _) = frame;
        var dialog = root.AddComponent<WinMultiDialog>();
        dialog.openDialog = Art.GameWon;
        dialog.verdict = ResultParts.Line(card, "Verdict", "", 140, new Vector2(900, 80), 56, Palette.Orange);

        var avatars = AvatarWidgets.Factory(root);
        (var one, dialog.playerOne, dialog.scoreOne, dialog.trophyOne) = Player(card, avatars, "Player One", Translation.T("Player 1"), -Apart);
        (var two, dialog.playerTwo, dialog.scoreTwo, dialog.trophyTwo) = Player(card, avatars, "Player Two", Translation.T("Player 2"), Apart);

        // The columns end at 220 + 520 = 740, so both button tops must stay below that.
        var (again, home) = DialogPage.EndButtons(layout, card, 760, 770);
        // Despite its name, btnExit holds the play-again button.
        dialog.btnExit = again.SceneObject;

        var grown = GrownCardFit.Add(frame);
        var column = new Vector2(400, 520);
        grown.Wide(WideCard)
            .Place(dialog.verdict.SceneObject, DialogPage.Below(140, new Vector2(860, 80), WidePlayers))
            .Place(one, DialogPage.Below(220, column, WidePlayers - 230))
            .Place(two, DialogPage.Below(220, column, WidePlayers + 230))
            .Place(again.SceneObject, DialogPage.Below(310, WideButton, WideButtons))
            .Place(home.SceneObject, DialogPage.Below(464, WideButton, WideButtons));
        // The buttons get no place of their own here, unlike in the wide arrangement.
        grown.Tall(TallCard)
            .Place(dialog.verdict.SceneObject, DialogPage.Below(140, new Vector2(TallCard.X - 60, 80)))
            .Place(one, DialogPage.Below(220, column with { X = 380 }, -TallApart))
            .Place(two, DialogPage.Below(220, column with { X = 380 }, TallApart));
        return root;
    }

    private static (SceneObject Column, UserAvatar Avatar, UiLabel Score, SceneObject Trophy) Player(SceneObject card, AvatarFactory avatars, string name,
        string caption, float x)
    {
        var column = Widgets.Node(card, name, r => r.At(new Vector2(0.5f, 0), new Vector2(400, 520), new Vector2(x, 220), new Vector2(0.5f, 0)));
        var trophy = ResultParts.Medal(column, "Trophy", Art.Icon("trophy"), Palette.Orange, 0, 86);
        // Hidden at first, since the winner isn't known while building.
        trophy.SetActive(false);
        var avatarNode = Widgets.Node(column, "Avatar", r => r.At(new Vector2(0.5f, 0), new Vector2(230, 230), new Vector2(0, 100), new Vector2(0.5f, 0)));
        var avatar = AvatarWidgets.Winner(avatarNode, avatars);
        ResultParts.Line(column, "Caption", caption, 350, new Vector2(380, 60), 44, Palette.TextSoft);
        var score = ResultParts.Line(column, "Score", "0", 410, new Vector2(380, 100), 86, Palette.Text);
        return (column, avatar, score, trophy);
    }
}
