using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The start screen's notice that the player's progress is not saved: a card with the reason and OK, over a shade.</summary>
public static class SaveNoticeCard
{
    private static readonly Vector2 Landscape = new(1320, 680);
    private static readonly Vector2 Portrait = new(960, 680);

    /// <summary>Adds the notice, hidden, as the last thing on <paramref name="canvas"/>, so that it lies over the whole screen.</summary>
    public static void Add(SceneObject canvas, SceneObject screen)
    {
        var root = canvas.CreateChild("Save Notice");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T(SaveNotice.Title), CardRoom.Screen, Landscape, Portrait).PopIn();
        var notice = screen.AddComponent<SaveNotice>();
        notice.notice = root;

        var message = layout.Part(card, "Message", DialogPage.Below(150, new Vector2(Landscape.X - 120, 200)),
            DialogPage.Below(150, new Vector2(Portrait.X - 100, 200)));
        notice.message = SpokenLine.On(Widgets.Text(message, "", 50, Palette.TextSoft));
        // The path on a line of its own: a long one gets smaller without taking the words with it.
        var file = layout.Part(card, "File", DialogPage.Below(372, new Vector2(Landscape.X - 120, 64)),
            DialogPage.Below(372, new Vector2(Portrait.X - 100, 64)));
        notice.file = Widgets.Text(file, "", 40, Palette.Text);

        var ok = DialogParts.ActionButton(card, "OK", Translation.T("OK"), Palette.Green, 494, 440);
        ok.OnClick.AddListener(notice.Dismiss);
        notice.btnOk = ok.SceneObject;
        root.SetActive(false);
    }
}
