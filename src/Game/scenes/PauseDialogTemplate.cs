using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The pause dialog: back to the game, the same game once more, home to the start screen, or the
/// settings, in a column under the owl. At a larger interface in a landscape window the buttons
/// stand two by two on a wide card, which leaves room for them to be drawn larger.
/// </summary>
public static class PauseDialogTemplate
{
    public static readonly Template Template = new("Pause Dialog", Build);

    private static readonly Vector2 WideCard = new(1000, 520);
    private static readonly Vector2 WideButton = new(420, 124);
    private const float WideApart = 230;

    private static SceneObject Build()
    {
        var root = World.Create("Pause Dialog");
        var frame = DialogFrame.Build(root, Translation.T("Paused"), CardRoom.Canvas, new Vector2(720, 980));
        var card = frame.Card;
        var owl = DialogParts.Picture(card, Art.Face("Owl"), 145, 160);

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

        // Two by two, in reading order: the owl has no room above them.
        var grown = GrownCardFit.Add(frame);
        grown.Wide(WideCard)
            .Place(resume.SceneObject, DialogPage.Below(180, WideButton, -WideApart))
            .Place(restart.SceneObject, DialogPage.Below(180, WideButton, WideApart))
            .Place(home.SceneObject, DialogPage.Below(340, WideButton, -WideApart))
            .Place(preferences.SceneObject, DialogPage.Below(340, WideButton, WideApart))
            .hidden.Add(owl);
        grown.arranged = isWide =>
        {
            if (isWide)
                Grid(resume, restart, home, preferences);
            else
            {
                DialogParts.Column(resume, restart, home, preferences);
                foreach (var b in new[] { resume, restart, home, preferences })
                    (b.Navigation.Left, b.Navigation.Right) = (null, null);
            }
        };

        var dialog = root.AddComponent<PasueDialog>();
        dialog.btnExit = resume.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }

    /// <summary>Links two rows of two buttons every way the arrow keys go; the edges lead nowhere.</summary>
    private static void Grid(UiButton topLeft, UiButton topRight, UiButton bottomLeft, UiButton bottomRight)
    {
        (topLeft.Navigation.Up, topLeft.Navigation.Down, topLeft.Navigation.Left, topLeft.Navigation.Right) = (null, bottomLeft, null, topRight);
        (topRight.Navigation.Up, topRight.Navigation.Down, topRight.Navigation.Left, topRight.Navigation.Right) = (null, bottomRight, topLeft, null);
        (bottomLeft.Navigation.Up, bottomLeft.Navigation.Down, bottomLeft.Navigation.Left, bottomLeft.Navigation.Right) = (topLeft, null, null, bottomRight);
        (bottomRight.Navigation.Up, bottomRight.Navigation.Down, bottomRight.Navigation.Left, bottomRight.Navigation.Right) = (topRight, null, bottomLeft, null);
    }
}
