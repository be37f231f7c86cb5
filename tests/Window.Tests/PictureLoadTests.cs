/*
 * Draws one picture at a fixed scale while it moves, and checks through the platform's counters
 * that it is decoded no more after its first frame.
 */
using System.Numerics;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>How often a picture is decoded while it is drawn frame after frame at one size.</summary>
[Collection(SharedWindow.Name)]
public class PictureLoadTests
{
    private readonly WindowFixture _window;

    public PictureLoadTests(WindowFixture window) => _window = window;

    [WindowTheory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_picture_moving_at_one_size_is_decoded_for_its_first_frame_only(float scale)
    {
        const int side = 80;
        var picture = Path.Combine(_window.Scratch, $"moving-at-{scale}.png");
        new ScreenImage(side, side, Enumerable.Repeat((byte)200, side * side * 4).ToArray()).SavePng(picture);
        _window.Platform.Assets.Add(picture);
        // The position changes with x, so each frame differs from the one before and has to be
        // drawn.
        DrawList At(int x)
        {
            var frame = new DrawList { Background = new Color(0.1f, 0.15f, 0.3f) };
            frame.Add(new DrawCommand(DrawKind.Sprite, new Vector2(200 + x, 220), new Vector2(side * scale), 0, Color.White, Texture: picture));
            return frame;
        }

        _window.Step(At(0));
        // Counted after the first frame, whose decoding is allowed.
        var loads = _window.Platform.PictureLoads;
        var drawn = _window.Platform.DrawCount;
        for (var x = 1; x <= 20; x++)
            _window.Step(At(x));

        // Shows that all 20 frames were really drawn; skipped frames would keep the load count
        // still without proving anything.
        Assert.Equal(drawn + 20, _window.Platform.DrawCount);
        Assert.True(loads == _window.Platform.PictureLoads,
            $"drawn at {scale} of its size, the picture was decoded {_window.Platform.PictureLoads - loads} more times in 20 frames");
    }
}
