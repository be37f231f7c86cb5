/*
 * Tests ChangedArea, which compares two draw lists and tells which part of the screen has to be
 * redrawn. Between gives one rectangle around all differences, and Parts splits them into a few
 * that do not overlap. The helpers build commands and lists with fixed screen, text measure and
 * background, so the expected areas can be worked out by hand. An area is a Vector4 of left, top,
 * right and bottom, and an empty one is all zeros.
 */
using System.Numerics;
using ZooPairs.Engine.Drawing;

namespace Engine.Tests;

/// <summary>Where a new frame can differ from the one on screen: the only part a backend redraws.</summary>
public class ChangedAreaTests
{
    private static readonly Vector2 Screen = new(800, 600);
    /// <summary>
    /// Expected areas are written as the bare edges plus or minus this margin, so the cases hold if
    /// its size changes.
    /// </summary>
    private const float M = ChangedArea.Margin;
    private static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>Text 10 px wide per character and as tall as its font size, laid out in one line.</summary>
    private static Vector2 Measure(string text, float size) => new(10 * text.Length, size);

    /// <summary>
    /// The position is the centre: a 20 by 20 rectangle at (100, 100) reaches from 90 to 110 on
    /// both axes. The default clip means that nothing is cut off.
    /// </summary>
    private static DrawCommand Rect(float x, float y, float w, float h, float rotation = 0, Vector4 clip = default) =>
        new(DrawKind.Rect, new Vector2(x, y), new Vector2(w, h), rotation, Color.White, Clip: clip);

    /// <summary>
    /// The box is 40 wide and 20 high around (x, 100), but the text may be wider: six characters
    /// measure 60.
    /// </summary>
    private static DrawCommand Label(string text, float x, TextAlign align = TextAlign.Center) =>
        new(DrawKind.Text, new Vector2(x, 100), new Vector2(40, 20), 0, Color.White, Text: text, FontSize: 20, Align: align);

    private static DrawList List(params DrawCommand[] commands)
    {
        var list = new DrawList { Background = Color.Black };
        foreach (var c in commands)
            list.Add(c);
        return list;
    }

    private static Vector4 Between(DrawList shown, DrawList next) => ChangedArea.Between(shown, next, Screen, Measure);

