using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// A small scene of the tests' own, beside the game's: a face sprite in the middle of the scene,
/// a title label at the top and a button at the bottom whose clicks are counted on its label.
/// </summary>
public static class TestScene
{
    public const string Path = "Tests/Scenes/Test";

    /// <summary>Registers the scene beside the game's own, before the first scene is loaded.</summary>
    public static void Register() => World.Register(Path, Build);

    private static void Build()
    {
        SceneBasics.Camera(5f);
        var sprite = World.Create("Sprite");
        var sr = sprite.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Face("Dog");
        sr.Size = new Vector2(3, 3);

        var canvas = Widgets.Canvas();
        var title = Widgets.Node(canvas, "Title", r => r.At(new Vector2(0.5f, 0), new Vector2(1200, 140), new Vector2(0, 40), new Vector2(0.5f, 0)));
        Widgets.Text(title, "Zoo Pairs", 110, Palette.Text);
        var button = DialogParts.Button(canvas, "Button", new Vector2(0.5f, 1), new Vector2(520, 140), new Vector2(0, -60), new Vector2(0.5f, 1),
            "Clicked 0", null, Palette.Green, fontSize: 44);
        var label = button.SceneObject.Find("Label")!.GetComponent<UiLabel>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => label.Text = $"Clicked {++clicks}");
    }
}
