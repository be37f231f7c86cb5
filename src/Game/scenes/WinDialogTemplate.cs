using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The one-player result: the player's avatar beside (on a tall window, above) the game's time,
/// moves and score and the best score before this game, a badge under the avatar when the best
/// was beaten, and the buttons to play again or go home right under the numbers.
/// </summary>
public static class WinDialogTemplate
{
    public static readonly Template Template = new("Win Dialog", Build);

    private static readonly Vector2 RowSize = new(540, 96);
    private static readonly Vector2 TallRowSize = new(820, 104);
    private const float Stats = 170;

    private static SceneObject Build()
    {
        var root = World.Create("Win Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Well done!"), CardRoom.Screen, new Vector2(1000, 830), new Vector2(1000, 1380)).PopIn();
        var dialog = root.AddComponent<WinDialog>();
        dialog.openDialog = Art.GameWon;

        var avatars = AvatarWidgets.Factory(root);
        var avatarNode = layout.Part(card, "Player", DialogPage.Below(230, new Vector2(260, 260), -290),
            DialogPage.Below(150, new Vector2(260, 260)));
        dialog.player = AvatarWidgets.Winner(avatarNode, avatars, focused: true);

        dialog.time = ResultParts.Row(Row(layout, card, "Time", 0), Translation.T("Time"));
        dialog.moves = ResultParts.Row(Row(layout, card, "Moves", 1), Translation.T("Moves"));
        dialog.score = ResultParts.Row(Row(layout, card, "Score", 2), Translation.T("Score"), Palette.Orange);
        dialog.bestScore = ResultParts.Row(Row(layout, card, "Best", 3), Translation.T("Best score"));
        // Under the avatar, so that the buttons follow the rows closely whether or not it shows;
        // clear of the avatar's swell.
        dialog.newBest = ResultParts.Badge(layout.Part(card, "New Best", DialogPage.Below(514, new Vector2(370, 72), -290),
            DialogPage.Below(432, new Vector2(480, 80))), Translation.T("New best score!"), Palette.Orange);

        var (again, _) = DialogPage.EndButtons(layout, card, 640, 1040);
        dialog.btnExit = again.SceneObject;
        return root;
    }

    private static SceneObject Row(ScreenLayout layout, SceneObject card, string name, int i) =>
        layout.Part(card, name, DialogPage.Below(165 + i * 110, RowSize, Stats), DialogPage.Below(530 + i * 118, TallRowSize));
}
