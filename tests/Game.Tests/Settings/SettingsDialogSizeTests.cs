/*
 * Checks the settings dialog's layout at larger interface sizes, in windows of several shapes. The
 * tests start a session through Open, which changes the size only once the dialog is already up,
 * and then read back the result: LabelSize looks in the last frame's draw commands, Bounds and
 * Dialog in the live scene. Growth is judged against the same window at 100 %, not against fixed
 * pixel numbers. Dialog is looked up through the static World and not through a session, so the
 * session being measured has to be the one running.
 */
using System.Numerics;
using Game.Tests.Fixture;
using Game.Tests.Screens;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// The settings dialog, whose card fills the window, at a larger interface: in a wide window its
/// rows' labels and buttons are drawn larger than at the usual size, the list shows fewer of them
/// and scrolls, and the size's own row stays in view while the player steps the size up and down
/// with the mouse; in a small and a tall window everything still fits.
/// </summary>
public class SettingsDialogSizeTests
{
    private static SettingsDialog Dialog => World.FindComponent<SettingsDialog>() ?? throw new Xunit.Sdk.XunitException("No settings dialog.");

    /// <summary>
    /// The size is changed with the dialog open, so the dialog has to lay itself out anew; the
    /// second stepped afterwards gives it time before anything is measured. At 100 no change is
    /// made.
    /// </summary>
    private static GameSession Open(int width, int height, int size)
    {
        var s = LongTextTests.Open(nameof(AppState.DialogSettings), new Vector2(width, height), Catalog.English);
        if (size != 100)
        {
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
            s.StepSeconds(1);
        }
        return s;
    }

    /// <summary>
    /// With no matching text FirstOrDefault gives a default value, whose missing Text fails the
    /// pattern, so an undrawn label fails the test instead of reading as size 0.
    /// </summary>
    private static float LabelSize(GameSession s, string text) =>
        s.Platform.LastFrame.Commands.FirstOrDefault(c => c.Kind == DrawKind.Text && c.Text == text) is { Text: not null } c
            ? c.FontSize
            : throw new Xunit.Sdk.XunitException($"\"{text}\" is not drawn");

    /// <summary>
    /// X and Y are the left and top edges, Z and W the right and bottom ones, so W - Y is a height.
    /// </summary>
    private static Vector4 Bounds(GameSession s, string path) => s.InDialog(path).GetComponent<UiRect>()!.ScreenBounds;

    [Theory]
    [InlineData(1280, 720, 125)]
    [InlineData(1280, 720, 200)]
    [InlineData(1920, 1080, 200)]
    public void In_a_wide_window_the_rows_grow_and_fewer_show(int width, int height, int size)
    {
        float label, button;
        int shown;
        // The first session is closed before the larger one opens; only plain numbers are carried
        // out of it.
        using (var s = Open(width, height, 100))
        {
            label = LabelSize(s, "Music volume");
            var b = Bounds(s, "Rows/List/Music/More");
            button = b.W - b.Y;
            shown = Dialog.rows.Count(r => r.Node.ActiveInHierarchy);
        }
        using var larger = Open(width, height, size);
        var what = $"at {size} % in {width}x{height}";
        // A tenth is the least growth accepted: a label of 20 px at 100 % must come out above 22.
        Assert.True(LabelSize(larger, "Music volume") > label * 1.1f, $"{what} a row's label is drawn at {LabelSize(larger, "Music volume"):0.#} px, at 100 % {label:0.#}");
        var grown = Bounds(larger, "Rows/List/Music/More");
        Assert.True(grown.W - grown.Y > button * 1.1f, $"{what} a step button is {grown.W - grown.Y:0} px high, at 100 % {button:0}");
        Assert.True(Dialog.rows.Count(r => r.Node.ActiveInHierarchy) < shown, $"{what} the list shows as many rows as at 100 %");
        var card = Bounds(larger, "Face");
        Assert.True(card.Y >= 0 && card.W <= height && card.X >= 0 && card.Z <= width, $"{what} the card at {card} leaves the window");
        foreach (var part in new[] { "Close", "Scroll Up", "Scroll Down", "Rows" })
        {
            var b = Bounds(larger, part);
            Assert.True(b.Y >= card.Y && b.W <= card.W && b.X >= card.X && b.Z <= card.Z, $"{what} {part} at {b} leaves the card at {card}");
        }
        LongTextTests.AssertFits(larger, $"the settings {what}", width, height);
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(720, 1280)]
    public void In_a_small_or_a_tall_window_every_label_fits_at_200_percent(int width, int height)
    {
        using var s = Open(width, height, 200);
        LongTextTests.AssertFits(s, $"the settings at 200 % in {width}x{height}", width, height);
        var card = Bounds(s, "Face");
        Assert.True(card.Y >= 0 && card.W <= height && card.X >= 0 && card.Z <= width, $"the card at {card} leaves the window");
    }

    [Fact]
    public void The_size_s_row_stays_in_view_while_the_mouse_steps_the_size()
    {
        using var s = Open(1280, 720, 100);
        var row = Dialog.rows.Find(r => r.Row.Name == "Size")!;
        foreach (var (part, expected) in new[] { ("More", 125), ("More", 150), ("More", 200), ("Less", 150), ("Less", 125), ("Less", 100) })
        {
            // Both boxes are read before the click, so the row is checked with the size at 100,
            // 125, 150, 200, 150 and 125 in turn.
            var view = Bounds(s, "Rows");
            var b = row.Node.GetComponent<UiRect>()!.ScreenBounds;
            Assert.True(row.Node.ActiveInHierarchy && b.Y >= view.Y - 0.5f && b.W <= view.W + 0.5f,
                $"at {ZooPairs.Game.Settings.Current.InterfaceSize} % the size's row at {b} is out of the view at {view}");
            s.Click(s.InDialog($"Rows/List/Size/{part}"));
            s.StepSeconds(0.5f);
            Assert.Equal(expected, ZooPairs.Game.Settings.Current.InterfaceSize);
        }
    }
}
