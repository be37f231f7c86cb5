using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// The start screen at a larger interface: its level cards, round buttons and captions are drawn
/// larger than at the usual size in a wide, a 4:3 and a tall window, and still keep clear of each
/// other, of the game's name and of the window's edges; going back to the usual size puts every
/// part back where it stood.
/// </summary>
public class StartScreenSizeTests
{
    private static readonly string[] Levels = ["Easy", "Medium", "Hard"];
    private static readonly string[] Tools = ["Players", "Sound", "Avatar", "Animals", "Pictures", "Scores", "Settings"];
    private static readonly string[] Captions = ["Easy", "Medium", "Hard", "1 player", "Sound", "Player", "Animals", "My pictures", "Scores", "Settings"];

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var size in new[] { 125, 200 })
        {
            data.Add(1280, 720, size);
            data.Add(640, 480, size);
            data.Add(720, 1280, size);
        }
        return data;
    }

    /// <summary>The start screen as drawn: the level cards' and the round buttons' rectangles, and each caption's drawn text.</summary>
    private sealed record Look(Vector4[] Cards, Vector4[] Buttons, DrawCommand[] Captions, Vector4 Name);

    private static GameSession Open(int width, int height, int size)
    {
        var s = LongTextTests.Open("start", new Vector2(width, height), Catalog.English);
        if (size != 100)
        {
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
            s.StepSeconds(1);
        }
        return s;
    }

    private static Look Measure(GameSession s)
    {
        var texts = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        return new Look(
            Levels.Select(n => Bounds(s, n)).ToArray(),
            Tools.Select(n => Bounds(s, $"Tools/{n}")).ToArray(),
            Captions.Select(t => texts.FirstOrDefault(c => c.Text == t) is { Text: not null } c ? c : throw new Xunit.Sdk.XunitException($"\"{t}\" is not drawn")).ToArray(),
            Bounds(s, "Title/Name"));
    }

    private static Vector4 Bounds(GameSession s, string path) => s.Control(path).GetComponent<UiRect>()!.ScreenBounds;

    private static float Height(Vector4 r) => r.W - r.Y;

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z - 1 && b.X < a.Z - 1 && a.Y < b.W - 1 && b.Y < a.W - 1;

    private static bool Inside(Vector4 r, int width, int height) => r.X >= -1 && r.Y >= -1 && r.Z <= width + 1 && r.W <= height + 1;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Cards_buttons_and_captions_grow_and_keep_clear_of_each_other(int width, int height, int size)
    {
        Look usual;
        using (var s = Open(width, height, 100))
            usual = Measure(s);
        using var larger = Open(width, height, size);
        var look = Measure(larger);
        var what = $"at {size} % in {width}x{height}";

        for (var i = 0; i < Levels.Length; i++)
            Assert.True(Height(look.Cards[i]) > Height(usual.Cards[i]) * 1.05f, $"{what} the {Levels[i]} card is {Height(look.Cards[i]):0} px high, at 100 % {Height(usual.Cards[i]):0}");
        for (var i = 0; i < Tools.Length; i++)
            Assert.True(Height(look.Buttons[i]) > Height(usual.Buttons[i]) * 1.05f, $"{what} the {Tools[i]} button is {Height(look.Buttons[i]):0} px, at 100 % {Height(usual.Buttons[i]):0}");
        for (var i = 0; i < Captions.Length; i++)
            Assert.True(look.Captions[i].FontSize > usual.Captions[i].FontSize, $"{what} \"{Captions[i]}\" is drawn at {look.Captions[i].FontSize:0.#} px, at 100 % {usual.Captions[i].FontSize:0.#}");

        LongTextTests.AssertFits(larger, $"the start screen {what}", width, height);
        var parts = look.Cards.Select((r, i) => (Levels[i], r))
            .Concat(look.Buttons.Select((r, i) => (Tools[i], r)))
            .Concat(look.Captions.Select(c => ($"\"{c.Text}\"", c.Bounds)))
            .Append(("the name", look.Name))
            .ToList();
        foreach (var (name, r) in parts)
            Assert.True(Inside(r, width, height), $"{what} {name} at {r} leaves the window");
        // A level's caption lies on its own card, and a button's under its own disc; no other two parts meet.
        var apart = parts.Where(p => !p.Item1.StartsWith('"')).ToList();
        var captions = parts.Where(p => p.Item1.StartsWith('"')).Skip(Levels.Length).ToList();
        foreach (var (name, r) in apart.Concat(captions))
        {
            foreach (var (other, o) in apart.Concat(captions).Where(p => p.Item1 != name))
                Assert.False(Overlap(r, o), $"{what} {name} at {r} overlaps {other} at {o}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Back_at_the_usual_size_every_part_stands_where_it_stood(int width, int height)
    {
        Look usual;
        using (var s = Open(width, height, 100))
            usual = Measure(s);
        using var again = Open(width, height, 200);
        ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = 100 });
        again.StepSeconds(1);
        var look = Measure(again);

        Assert.Equal(usual.Cards, look.Cards);
        Assert.Equal(usual.Buttons, look.Buttons);
        Assert.Equal(usual.Name, look.Name);
        Assert.Equal(usual.Captions.Select(c => (c.Bounds, c.FontSize)), look.Captions.Select(c => (c.Bounds, c.FontSize)));
    }
}
