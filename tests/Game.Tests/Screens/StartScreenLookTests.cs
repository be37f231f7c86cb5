using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// The start screen as a player sees it: its parts inside the window and clear of each other in
/// windows of every shape, buttons that answer the mouse without looking disabled, a players
/// switch that says what it does, and a backdrop that keeps its shape.
/// </summary>
public class StartScreenLookTests
{
    private static readonly string[] Levels = ["Easy", "Medium", "Hard"];

    private static readonly string[] CardParts = ["Band", "Stars", "Hint"];

    private static readonly string[] Tools = ["Tools/Players", "Tools/Sound", "Tools/Avatar", "Tools/Animals", "Tools/Pictures", "Tools/Scores", "Tools/Settings"];

    public static TheoryData<int, int> Windows() => new()
    {
        { 640, 480 }, { 1280, 720 }, { 1920, 1080 }, { 720, 1280 }, { 900, 900 }, { 480, 480 }, { 2560, 1080 }, { 1080, 2400 },
    };

    private static Vector4 Bounds(GameSession s, string path) => s.Control(path).GetComponent<UiRect>()!.ScreenBounds;

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static bool Inside(Vector4 inner, Vector4 outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Z <= outer.Z + slack && inner.W <= outer.W + slack;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_part_stands_inside_the_window_and_clear_of_the_others(int width, int height)
    {
        var window = new Vector4(0, 0, width, height);
        using var s = new GameSession(screen: new Vector2(width, height));
        s.StepSeconds(ScreenSteps.EntranceSeconds);

        // The title, each card, each round button and each caption are the screen's blocks: a caption
        // may reach under a neighbour's button (every second one lies a line lower in a narrow window), never into it.
        var blocks = new List<(string Name, Vector4 Rect)> { ("Title", Bounds(s, "Title")) };
        blocks.AddRange(Levels.Select(l => (l, Bounds(s, l))));
        foreach (var tool in Tools)
        {
            blocks.Add((tool, Bounds(s, tool + "/Disc")));
            blocks.Add((tool + "/Caption", Bounds(s, tool + "/Caption")));
        }
        foreach (var (name, r) in blocks)
        {
            Assert.True(Inside(r, window), $"{name} at {r} is not inside the {width}x{height} window");
            foreach (var (other, o) in blocks)
            {
                if (string.CompareOrdinal(name, other) < 0)
                    Assert.False(Overlap(r, o), $"{name} at {r} overlaps {other} at {o}");
            }
        }

        // A card's band, stars and boards line stay on the card and clear of each other.
        foreach (var level in Levels)
        {
            var card = Bounds(s, level + "/Card");
            var parts = CardParts.Select(p => (Name: p, Rect: Bounds(s, $"{level}/Card/{p}"))).ToList();
            foreach (var (name, r) in parts)
            {
                Assert.True(Inside(r, card), $"{level}'s {name} at {r} leaves its card at {card}");
                foreach (var (other, o) in parts)
                {
                    if (string.CompareOrdinal(name, other) < 0)
                        Assert.False(Overlap(r, o), $"{level}'s {name} at {r} overlaps its {other} at {o}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_backdrop_keeps_its_shape_and_covers_the_window(int width, int height)
    {
        using var s = new GameSession(screen: new Vector2(width, height));
        s.Step();

        var backdrop = s.Platform.LastFrame.Commands.Single(c => c.Kind == DrawKind.Sprite && c.Texture == Art.Background.Texture);
        Assert.Equal(16f / 9f, backdrop.Size.X / backdrop.Size.Y, 2);
        var b = backdrop.Bounds;
        Assert.True(b.X <= 0.5f && b.Y <= 0.5f && b.Z >= width - 0.5f && b.W >= height - 0.5f, $"the backdrop at {b} leaves part of the {width}x{height} window bare");
    }

    /// <summary>Each button of the screen and the block it sits on.</summary>
    public static TheoryData<string, string> Buttons()
    {
        var data = new TheoryData<string, string>();
        foreach (var level in Levels)
            data.Add(level + "/Card", level + "/Card");
        foreach (var tool in Tools)
            data.Add(tool + "/Button", tool);
        return data;
    }

    private static List<DrawCommand> Without(List<DrawCommand> frame, List<DrawCommand> other)
    {
        var left = new List<DrawCommand>(frame);
        foreach (var c in other)
            left.Remove(c);
        return left;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_under_the_mouse_shows_a_ring_and_keeps_its_colours(string path, string block)
    {
        // A new player's six faces open Easy and leave Medium and Hard locked: both kinds are hovered.
        using var s = ScreenSteps.StartScreen();
        s.Platform.MousePosition = new Vector2(2, 2);
        s.Step(2);
        var rest = s.Platform.LastFrame.Commands.ToList();

        s.Platform.MousePosition = s.ScreenPointOf(s.Control(path));
        s.Step(2);
        var hovered = s.Platform.LastFrame.Commands.ToList();

        // Only outlines change: every fill, picture and text keeps its colour, so nothing greys out.
        var gone = Without(rest, hovered);
        var come = Without(hovered, rest);
        Assert.All(gone, c => Assert.Equal(DrawKind.RectOutline, c.Kind));
        var ring = Assert.Single(come);
        Assert.Equal(DrawKind.RectOutline, ring.Kind);
        Assert.True(gone.All(c => c.Thickness < ring.Thickness), $"the outline of {path} did not grow under the mouse");
        Assert.True(Inside(ring.Bounds, Bounds(s, block), 2), $"the ring at {ring.Bounds} is not on {block} at {Bounds(s, block)}");

        s.Platform.MousePosition = new Vector2(2, 2);
        s.Step(2);
        Assert.Equal(rest, s.Platform.LastFrame.Commands);
    }

    /// <summary>The start screen's dialogs, by the round button that opens them (the locked level: a locked card).</summary>
    public static TheoryData<string> Dialogs() => new() { "Tools/Avatar/Button", "Tools/Animals/Button", "Tools/Scores/Button", "Medium/Card" };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Every_button_of_a_dialog_shows_a_ring_under_the_mouse_and_keeps_its_colours(string opener)
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control(opener));
        s.RunUntil(() => s.Dialog() != null, "the dialog");
        s.StepSeconds(1);
        var all = new List<UiButton>();
        s.Dialog()!.GetComponentsInChildren(all);
        var buttons = all.Where(b => b.Interactable && b.GetComponent<UiRect>() != null).ToList();
        Assert.NotEmpty(buttons);

        foreach (var button in buttons)
        {
            s.Platform.MousePosition = new Vector2(2, 2);
            s.Step(2);
            var rest = s.Platform.LastFrame.Commands.ToList();
            s.Platform.MousePosition = s.ScreenPointOf(button.SceneObject);
            s.Step(2);
            var hovered = s.Platform.LastFrame.Commands.ToList();

            var gone = Without(rest, hovered);
            var come = Without(hovered, rest);
            Assert.True(come.Count > 0, $"{button.SceneObject.Name} shows nothing under the mouse");
            Assert.All(gone.Concat(come), c => Assert.True(c.Kind == DrawKind.RectOutline,
                $"{button.SceneObject.Name} under the mouse changes a {c.Kind} drawn at {c.Bounds}, not only its ring"));
        }
    }

    [Fact]
    public void The_players_switch_says_how_many_play()
    {
        using var s = ScreenSteps.StartScreen(d => d.Mode = GameMode.GAME_MULTI_PLAYER);
        var caption = s.Control("Tools/Players/Caption").GetComponent<UiLabel>()!;
        Assert.Equal("2 players", caption.Text);
        Assert.Contains("2 players", s.TextsOnScreen);

        s.Click(s.Control("Tools/Players/Button"));
        Assert.Equal(GameMode.GAME_SINGLE_PLAYER, AppManager.Instance.data.Mode);
        Assert.Equal("1 player", caption.Text);

        s.Click(s.Control("Tools/Players/Button"));
        Assert.Equal(GameMode.GAME_MULTI_PLAYER, AppManager.Instance.data.Mode);
        Assert.Equal("2 players", caption.Text);
    }
}