    /// <summary>
    /// Shown list, next list and expected area. The moved square covers 90 to 110 and then 130 to
    /// 150, so the area runs from 90 to 150. The longer label is 60 wide: centred on 300 it spans
    /// 270 to 330, left-aligned it starts at the box's edge, 280, and ends at 340. The turned
    /// square uses its half diagonal, the root of 200, about 14.1. Clip and screen edges cut the
    /// area, margin included, and a command with zero alpha counts for nothing.
    /// </summary>
    public static TheoryData<string, DrawCommand[], DrawCommand[], Vector4> Cases => new()
    {
        { "the same picture", [Rect(100, 100, 20, 20), Label("12:00", 300)], [Rect(100, 100, 20, 20), Label("12:00", 300)], default },
        { "a moved square covers both places", [Rect(100, 100, 20, 20)], [Rect(140, 100, 20, 20)], new(90 - M, 90 - M, 150 + M, 110 + M) },
        { "only the changed command among equal ones", [Rect(10, 10, 4, 4), Rect(100, 100, 20, 20), Rect(500, 500, 4, 4)],
            [Rect(10, 10, 4, 4), Rect(100, 100, 20, 30), Rect(500, 500, 4, 4)], new(90 - M, 85 - M, 110 + M, 115 + M) },
        { "a command gone from the middle", [Rect(10, 10, 4, 4), Rect(100, 100, 20, 20), Rect(500, 500, 4, 4)],
            [Rect(10, 10, 4, 4), Rect(500, 500, 4, 4)], new(90 - M, 90 - M, 110 + M, 110 + M) },
        { "a command added at the end", [Rect(10, 10, 4, 4)], [Rect(10, 10, 4, 4), Rect(300, 200, 10, 10)], new(295 - M, 195 - M, 305 + M, 205 + M) },
        { "text wider than its box, by its laid out line", [Label("1", 300)], [Label("123456", 300)], new(270 - M, 90 - M, 330 + M, 110 + M) },
        { "text at the left edge runs right", [Label("1", 300, TextAlign.Left)], [Label("123456", 300, TextAlign.Left)], new(280 - M, 90 - M, 340 + M, 110 + M) },
        { "a turned square by its corners' circle", [Rect(100, 100, 20, 20)], [Rect(100, 100, 20, 20, rotation: 45)],
            new(MathF.Floor(100 - MathF.Sqrt(200) - M), MathF.Floor(100 - MathF.Sqrt(200) - M), MathF.Ceiling(100 + MathF.Sqrt(200) + M), MathF.Ceiling(100 + MathF.Sqrt(200) + M)) },
        { "a clipped command only inside its clip", [Rect(100, 100, 200, 200, clip: new(50, 50, 120, 130))], [Rect(100, 100, 200, 100, clip: new(50, 50, 120, 130))],
            new(50, 50, 120, 130) },
        { "cut to the screen", [Rect(790, 590, 40, 40)], [Rect(795, 595, 40, 40)], new(770 - M, 570 - M, 800, 600) },
        { "a command without opacity moved far", [Rect(100, 100, 20, 20) with { Color = Clear }], [Rect(400, 300, 60, 60) with { Color = Clear }], default },
        { "a command fading in from none, by where it is seen", [Rect(100, 100, 20, 20) with { Color = Clear }], [Rect(400, 300, 20, 20) with { Color = new Color(1, 1, 1, 0.5f) }],
            new(390 - M, 290 - M, 410 + M, 310 + M) },
        { "a command without opacity gone from the middle", [Rect(10, 10, 4, 4), Rect(100, 100, 20, 20) with { Color = Clear }, Rect(500, 500, 4, 4)],
            [Rect(10, 10, 4, 4), Rect(500, 500, 4, 4)], default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_changed_area_holds_what_either_frame_draws_differently(string what, DrawCommand[] shown, DrawCommand[] next, Vector4 area)
    {
        Assert.True(area == Between(List(shown), List(next)), what);
        // Swapping the frames must give the same area, since what vanishes needs redrawing as much
        // as what appears.
        Assert.True(area == Between(List(next), List(shown)), what + ", the other way round");
    }

    [Fact]
    public void Another_background_changes_the_whole_screen()
    {
        var next = List(Rect(100, 100, 20, 20));
        next.Background = Color.White;
        Assert.Equal(new Vector4(0, 0, 800, 600), Between(List(Rect(100, 100, 20, 20)), next));
    }

    /// <summary>
    /// Parts fills a list handed in by the caller, so a new one is passed for each comparison.
    /// </summary>
    private static List<Vector4> Parts(DrawList shown, DrawList next)
    {
        var parts = new List<Vector4>();
        ChangedArea.Parts(shown, next, Screen, Measure, parts);
        return parts;
    }

    [Fact]
    public void Changes_far_apart_are_parts_of_their_own_and_what_lies_between_them_is_left_alone()
    {
        // The outer squares move by 10 px, and the large one between them stays as it was.
        var shown = List(Rect(50, 50, 20, 20), Rect(400, 300, 300, 200), Rect(750, 550, 20, 20));
        var next = List(Rect(50, 60, 20, 20), Rect(400, 300, 300, 200), Rect(750, 540, 20, 20));

        var parts = Parts(shown, next);

        // Sorted by left edge, so the order of the parts does not matter. The first square covers
        // 50 and 60 with 10 px around them, hence 40 to 70 down. The single rectangle from Between
        // also encloses the unchanged middle, which the two parts leave alone.
        Assert.Equal([new(40 - M, 40 - M, 60 + M, 70 + M), new(740 - M, 530 - M, 760 + M, 560 + M)], parts.OrderBy(p => p.X));
        Assert.Equal(new Vector4(40 - M, 40 - M, 760 + M, 560 + M), Between(shown, next));
    }

    [Fact]
    public void A_command_added_in_the_middle_counts_everything_that_moved_along_the_list()
    {
        // The square at (400, 300) is now drawn after the new one: it is a change of order.
        var shown = List(Rect(50, 50, 20, 20), Rect(400, 300, 20, 20), Rect(750, 550, 20, 20));
        var next = List(Rect(50, 50, 20, 20), Rect(410, 300, 40, 40), Rect(400, 300, 20, 20), Rect(750, 550, 20, 20));

        var parts = Parts(shown, next);

        // The new square reaches 390 to 430 across and 280 to 320 down. The one pushed along the
        // list, 390 to 410 by 290 to 310, lies inside that, so one part holds both.
        Assert.Equal([new(390 - M, 280 - M, 430 + M, 320 + M)], parts);
    }

    [Fact]
    public void Many_scattered_changes_become_a_few_parts_that_hold_them_all_without_overlapping()
    {
        // The seed repeats the same 200 pictures on each run. In a picture about one command in
        // four moves, by 1 to 30 px to the right, so a command counted as changed really differs.
        var random = new Random(5);
        for (var round = 0; round < 200; round++)
        {
            var shown = new DrawList { Background = Color.Black };
            var next = new DrawList { Background = Color.Black };
            var changed = new List<Vector4>();
            for (var i = 0; i < 30; i++)
            {
                var c = Rect(random.Next(800), random.Next(600), 5 + random.Next(60), 5 + random.Next(60));
                shown.Add(c);
                if (random.Next(4) == 0)
                {
                    var moved = c with { Center = c.Center + new Vector2(1 + random.Next(30), random.Next(-30, 30)) };
                    next.Add(moved);
                    // Both the old and the new place go in, since the old one has to be painted
                    // over.
                    changed.Add(ChangedArea.Reach(c, Measure));
                    changed.Add(ChangedArea.Reach(moved, Measure));
                }
                else
                {
                    next.Add(c);
                }
            }

            var parts = Parts(shown, next);

            // Centres start out on the screen, so any change leaves something visible there and
            // needs at least one part.
            Assert.InRange(parts.Count, changed.Count == 0 ? 0 : 1, ChangedArea.MaxParts);
            for (var i = 0; i < parts.Count; i++)
            {
                for (var j = i + 1; j < parts.Count; j++)
                    Assert.False(ChangedArea.Overlap(parts[i], parts[j]), $"round {round}: parts {parts[i]} and {parts[j]} overlap");
            }
            foreach (var r in changed)
            {
                // What reaches beyond the screen is not drawn, so the claim is about the visible
                // rest. A command moved wholly outside leaves an empty or reversed rectangle and
                // is skipped.
                var onScreen = new Vector4(MathF.Max(r.X, 0), MathF.Max(r.Y, 0), MathF.Min(r.Z, 800), MathF.Min(r.W, 600));
                if (onScreen.Z <= onScreen.X || onScreen.W <= onScreen.Y)
                    continue;
                // Every pixel of a changed command lies in some part.
                for (var y = MathF.Floor(onScreen.Y); y < onScreen.W; y += 3)
                {
                    // Tests every third pixel in both directions to keep the rounds quick. A part
                    // includes its left and top edge but not its right and bottom one, so
                    // neighbouring parts can touch without sharing a pixel.
                    for (var x = MathF.Floor(onScreen.X); x < onScreen.Z; x += 3)
                        Assert.True(parts.Exists(p => x >= p.X && x < p.Z && y >= p.Y && y < p.W), $"round {round}: ({x}, {y}) of {r} lies in none of {string.Join(", ", parts)}");
                }
            }
        }
    }
}
