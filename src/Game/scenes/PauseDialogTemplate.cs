using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The pause dialog: back to the game, the same game once more, home to the start screen, or the settings.</summary>
public static class PauseDialogTemplate
{
    public static readonly Template Template = new("Pause Dialog", Build);

    private static SceneObject Build()
    {
        var root = World.Create("Pause Dialog");
        var card = DialogFrame.Build(root, Translation.T("Paused"), CardRoom.Canvas, new Vector2(720, 980)).Card;
        DialogParts.Picture(card, Art.Face("Owl"), 145, 160);

        var resume = DialogParts.ActionButton(card, "Resume", Translation.T("Resume"), Palette.Green, 330);
        var resumeAction = resume.SceneObject.AddComponent<ButtonSwitchScene>();
        resumeAction.scene = AppState.GamePause;
        resume.OnClick.AddListener(resumeAction.SwitchToPrevScene);

        var restart = DialogParts.ActionButton(card, "Restart", Translation.T("Play again"), Palette.Orange, 480);
        var restartAction = restart.SceneObject.AddComponent<ButtonStartGame>();
        restartAction.single = AppState.GameSinglePlay;
        restartAction.multi = AppState.GameMultiPlay;
        restart.OnClick.AddListener(restartAction.RestartScene);

        var home = DialogParts.ActionButton(card, "Home", Translation.T("Home"), Palette.Blue, 630);
        var homeAction = home.SceneObject.AddComponent<ButtonSwitchScene>();
        homeAction.scene = AppState.StartScreen;
        home.OnClick.AddListener(homeAction.SwitchToScene);

        var preferences = DialogParts.ActionButton(card, "Settings", Translation.T("Settings"), Palette.Purple, 780);
        var preferencesAction = preferences.SceneObject.AddComponent<ButtonSwitchScene>();
        preferencesAction.scene = AppState.DialogSettings;
        preferences.OnClick.AddListener(preferencesAction.SwitchToScene);

        DialogParts.Column(resume, restart, home, preferences);

        var dialog = root.AddComponent<PasueDialog>();
        dialog.btnExit = resume.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }
}
