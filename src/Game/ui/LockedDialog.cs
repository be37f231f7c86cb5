using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Tells the player why a level is still locked: how many faces they have found, against the pairs
/// of the largest board of that level's run, which needs as many different faces. While a deck of
/// the player's own pictures is chosen, its pictures are those faces, and the words say so.
/// </summary>
public sealed class LockedDialog : DialogBase
{
    public UiLabel text = null!;

    /// <summary>The line on what opens the level, and the caption under the count.</summary>
    public UiLabel? message;
    public UiLabel? caption;

    protected internal override void OnFirstFrame()
    {
        var data = AppManager.Instance.data;
        var have = DeckPlay.FacesOwned(data);
        var last = GameLevelInfo.SubLevels(data.Level) - 1;
        var need = BoardModeInfo.SublevelSize(data.BoardType, last) / 2;
        text.Text = Translation.FormatIn("count", "{0} / {1}", have, need);
        if (DeckPlay.Next != null)
        {
            message?.Text = Translation.T("Add more of your pictures\nto open this level!");
            caption?.Text = Translation.T("pictures  /  needed");
        }
        PlayOpenDialogSound();
        Host.Ui.Select(btnExit);
    }
}
