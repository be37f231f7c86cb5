using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The start screen's notice that the player's progress is not saved: a card with the reason and OK, over a shade.</summary>
public static class SaveNoticeCard
{
    private static readonly Vector2 Card = new(1320, 680);

    /// <summary>Adds the notice, hidden, as the last thing on <paramref name="canvas"/>, so that it lies over the whole screen.</summary>
    public static void Add(SceneObject canvas, SceneObject screen)
    {
        var root = canvas.CreateChild("Save Notice");
        var (card, _) = DialogPage.Frame(root, SaveNotice.Title, Card);
        var notice = screen.AddComponent<SaveNotice>();
        notice.notice = root;
        notice.message = DialogParts.Message(card, "", 150, Card.X - 120, 200, 50);
        // The path on a line of its own: a long one gets smaller without taking the words with it.
        var file = Widgets.Node(card, "File", r => r.At(new Vector2(0.5f, 0), new Vector2(Card.X - 120, 64), new Vector2(0, 372), new Vector2(0.5f, 0)));
        notice.file = Widgets.Text(file, "", 40, Palette.Text);

        var ok = DialogParts.ActionButton(card, "OK", "OK", Palette.Green, 494, 440);
        ok.onClick.AddListener(notice.Dismiss);
        notice.btnOk = ok.sceneObject;
        root.SetActive(false);
    }
}
