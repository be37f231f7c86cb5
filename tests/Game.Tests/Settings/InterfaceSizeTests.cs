using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// At each interface size, on every screen and dialog in a small window and a wide one, every
/// label fits its box and nothing drawn reaches out of the window; on the game screen the panels
/// grow with the size and still keep clear of the board and of each other.
/// </summary>
public class InterfaceSizeTests
{
    public static TheoryData<string, int, int, int> Screens()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var screen in LongTextTests.AllScreens)
        {
            foreach (var size in new[] { 125, 200 })
            {
                data.Add(screen, 1280, 720, size);
                data.Add(screen, 640, 480, size);
            }
        }
        return data;
    }

    private static GameSession Open(string screen, int width, int height, int size)
    {
        var s = LongTextTests.Open(screen, new Vector2(width, height), Catalog.English);
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
        s.StepSeconds(1);
        return s;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_and_nothing_leaves_the_window(string screen, int width, int height, int size)
    {
        using var s = Open(screen, width, height, size);
        LongTextTests.AssertFits(s, $"{screen} at {size} %", width, height);
        AssertInsideWindow(s, $"{screen} at {size} %", width, height);
    }

    /// <summary>Nothing the last frame draws (texts, outlines, rectangles narrower than the window) reaches out of the window, as far as it is not clipped.</summary>
    internal static void AssertInsideWindow(GameSession s, string what, int width, int height)
    {
        var window = new Vector4(0, 0, width, height);
        var outside = s.Platform.LastFrame.Commands
            .Where(c => c.Kind is DrawKind.Text or DrawKind.RectOutline || (c.Kind == DrawKind.Rect && c.Size.X < width))
            .Where(c => c.Color.A > 0 && !Inside(c.Clip == default ? c.Bounds : Intersect(c.Bounds, c.Clip), window))
            .Select(c => $"{c.Kind} {c.Text} at {c.Bounds}")
            .ToList();
        Assert.True(outside.Count == 0, $"{what} in {width}x{height}, out of the window: {string.Join(", ", outside)}");
    }

    private static bool Inside(Vector4 r, Vector4 window) =>
        r.X >= window.X - 1 && r.Y >= window.Y - 1 && r.Z <= window.Z + 1 && r.W <= window.W + 1;

    private static Vector4 Intersect(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z - 1 && b.X < a.Z - 1 && a.Y < b.W - 1 && b.Y < a.W - 1;

    /// <summary>
    /// <paramref name="growth"/>: how much larger the pause button must be at 200 % than at 100 %;
    /// a tall window's row of panels already spans its width, so there they only must not shrink.
    /// </summary>
    [Theory]
    [InlineData("one player", 1280, 720, 1.25f)]
    [InlineData("two players", 1280, 720, 1.25f)]
    [InlineData("one player", 640, 480, 1.25f)]
    [InlineData("two players", 720, 1280, 1f)]
    public void The_panels_grow_with_the_size_and_keep_clear_of_the_board(string screen, int width, int height, float growth)
    {
        var pause = new List<float>();
        foreach (var size in PlayerSettings.InterfaceSizes)
        {
            using var s = Open(screen, width, height, size);
            var hud = s.Get<GameHudLayout>();
            var panels = new List<UiRect> { hud.pauseButton, hud.clock };
            panels.AddRange(hud.levelCards.Where(r => r.SceneObject.ActiveInHierarchy));
            panels.AddRange(hud.playerOneCards.Select(c => c.Card).Where(r => r.SceneObject.ActiveInHierarchy));
            if (hud.playerTwoCard is { } two && two.Card.SceneObject.ActiveInHierarchy)
                panels.Add(two.Card);
            var plate = PlateOnScreen(s, hud.plate);
            for (var i = 0; i < panels.Count; i++)
            {
                var a = panels[i].ScreenBounds;
                Assert.False(Overlap(a, plate), $"at {size} % {panels[i].SceneObject.Name} at {a} lies over the board at {plate}");
                Assert.True(Inside(a, new Vector4(0, 0, width, height)), $"at {size} % {panels[i].SceneObject.Name} at {a} leaves the window");
                for (var j = i + 1; j < panels.Count; j++)
                    Assert.False(Overlap(a, panels[j].ScreenBounds), $"at {size} % {panels[i].SceneObject.Name} overlaps {panels[j].SceneObject.Name}");
            }
            var p = hud.pauseButton.ScreenBounds;
            pause.Add(p.W - p.Y);
        }
        Assert.True(pause[^1] >= pause[0] * growth, $"the pause button at 100 % to 200 %: {string.Join(", ", pause.Select(x => $"{x:0}"))} px high");
        for (var i = 1; i < pause.Count; i++)
            Assert.True(pause[i] >= pause[i - 1] - 0.5f, $"the pause button shrank as the size grew: {string.Join(", ", pause.Select(x => $"{x:0}"))} px");
    }

    private static Vector4 PlateOnScreen(GameSession s, BoardBG plate)
    {
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        var half = plate.GetComponent<SpriteRenderer>()!.Size / 2;
        var centre = plate.SceneObject.WorldPosition;
        var a = camera.WorldToScreen(centre + new Vector2(-half.X, half.Y));
        var b = camera.WorldToScreen(centre + new Vector2(half.X, -half.Y));
        return new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
