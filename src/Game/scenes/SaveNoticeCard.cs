using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The start screen's notice that the player's progress is not saved: a card with the reason and OK, over a shade.</summary>
public static class SaveNoticeCard
{
    private static readonly Vector2 Card = new(1320, 700);

    /// <summary>Adds the notice, hidden, as the last thing on <paramref name="canvas"/>, so that it lies over the whole screen.</summary>
    public static void Add(SceneObject canvas, SceneObject screen)
    {
        var root = canvas.CreateChild("Save Notice");
        var (card, _) = DialogPage.Frame(root, SaveNotice.Title, Card);
        var notice = screen.AddComponent<SaveNotice>();
        notice.notice = root;
        notice.message = DialogParts.Message(card, "", 160, Card.X - 140, 330, 46);

        var ok = DialogParts.ActionButton(card, "OK", "OK", Palette.Green, 530, 440);
        ok.onClick.AddListener(notice.Dismiss);
        notice.btnOk = ok.sceneObject;
        root.SetActive(false);
    }
}
