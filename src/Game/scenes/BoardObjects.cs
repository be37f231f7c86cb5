using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The board's part of the game scene: the camera that frames it, the plate behind it, the board
/// itself, and the brick factory on the scene's managers object.
/// </summary>
public static class BoardObjects
{
    /// <summary>Below the bricks, whose parts are drawn at orders 0 to 5 and their sparks at 10.</summary>
    private const int PlateOrder = -10;

    /// <summary>
    /// Builds the board's objects. <paramref name="managers"/> is the object named "Managers",
    /// tagged "GameController", which gets the <see cref="Factory"/>; <paramref name="strategy"/>
    /// is the strategy on it, which the board asks every frame; <paramref name="pauseButton"/> is
    /// the game screen's pause button, which the top row of bricks leads up to.
    /// </summary>
    public static Board Build(SceneObject managers, GameStrategy strategy, UiButton pauseButton)
    {
        var factory = managers.AddComponent<Factory>();
        factory.brickTemplate = BrickTemplate.Create();
        factory.sprites = Enum.GetValues<BrickType>().Select(t => Art.Face(t.ToString())).ToArray();
        factory.avatars = Enum.GetValues<AvatarTypes>().Select(a => Art.Avatar(a.ToString())).ToArray();
        // A turned-up animal stands on a plain card: a pattern behind it would only make it harder to read.
        factory.bacgroundSprites = [Art.BrickFront];

        var plateObject = World.Create("Plate");
        var plateSprite = plateObject.AddComponent<SpriteRenderer>();
        plateSprite.Sprite = Art.Plate;
        plateSprite.SortingOrder = PlateOrder;
        var plate = plateObject.AddComponent<BoardBG>();
        plate.targetSize = Vector2.One;
        // Eases out with a slight overshoot, settling at the new size.
        plate.curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.7f, 1.03f), new Keyframe(1, 1));

        var camera = SceneBasics.Camera();
        camera.SceneObject.AddComponent<CameraFit>().plate = plate;

        var board = World.Create("Board").AddComponent<Board>();
        board.pasueBtn = pauseButton;
        board.boardBackground = plate;
        board.gameStrategy = strategy;
        board.MAX_ITEMS = 2;
        board.brickFactory = factory;
        return board;
    }
}
