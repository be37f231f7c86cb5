using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The pause dialog: back to the game, the same game once more, or home to the start screen.</summary>
public static class PauseDialogTemplate
{
    public static readonly Template Template = new("Pause Dialog", Build);

    private static SceneObject Build()
    {
        var root = World.Create("Pause Dialog");
        var card = DialogFrame.Build(root, Translation.T("Paused"), CardRoom.Canvas, new Vector2(720, 880)).Card;
        DialogParts.Picture(card, Art.Face("Owl"), 150, 190);

        var resume = DialogParts.ActionButton(card, "Resume", Translation.T("Resume"), Palette.Green, 380);
        var resumeAction = resume.SceneObject.AddComponent<ButtonSwitchScene>();
        resumeAction.scene = AppState.GamePause;
        resume.OnClick.AddListener(resumeAction.SwitchToPrevScene);

        var restart = DialogParts.ActionButton(card, "Restart", Translation.T("Play again"), Palette.Orange, 540);
        var restartAction = restart.SceneObject.AddComponent<ButtonStartGame>();
        restartAction.single = AppState.GameSinglePlay;
        restartAction.multi = AppState.GameMultiPlay;
        restart.OnClick.AddListener(restartAction.RestartScene);

        var home = DialogParts.ActionButton(card, "Home", Translation.T("Home"), Palette.Blue, 700);
        var homeAction = home.SceneObject.AddComponent<ButtonSwitchScene>();
        homeAction.scene = AppState.StartScreen;
        home.OnClick.AddListener(homeAction.SwitchToScene);

        DialogParts.Column(resume, restart, home);

        var dialog = root.AddComponent<PasueDialog>();
        dialog.btnExit = resume.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }
}
