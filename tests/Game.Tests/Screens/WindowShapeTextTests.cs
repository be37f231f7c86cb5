/*
 * Opens the start screen, the game and the result in windows of many shapes and inspects the text
 * commands of the last drawn frame. AssertReadable holds the common rule on size and position, and
 * OpenGame brings a game to the point where its board is ready. The final test takes another
 * measure: it compares the clock's font size in a square or nearly square window with that in a
 * wide one. A screen has to be settled before its frame is read, so the tests step time or wait
 * first.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Tests.Fixture;
using ZooPairs.Engine.Drawing;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// Windows of every shape from a tall phone's to an ultra-wide monitor's, each at the smallest
/// size the window can take that way (480 pixels the short way): every text on the start screen,
/// on the game screen and on the result is at least 14 pixels high and inside the window; and a
/// square window does not squeeze the game screen's panels to a fraction of their wide size.
/// </summary>
public partial class WindowShapeTextTests
{
    /// <summary>
    /// Lowest font size allowed, in pixels as drawn in the window.
    /// </summary>
    private const float Smallest = 14;

    private static readonly Vector2[] Shapes =
    [
        new(480, 853), // 9:16
        new(480, 640), // 3:4
        new(800, 900), // 8:9
        new(480, 480), // 1:1
        new(900, 900), // 1:1
        new(640, 480), // 4:3
        new(853, 480), // 16:9
        new(1120, 480), // 21:9
    ];

    public static TheoryData<Vector2> Windows() => new(Shapes);

    /// <summary>
    /// Eight shapes, two boards and two player modes make 32 cases. The boards are a small one of
    /// 2x3 and a large one of 5x10, so the panels are tried beside both.
    /// </summary>
    public static TheoryData<Vector2, BoardMode, GameLevel, GameMode> Games()
    {
        var data = new TheoryData<Vector2, BoardMode, GameLevel, GameMode>();
        foreach (var window in Shapes)
        {
            foreach (var (mode, level) in new[] { (BoardMode.MODE_2x3, GameLevel.EASY), (BoardMode.MODE_5x10, GameLevel.HARD) })
            {
                foreach (var players in new[] { GameMode.GAME_SINGLE_PLAYER, GameMode.GAME_MULTI_PLAYER })
                    data.Add(window, mode, level, players);
            }
        }
        return data;
    }

    /// <summary>
    /// Text that is too small is gathered into one message, so a failure names all of it at once;
    /// text outside the window stops at the first found.
    /// </summary>
    private static void AssertReadable(GameSession s, Vector2 window, string what)
    {
        var texts = s.Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        // A frame without text would pass the checks below, so it fails here.
        Assert.NotEmpty(texts);
        var small = texts.Where(c => c.FontSize < Smallest).Select(c => $"\"{c.Text}\" at {c.FontSize:0.#} px");
        Assert.True(!small.Any(), $"{what} in {window}: {string.Join(", ", small)}");
        foreach (var c in texts)
        {
            var (from, to) = (c.Center - c.Size / 2, c.Center + c.Size / 2);
            // Half a pixel of overhang is allowed on each side, which leaves room for rounding.
            Assert.True(from.X >= -0.5f && from.Y >= -0.5f && to.X <= window.X + 0.5f && to.Y <= window.Y + 0.5f,
                $"{what} in {window}: \"{c.Text}\" reaches out of the window ({from} to {to})");
        }
    }

    /// <summary>
    /// The caller owns the session returned and has to dispose of it. Both avatars are set even for
    /// one player, so the same record serves both modes.
    /// </summary>
    private static GameSession OpenGame(Vector2 window, BoardMode mode, GameLevel level, GameMode players)
    {
        var s = BoardPlayer.OpenGame(mode, level, players, d =>
        {
            d.availableBricks = Enum.GetValues<BrickType>().ToList();
            d.playerOne = AvatarTypes.Girl_One;
            d.playerTwo = AvatarTypes.Pig;
        }, window);
        new BoardPlayer(s).WaitForBoard();
        return s;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_start_screen_writes_no_text_below_fourteen_pixels_in_a_window_of_any_shape(Vector2 window)
    {
        using var s = new GameSession(screen: window);
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        AssertReadable(s, window, "the start screen");
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_game_screen_writes_no_text_below_fourteen_pixels_in_a_window_of_any_shape(Vector2 window, BoardMode mode, GameLevel level, GameMode players)
    {
        using var s = OpenGame(window, mode, level, players);
        AssertReadable(s, window, $"the game screen of {mode} for {players}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_one_player_result_writes_no_text_below_fourteen_pixels_in_a_window_of_any_shape(Vector2 window)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, record: d =>
        {
            d.availableBricks = Enum.GetValues<BrickType>().ToList();
            // Leaves Cat_Two as the one real avatar the player does not own.
            d.availableAvatars = Enum.GetValues<AvatarTypes>().Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToList();
            d.playerOne = AvatarTypes.Girl_One;
        }, screen: window);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        // The result comes up some time after the last pair is cleared, and Dialog may be null
        // until then, so the wait looks for the dialog by name.
        s.RunUntil(() => s.Dialog()?.Name == "Win Dialog", "the result", 240);
        // One more second runs before the frame is measured, so the texts are not read at the
        // moment the dialog appears.
        s.StepSeconds(1);
        AssertReadable(s, window, "the result");
    }

    /// <summary>
    /// Matches two digits, a colon and two digits with nothing around them, such as 01:25, which
    /// tells the clock from the other texts.
    /// </summary>
    [GeneratedRegex(@"^\d\d:\d\d$")]
    private static partial Regex ClockText();

    private static float ClockSize(Vector2 window, GameMode players)
    {
        using var s = OpenGame(window, BoardMode.MODE_2x3, GameLevel.EASY, players);
        // Single also demands that exactly one text looks like a clock; none or two would throw
        // instead of measuring the wrong one.
        return s.Platform.LastFrame.Commands.Single(c => c.Kind == DrawKind.Text && ClockText().IsMatch(c.Text ?? "")).FontSize;
    }

    [Theory]
    [InlineData(900, 900, GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(900, 900, GameMode.GAME_MULTI_PLAYER)]
    [InlineData(800, 900, GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(800, 900, GameMode.GAME_MULTI_PLAYER)]
    public void A_square_window_leaves_the_panels_room_to_be_drawn_about_as_large_as_in_a_wide_one(int width, int height, GameMode players)
    {
        // Both sizes come from the same board and player mode, so only the window differs. With a
        // clock of 40 px in the wide window, the square one must show at least 30 px.
        var wide = ClockSize(new Vector2(1280, 720), players);
        var square = ClockSize(new Vector2(width, height), players);

        Assert.True(square >= 0.75f * wide, $"the clock is drawn at {square} px in {width}x{height}, at {wide} px in 1280x720");
    }
}
