using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// In the smallest common window every text a player may need is drawn at least 14 pixels high
/// (the font's size in pixels), on the screens and in their dialogs.
/// </summary>
public class ReadableTextTests
{
    private const float Smallest = 14;

    private static readonly Vector2 SmallWindow = new(640, 480);

    public static TheoryData<string> StartScreens() => new() { "screen", "Tools/Scores", "Tools/Animals", "Tools/Avatar", "Medium/Card" };

    private static void AssertReadable(GameSession s, string what)
    {
        var texts = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.NotEmpty(texts);
        var small = texts.Where(c => c.FontSize < Smallest).Select(c => $"\"{c.Text}\" at {c.FontSize:0.#} px").ToList();
        Assert.True(small.Count == 0, $"{what} at {SmallWindow}: {string.Join(", ", small)}");
    }

    [Theory]
    [MemberData(nameof(StartScreens))]
    public void The_start_screen_and_its_dialogs_write_no_text_below_fourteen_pixels(string opened)
    {
        // A new player's Medium card is locked: clicking it opens the locked-level dialog.
        using var s = new GameSession(screen: SmallWindow);
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        if (opened != "screen")
        {
            s.Click(s.Control(opened));
            s.RunUntil(() => s.Dialog() != null, "a dialog");
            s.StepSeconds(1);
        }
        AssertReadable(s, opened);
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, false)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, false)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, true)]
    public void The_game_screen_and_its_pause_dialog_write_no_text_below_fourteen_pixels(GameMode players, bool paused)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_4x4, GameLevel.MEDIUM, players,
            d => d.availableBricks = Enum.GetValues<BrickType>().ToList(), SmallWindow);
        s.StepSeconds(1);
        if (paused)
        {
            s.Press(Key.Escape);
            s.RunUntil(() => s.Dialog() != null, "the pause dialog");
            s.StepSeconds(1);
        }
        AssertReadable(s, paused ? "the pause dialog" : "the game screen");
    }
}
