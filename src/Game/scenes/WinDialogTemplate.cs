using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The one-player result: the player's avatar beside (on a tall window, above) the game's time,
/// moves and score and the best score before this game, a badge under the avatar when the best
/// was beaten, and the buttons to play again or go home right under the numbers. At a larger
/// interface in a landscape window the buttons stand one above the other beside the numbers, on a
/// wide card that leaves room for everything to be drawn larger; in a portrait window the card is
/// narrower for the same reason.
/// </summary>
public static class WinDialogTemplate
{
    public static readonly Template Template = new("Win Dialog", Build);

    private static readonly Vector2 RowSize = new(540, 96);
    private static readonly Vector2 TallRowSize = new(820, 104);
    private const float Stats = 170;

    private static readonly Vector2 WideCard = new(1440, 640);
    private static readonly Vector2 WideButton = new(400, 124);
    private const float WidePlayer = -510;
    private const float WideStats = -50;
    private const float WideButtons = 460;
    private static readonly Vector2 TallCard = new(760, 1380);
    private static readonly Vector2 TallButton = new(500, 124);

    private static SceneObject Build()
    {
        var root = World.Create("Win Dialog");
        var frame = DialogFrame.Build(root, Translation.T("Well done!"), CardRoom.Screen, new Vector2(1000, 830), new Vector2(1000, 1380)).PopIn();
        var (card, layout, _, _) = frame;
        var dialog = root.AddComponent<WinDialog>();
        dialog.openDialog = Art.GameWon;

        var avatars = AvatarWidgets.Factory(root);
        var avatarNode = layout.Part(card, "Player", DialogPage.Below(230, new Vector2(260, 260), -290),
            DialogPage.Below(150, new Vector2(260, 260)));
        dialog.player = AvatarWidgets.Winner(avatarNode, avatars, focused: true);

        var rows = new[] { Row(layout, card, "Time", 0), Row(layout, card, "Moves", 1), Row(layout, card, "Score", 2), Row(layout, card, "Best", 3) };
        dialog.time = ResultParts.Row(rows[0], Translation.T("Time"));
        dialog.moves = ResultParts.Row(rows[1], Translation.T("Moves"));
        dialog.score = ResultParts.Row(rows[2], Translation.T("Score"), Palette.Orange);
        dialog.bestScore = ResultParts.Row(rows[3], Translation.T("Best score"));
        // Under the avatar, so that the buttons follow the rows closely whether or not it shows;
        // clear of the avatar's swell.
        dialog.newBest = ResultParts.Badge(layout.Part(card, "New Best", DialogPage.Below(514, new Vector2(370, 72), -290),
            DialogPage.Below(432, new Vector2(480, 80))), Translation.T("New best score!"), Palette.Orange);

        var (again, home) = DialogPage.EndButtons(layout, card, 640, 1040);
        dialog.btnExit = again.SceneObject;

        var grown = GrownCardFit.Add(frame);
        var wide = grown.Wide(WideCard)
            .Place(avatarNode, DialogPage.Below(170, new Vector2(260, 260), WidePlayer))
            .Place(dialog.newBest, DialogPage.Below(470, new Vector2(300, 72), WidePlayer))
            .Place(again.SceneObject, DialogPage.Below(234, WideButton, WideButtons))
            .Place(home.SceneObject, DialogPage.Below(388, WideButton, WideButtons));
        // Narrower rows and buttons on a tall window, so that the card is drawn larger across it.
        var tall = grown.Tall(TallCard)
            .Place(again.SceneObject, DialogPage.Below(1040, TallButton))
            .Place(home.SceneObject, DialogPage.Below(1190, TallButton));
        for (var i = 0; i < rows.Length; i++)
        {
            wide.Place(rows[i], DialogPage.Below(160 + i * 110, RowSize, WideStats));
            tall.Place(rows[i], DialogPage.Below(530 + i * 118, TallRowSize with { X = TallCard.X - 80 }));
        }
        return root;
    }

    private static SceneObject Row(ScreenLayout layout, SceneObject card, string name, int i) =>
        layout.Part(card, name, DialogPage.Below(165 + i * 110, RowSize, Stats), DialogPage.Below(530 + i * 118, TallRowSize));
}
