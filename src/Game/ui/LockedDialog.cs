using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Tells the player why a level is still locked: how many faces they have found, against the pairs
/// of the largest board of that level's run, which needs as many different faces.
/// </summary>
public sealed class LockedDialog : DialogBase
{
    public UiLabel text = null!;

    protected internal override void OnFirstFrame()
    {
        var data = AppManager.Instance.data;
        var have = DeckPlay.FacesOwned(data);
        var last = GameLevelInfo.SubLevels(data.Level) - 1;
        var need = BoardModeInfo.SublevelSize(data.BoardType, last) / 2;
        text.Text = Translation.FormatIn("count", "{0} / {1}", have, need);
        PlayOpenDialogSound();
        Host.Ui.Select(btnExit);
    }
}
