using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>The game screen with its dialogs, on the managers' object of the game scene (tagged "GameController").</summary>
public static class GameScreenParts
{
    /// <summary>
    /// Adds the screen and its dialog manager with the dialogs in their order. The pause button
    /// gets its entrance: it pops in when the screen comes up (the trigger "Shown").
    /// </summary>
    public static UiGameScene Screen(SceneObject managers, UiButton pauseButton)
    {
        var dialogs = managers.AddComponent<DialogManager>();
        dialogs.dialogTemplates.AddRange(DialogTable.Of(
            (UiGameScene.EDialogs.PAUSE, PauseDialogTemplate.Template),
            (UiGameScene.EDialogs.WIN, WinDialogTemplate.Template),
            (UiGameScene.EDialogs.WIN_MULTI, WinMultiDialogTemplate.Template),
            (UiGameScene.EDialogs.LOTTORY, LotteryDialogTemplate.Template),
            (UiGameScene.EDialogs.SETTINGS, SettingsDialogTemplate.InGame)));
        var screen = managers.AddComponent<UiGameScene>();
        screen.dialogManager = dialogs;
        screen.pauseBtn = pauseButton.SceneObject;
        if (pauseButton.GetComponent<Animator>() == null)
            Looks.Entering(pauseButton.SceneObject, trigger: "Shown");
        return screen;
    }
}
