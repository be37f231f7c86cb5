using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace ZooPairs.Window.Tests;

/// <summary>The game's check scene in the real window: what it shows, a real click, a real close.</summary>
[Collection(SharedWindow.Name)]
public sealed class TestSceneWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public TestSceneWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(TestScene.Path) : null!;
        for (var i = 0; i < 4 && WindowFixture.MissingReason == null; i++)
            _host.StepFrame();
    }

    public void Dispose() => _window.EndGame();

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static Vector2 CenterOf(string name) => World.Find(name)!.GetComponent<UiRect>()!.ScreenCenter;

    [WindowFact]
    public void The_sprite_label_and_button_are_drawn_where_they_stand()
    {
        var image = _window.Screenshot("test-scene");
        var sky = Palette.Sky;

        // The face sprite stands at the scene's origin, the middle of the window.
        Assert.True(Distance(image[480, 300], sky) > 0.3f, $"the sprite's middle shows {image[480, 300]}, like the sky");
        Assert.True(Distance(image[480, 300 - 130], sky) < 0.05f, "above the sprite the sky shows");

        // The title's letters are dark on the sky.
        var title = CenterOf("Title");
        var dark = 0;
        for (var x = (int)title.X - 150; x < (int)title.X + 150; x++)
        {
            if (Distance(image[x, (int)title.Y], Palette.Text) < 0.25f)
                dark++;
        }
        Assert.True(dark > 10, $"only {dark} pixels of the title's row are text-coloured");

        // The button's face is green around its caption (a shade darker while the mouse is over it).
        var button = CenterOf("Button");
        var face = image[(int)button.X - 110, (int)button.Y];
        Assert.True(face.G > face.R + 0.3f && face.G > face.B + 0.15f, $"the button shows {face}, not green");
    }

    [WindowFact]
    public void A_real_click_on_the_button_fires_its_click()
    {
        var label = World.Find("Button")!.Find("Label")!.GetComponent<UiLabel>()!;
        var at = CenterOf("Button");
        _window.Click((int)at.X, (int)at.Y);
        _host.StepFrame();
        Assert.Equal("Clicked 1", label.Text);
    }

    [WindowFact]
    public void Closing_the_window_asks_the_game_to_quit()
    {
        Assert.False(_host.QuitRequested);
        _window.X.RequestClose(_window.WindowId);
        _window.RunUntil(_ => _host.QuitRequested, "The game's quit");
    }
}
