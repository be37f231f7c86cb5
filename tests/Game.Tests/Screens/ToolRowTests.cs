/*
 * Checks the drawn result of the start screen's tool row, not just its layout values. One test
 * reads the text commands of the last frame and compares their rectangles with the window and with
 * one another, for each language and window size. The other reads the positions of the slots and
 * captions from the scene to tell which arrangement ToolRowLayout chose. Both first let the
 * screen's entrance run out, as positions are only compared once it has ended.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// The start screen's seven round buttons in every language and at every shape of window: each
/// caption is drawn at 14 pixels or more, inside the window, clear of the others; a narrow
/// landscape window lays every second caption a line lower, a portrait one takes two rows.
/// </summary>
public class ToolRowTests
{
    /// <summary>
    /// Sizes in pixels, from wide to tall; 480 is the shortest side used.
    /// </summary>
    private static readonly Vector2[] Windows =
    [
        new(640, 480), new(853, 480), new(1120, 480), new(480, 480), new(1024, 768),
        new(480, 853), new(480, 640), new(720, 1280), new(2560, 1080),
    ];

    public static TheoryData<string> Codes() => [.. Languages.All.Select(l => l.Code)];

    /// <summary>
    /// Looked up again at each use, so it belongs to the session now running.
    /// </summary>
    private static SceneObject Tools => World.FindWithTag(Tags.Canvas)!.Find("Page/Tools")!;

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_caption_is_readable_inside_the_window_and_clear_of_the_others(string code)
    {
        // The language is chosen through the desktop's locale, given as the code with an encoding
        // behind it.
        using var s = new GameSession(desktopLocale: code + ".UTF-8");
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        foreach (var window in Windows)
        {
            // The same session is resized, so the row also has to rearrange itself when the window
            // changes; three frames run before the drawing is read.
            s.Platform.ScreenSize = window;
            s.Step(3);
            var captions = Tools.Children.Select(slot => slot.Find("Caption")!.GetComponent<UiLabel>()!.Text).ToHashSet();
            // A caption set on two lines is drawn as one text with its break.
            var drawn = s.Platform.LastFrame.Commands
                .Where(c => c.Kind == DrawKind.Text && c.Text is { } t && captions.Contains(t.Replace('\n', ' ')))
                .Select(c => (Text: c.Text!, c.FontSize, From: c.Center - (c.Size / 2), To: c.Center + (c.Size / 2)))
                .ToList();
            // Guards the checks below, which would pass on an empty list if the captions were not
            // found in the frame.
            Assert.Equal(7, drawn.Count);
            foreach (var d in drawn)
            {
                var what = $"\"{d.Text}\" in {code} at {window}";
                Assert.True(d.FontSize >= 14, $"{what} is drawn at {d.FontSize} px");
                Assert.True(d.From.X >= 2 && d.From.Y >= 0 && d.To.X <= window.X - 2 && d.To.Y <= window.Y, $"{what} ({d.From} to {d.To}) touches the window's edge");
                // Two rectangles overlap only when their spans cross on both axes. The comparison
                // is strict, so spans of 10 to 50 and 50 to 90 touch without failing.
                Assert.All(drawn.Where(o => o != d), o => Assert.False(d.From.X < o.To.X && o.From.X < d.To.X && d.From.Y < o.To.Y && o.From.Y < d.To.Y,
                    $"{what} ({d.From} to {d.To}) runs into \"{o.Text}\" ({o.From} to {o.To})"));
            }
        }
    }

    [Theory]
    [InlineData(1920, 1080, false, 1)]
    [InlineData(853, 480, false, 1)]
    [InlineData(1280, 1024, true, 1)]
    [InlineData(640, 480, true, 1)]
    [InlineData(480, 480, true, 1)]
    [InlineData(720, 1280, false, 2)]
    [InlineData(480, 640, false, 2)]
    public void A_narrow_landscape_window_lays_every_second_caption_lower_and_a_portrait_one_takes_two_rows(int width, int height, bool staggered, int rows)
    {
        using var s = new GameSession(screen: new Vector2(width, height));
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        var row = Tools.GetComponent<ToolRowLayout>()!;
        var slots = Tools.Children.Select(o => o.GetComponent<UiRect>()!.ScreenCenter).ToList();
        var captions = Tools.Children.Select(o => o.Find("Caption")!.GetComponent<UiRect>()!.ScreenCenter.Y).ToList();

        Assert.Equal(staggered, row.Staggered);
        // Rounding to whole pixels keeps tiny differences in height from counting as another row.
        Assert.Equal(rows, slots.Select(p => MathF.Round(p.Y)).Distinct().Count());
        // The first row holds four of the seven buttons, which leaves three for the second.
        if (rows == 2)
            Assert.Equal(4, slots.Count(p => MathF.Abs(p.Y - slots[0].Y) < 1));
        // Neighbours must differ in height by more than a pixel when staggered, and by no more
        // when not. With two rows only the first four captions are compared, since the fifth lies
        // in the other row.
        for (var i = 1; i < (rows == 1 ? 7 : 4); i++)
            Assert.True(MathF.Abs(captions[i] - captions[i - 1]) > 1 == staggered, $"caption {i} at {captions[i]}, {i - 1} at {captions[i - 1]}");
    }
}
