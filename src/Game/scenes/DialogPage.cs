using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Places on a dialog's card, on the landscape and the portrait page (<see cref="DialogFrame"/>),
/// and the two buttons that end a result.
/// </summary>
public static class DialogPage
{
    private static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>A place below the top of the card, centred across at <paramref name="x"/> from its middle.</summary>
    public static ScreenLayout.Place Below(float top, Vector2 size, float x = 0) =>
        new(Top, size, new Vector2(x, top), Top);

    /// <summary>
    /// The two buttons that end a result: play the same game again (it takes the selection) and
    /// go home to the start screen. Side by side on the landscape card, one above the other on the
    /// portrait card; the arrow keys move between them either way.
    /// </summary>
    public static (UiButton Again, UiButton Home) EndButtons(ScreenLayout layout, SceneObject card, float landscapeTop, float portraitTop,
        float width = 440, float landscapeX = 0)
    {
        var again = EndButton(layout, card, "Again", Translation.T("Play again"), Palette.Orange,
            Below(landscapeTop, new Vector2(width, 124), landscapeX - (width / 2 + 20)), Below(portraitTop, new Vector2(width + 60, 124)));
        var againAction = again.SceneObject.AddComponent<ButtonStartGame>();
        againAction.single = AppState.GameSinglePlay;
        againAction.multi = AppState.GameMultiPlay;
        again.OnClick.AddListener(againAction.RestartScene);

        var home = EndButton(layout, card, "Home", Translation.T("Home"), Palette.Blue,
            Below(landscapeTop, new Vector2(width, 124), landscapeX + width / 2 + 20), Below(portraitTop + 150, new Vector2(width + 60, 124)));
        var homeAction = home.SceneObject.AddComponent<ButtonSwitchScene>();
        homeAction.scene = AppState.StartScreen;
        home.OnClick.AddListener(homeAction.SwitchToScene);

        again.Navigation.Right = home;
        again.Navigation.Down = home;
        home.Navigation.Left = again;
        home.Navigation.Up = again;
        return (again, home);
    }

    private static UiButton EndButton(ScreenLayout layout, SceneObject card, string name, string caption, Engine.Drawing.Color color,
        ScreenLayout.Place landscape, ScreenLayout.Place portrait)
    {
        var button = DialogParts.Button(layout, card, name, landscape, portrait, caption, null, color);
        Looks.FocusButton(button.SceneObject, 1.05f);
        DialogParts.ClickSound(button);
        return button;
    }
}
