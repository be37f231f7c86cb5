/*
 * Pins down when two draw commands, or two whole lists of them, count as looking different. A
 * table of command pairs brackets the tolerances from both sides, and a theory runs each pair in
 * both directions. A further test builds small lists to cover what a single pair can't show:
 * background, order and length. No rig or scene is needed, since the comparison works on plain
 * values.
 */
using System.Numerics;
using ZooPairs.Engine.Drawing;

namespace Engine.Tests;

/// <summary>Whether a frame would look different from the one drawn before it, by its commands.</summary>
public class VisibleChangeTests
{
    /// <summary>
    /// Position and size are in pixels, so the edges lie 50 from the centre and the corners about
    /// 70.7. That radius gives the figures for turning: one degree moves a corner by 70.7 x 0.01745
    /// = 1.23 pixels.
    /// </summary>
    private static readonly DrawCommand Card = new(DrawKind.Sprite, new Vector2(200, 150), new Vector2(100, 100), 0,
        new Color(0.8f, 0.6f, 0.4f), Texture: "ui/card.png");

    private static readonly DrawCommand Label = new(DrawKind.Text, new Vector2(200, 300), new Vector2(120, 40), 0, Color.White,
        Text: "Moves", FontSize: 24);

    /// <summary>
    /// What counts is how far an edge travels, so movement and half the growth add up: 0.3 + 0.6 /
    /// 2 = 0.6 is visible, though either change alone is not. Edges 0.4 away pass as equal and 0.6
    /// away do not. Texture, text, font size, clip and kind have no such tolerance. A mirrored
    /// sprite counts although its edges move by only 0.2. Two commands without visible opacity are
    /// equal whatever else differs: an alpha of 0.001 is a quarter of a colour step, while 0.01 is
    /// about 2.5 steps.
    /// </summary>
    public static TheoryData<string, DrawCommand, DrawCommand, bool> Cases => new()
    {
        { "the same command", Card, Card, false },
        { "moved by a third of a pixel", Card, Card with { Center = Card.Center + new Vector2(0.3f, -0.3f) }, false },
        { "moved by two thirds of a pixel", Card, Card with { Center = Card.Center + new Vector2(0.66f, 0) }, true },
        { "grown by 0.8 px, each edge by 0.4", Card, Card with { Size = Card.Size + new Vector2(0.8f, 0.8f) }, false },
        { "grown by 1.2 px, each edge by 0.6", Card, Card with { Size = Card.Size + new Vector2(0, 1.2f) }, true },
        { "moved by 0.3 and grown by 0.6: an edge 0.6 away", Card, Card with { Center = Card.Center + new Vector2(0.3f, 0), Size = Card.Size + new Vector2(0.6f, 0) }, true },
        { "turned a tenth of a degree (0.12 px at a corner)", Card, Card with { Rotation = 0.1f }, false },
        { "turned one degree (1.2 px at a corner)", Card, Card with { Rotation = 1 }, true },
        { "faded by a tenth of a step", Card, Card with { Color = Card.Color with { A = 1 - 0.1f / 255 } }, false },
        { "faded by a step", Card, Card with { Color = Card.Color with { A = 1 - 1f / 255 } }, true },
        { "red by a step", Card, Card with { Color = Card.Color with { R = 0.8f + 1f / 255 } }, true },
        { "another picture at the same place", Card, Card with { Texture = "ui/other.png" }, true },
        { "another part of the picture", Card, Card with { Source = new Vector4(0, 0, 0.5f, 1) }, true },
        { "mirrored while hardly wide", Card with { Size = new Vector2(0.2f, 100) }, Card with { Size = new Vector2(-0.2f, 100) }, true },
        { "another clip", Card, Card with { Clip = new Vector4(0, 0, 220, 400) }, true },
        { "another kind of shape", Card, Card with { Kind = DrawKind.Rect }, true },
        { "another text", Label, Label with { Text = "Moved" }, true },
        { "text a hundredth of a point larger", Label, Label with { FontSize = 24.01f }, true },
        { "text moved by a fifth of a pixel", Label, Label with { Center = Label.Center + new Vector2(0.2f, 0) }, false },
        { "corners rounder by a pixel", Card with { Kind = DrawKind.Rect, Radius = 8 }, Card with { Kind = DrawKind.Rect, Radius = 9 }, true },
        { "no opacity in either, moved far and recoloured", Card with { Color = new Color(1, 1, 1, 0) },
            Card with { Center = new Vector2(600, 400), Color = new Color(0, 0, 0, 0.001f) }, false },
        { "coming in from no opacity", Card with { Color = new Color(1, 1, 1, 0) }, Card with { Color = new Color(1, 1, 1, 0.01f) }, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_command_looks_different_only_once_it_changes_by_a_pixel_or_a_colour_step(string what, DrawCommand drawn, DrawCommand next, bool visible)
    {
        Assert.True(visible == VisibleChange.Between(drawn, next), what);
        // The answer must not depend on which command was drawn first, so a fade out counts just
        // as a fade in does.
        Assert.True(visible == VisibleChange.Between(next, drawn), what + ", the other way round");
    }

    /// <summary>
    /// Adds the commands in the order given, which matters because lists are compared position by
    /// position.
    /// </summary>
    private static DrawList List(Color background, params DrawCommand[] commands)
    {
        var list = new DrawList { Background = background };
        foreach (var c in commands)
            list.Add(c);
        return list;
    }

    [Fact]
    public void A_frame_looks_different_when_any_command_does_or_the_list_is_another()
    {
        var drawn = List(Color.Black, Card, Label);
        // The tolerance for single commands carries over to lists: a shift of 0.2 pixel in one of
        // them does not make the frame new.
        Assert.False(VisibleChange.Between(drawn, List(Color.Black, Card with { Center = Card.Center + new Vector2(0.2f, 0) }, Label)));
        // The background has a tolerance too: half a colour step passes here, while two steps
        // count as a change below.
        Assert.False(VisibleChange.Between(drawn, List(new Color(0.5f / 255, 0, 0), Card, Label)));
        Assert.True(VisibleChange.Between(drawn, List(Color.Black, Card, Label with { Text = "Time" })));
        // Same content, but Card now meets Label in the first position. Order decides what covers
        // what, so a swap can't be ignored.
        Assert.True(VisibleChange.Between(drawn, List(Color.Black, Label, Card)), "the same commands in another order");
        Assert.True(VisibleChange.Between(drawn, List(Color.Black, Card)), "a command fewer");
        Assert.True(VisibleChange.Between(drawn, List(new Color(2f / 255, 0, 0), Card, Label)), "another background");
    }
}
