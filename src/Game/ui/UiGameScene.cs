using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The game screen: it opens and closes the game scene's dialogs for the application states.</summary>
public class UiGameScene : Component, IGameScreen
{
    public enum EDialogs
    {
        PAUSE = 0,
        WIN = 1,
        WIN_MULTI = 2,
        LOTTORY = 3,

        /// <summary>The player's settings, opened from the pause dialog.</summary>
        SETTINGS = 4,
    }

    public DialogManager? dialogManager;
    public SceneObject? pauseBtn;

    protected internal override void OnFirstFrame() => pauseBtn?.GetComponent<Animator>()?.SetTrigger("Shown");

    public void ShowDialogPause() => Show(EDialogs.PAUSE);

    public void ShowDialogWin() => Show(EDialogs.WIN);

    public void ShowDialogWinMulti() => Show(EDialogs.WIN_MULTI);

    public void ShowDialogLottery() => Show(EDialogs.LOTTORY);

    public void ShowDialogSettings() => Show(EDialogs.SETTINGS);

    public void HideDialog() => dialogManager?.Hide();

    private void Show(EDialogs dialog) => dialogManager?.Show((int)dialog);
}
