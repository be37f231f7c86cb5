namespace ZooPairs.Game;

/// <summary>The start scene: the screen the game opens on.</summary>
public static class StartScene
{
    public static void Build()
    {
        AppObjects.Add();
        SceneBasics.Camera();
        var canvas = Widgets.Canvas();
        SceneBasics.Backdrop(canvas);
    }
}
