/*
 * Opens a screen or dialog in a small window, lets it come in, and has AssertReadable check the
 * font size of each text command in the last drawn frame. One theory clicks its way to the start
 * screen's dialogs; the other opens a game and sets the dialog's state through AppStateManager.
 * Both wait for the dialog to exist and then let time run, because the check sees only what has
 * been drawn.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Drawing;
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

    /// <summary>
    /// "screen" stands for the start screen with nothing opened; the other entries are paths of
    /// controls to click.
    /// </summary>
    public static TheoryData<string> StartScreens() => new() { "screen", "Tools/Scores", "Tools/Animals", "Tools/Avatar", "Medium/Card" };

    private static void AssertReadable(GameSession s, string what)
    {
        var texts = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        // Without this check a frame that draws no text would pass.
        Assert.NotEmpty(texts);
        // Exactly 14 passes. All offenders are gathered first, so one failure names each of them
        // with its size.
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
    [InlineData(GameMode.GAME_SINGLE_PLAYER, null)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, null)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AppState.GamePause)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AppState.GameWon)]
    [InlineData(GameMode.GAME_MULTI_PLAYER, AppState.GameWon)]
    [InlineData(GameMode.GAME_SINGLE_PLAYER, AppState.DialogLottery)]
    public void The_game_screen_and_its_dialogs_write_no_text_below_fourteen_pixels(GameMode players, AppState? dialog)
    {
        // Eight faces are enough for the 8 pairs of a 4x4 board.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_4x4, GameLevel.MEDIUM, players,
            d => d.availableBricks = [BrickType.Dog, BrickType.Cow, BrickType.Fox, BrickType.Pig, BrickType.Owl, BrickType.Sheep, BrickType.Frog, BrickType.Bee], SmallWindow);
        s.StepSeconds(1);
        // A null dialog leaves the bare game screen to be checked.
        if (dialog is AppState state)
        {
            AppStateManager.SetState(state);
            s.RunUntil(() => s.Dialog() != null, $"the dialog of {state}");
            s.StepSeconds(2);
        }
        AssertReadable(s, dialog?.ToString() ?? "the game screen");
    }
}
