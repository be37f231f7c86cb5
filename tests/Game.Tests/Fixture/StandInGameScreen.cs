using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>A game screen that writes down which of its dialogs it is asked to show or hide.</summary>
public sealed class StandInGameScreen : Component, IGameScreen
{
    public List<string> calls = new();

    public void ShowDialogPause() => calls.Add("game:" + nameof(ShowDialogPause));

    public void ShowDialogWin() => calls.Add("game:" + nameof(ShowDialogWin));

    public void ShowDialogWinMulti() => calls.Add("game:" + nameof(ShowDialogWinMulti));

    public void ShowDialogLottery() => calls.Add("game:" + nameof(ShowDialogLottery));

    public void ShowDialogSettings() => calls.Add("game:" + nameof(ShowDialogSettings));

    public void HideDialog() => calls.Add("game:" + nameof(HideDialog));
}
