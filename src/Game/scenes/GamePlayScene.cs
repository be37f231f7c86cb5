namespace ZooPairs.Game;

/// <summary>The game scene: the board, the players and the clock.</summary>
public static class GamePlayScene
{
    public static void Build()
    {
        SceneBasics.Camera();
        var canvas = Widgets.Canvas();
        SceneBasics.Backdrop(canvas);
    }
}
