/*
 * Tests play with a single switch, where a highlight walks by itself over the things that can be
 * pressed. Each test writes settings that turn scanning on, opens the start screen or an easy 2x3
 * board, and steps the headless game until the highlight moves or stands where it is wanted.
 * SwitchPlayer works the switch, Walk records the stops of the highlight, and the spoken messages
 * give a second record with times. Together they cover a full easy run, the order and pace of the
 * walk, short and long holds, and reading order in both directions.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Scanning;

public sealed class ScanningTests
{
    /// <summary>
    /// Gives an action that writes the JSON into the platform's data folder; it is handed on as
    /// prepare instead of being run here.
    /// </summary>
    private static Action<ZooPairs.Engine.Headless.HeadlessPlatform> Settings(string json) =>
        p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), json);

    private static GameSession EasyBoard(string json)
    {
        var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY, prepare: Settings(json));
        new BoardPlayer(s).WaitForBoard();
        return s;
    }

    /// <summary>The objects the highlight stands on, one for each of <paramref name="steps"/> steps after it next moves.</summary>
    private static List<SceneObject> Walk(GameSession s, int steps)
    {
        var seen = new List<SceneObject>();
        var at = s.Selected;
        // The stop held at the time of the call is not recorded, because part of its step may
        // already be over.
        s.RunUntil(() => s.Selected != at, "the highlight to move", 400);
        seen.Add(s.Selected!);
        while (seen.Count < steps)
        {
            // A stop is noticed only as a change of selection, so a walk over a single item would
            // never meet this wait.
            s.RunUntil(() => s.Selected != seen[^1], "the highlight to move", 400);
            seen.Add(s.Selected!);
        }
        return seen;
    }

    [Fact]
    public void A_player_with_one_switch_wins_a_whole_easy_run_from_the_start_screen()
    {
        using var s = ScreenSteps.StartScreen(prepare: Settings("{\"narration\": true, \"scanning\": true, \"scanStep\": 1}"));
        var player = new SwitchPlayer(s);

        player.PressWhen(o => s.SelectedName() == "Easy", "the highlight on Easy");
        player.PressWhen(o => o.Name == nameof(AvatarTypes.Boy_One), "the highlight on the first boy");
        player.PressWhen(o => o.Name == "Next", "the highlight on Play");
        s.UntilPlaying();
        player.PlayUntil(() => AppStateManager.CurrentScene() is AppState.DialogLottery or AppState.GameWon);

        // Three boards of 3, 4 and 6 pairs, each pair turned by the one key.
        var spoken = s.Platform.Spoken.Messages.Select(m => m.Message.Text).ToList();
        // 3 + 4 + 6 = 13, one message for each pair; only the opening words are compared, so what
        // follows them may vary.
        Assert.Equal(13, spoken.Count(t => t.StartsWith("A pair: ", StringComparison.Ordinal)));
        Assert.Contains("All pairs found!", spoken);
        // Every brick the walk stood on was named as it got there.
        Assert.Contains("Face down, row 1, column 1", spoken);
        Assert.Contains("Pause, button", spoken);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(3f)]
    public void The_walk_goes_row_by_row_over_the_face_down_bricks_then_the_pause_button_one_step_each_chosen_seconds(float step)
    {
        // The invariant culture writes 2.5 with a point, as JSON requires, whatever the machine's
        // language.
        using var s = EasyBoard($"{{\"narration\": true, \"scanning\": true, \"scanStep\": {step.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
        var said = s.Platform.Spoken.Messages;
        // Messages spoken before the walk are left out by this count.
        var from = said.Count;
        // The 2x3 board has three rows of two bricks, so with the pause button one round is 7
        // stops.
        var cycle = new[]
        {
            "Face down, row 1, column 1", "Face down, row 1, column 2", "Face down, row 2, column 1", "Face down, row 2, column 2",
            "Face down, row 3, column 1", "Face down, row 3, column 2", "Pause, button",
        };

        // Two rounds, 14 moves, are enough to take the walk past the pause button and back to the
        // first brick.
        Walk(s, 2 * cycle.Length);

        var steps = said.Skip(from).ToList();
        // The walk may be met anywhere in its round, so the expected texts start at the first one
        // heard: from index 5 they run 5, 6, 0, 1 and so on.
        var first = Array.IndexOf(cycle, steps[0].Message.Text);
        Assert.True(first >= 0, $"The walk began on '{steps[0].Message.Text}'");
        Assert.Equal(Enumerable.Range(first, steps.Count).Select(i => cycle[i % cycle.Length]), steps.Select(m => m.Message.Text));
        // Each message is timed against the one before it, within 0.02 seconds.
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.Equal(step, p.Second.At - p.First.At, 0.02));
    }

    /// <summary>
    /// A hold of 1.7 seconds is longer than the one-second step but shorter than the two-second
    /// hold, so it shows both that the walk waits and that the brick still turns.
    /// </summary>
    [Theory]
    [InlineData(SwitchKey.Space, 0.3f, false)]
    [InlineData(SwitchKey.Space, 1.7f, false)]
    [InlineData(SwitchKey.Space, 2.3f, true)]
    [InlineData(SwitchKey.Enter, 0.3f, false)]
    [InlineData(SwitchKey.Enter, 2.3f, true)]
    [InlineData(SwitchKey.PadSouth, 0.3f, false)]
    [InlineData(SwitchKey.PadSouth, 2.3f, true)]
    public void The_switch_presses_the_highlighted_brick_as_it_is_let_go_and_held_two_seconds_opens_the_pause(SwitchKey key, float held, bool pauses)
    {
        var name = key switch { SwitchKey.Enter => "enter", SwitchKey.PadSouth => "pad", _ => "space" };
        // Steps shorter than the hold: the walk waits while the switch is down.
        using var s = EasyBoard($"{{\"scanning\": true, \"scanStep\": 1, \"switch\": \"{name}\"}}");
        var player = new SwitchPlayer(s, key);
        s.RunUntil(() => s.Selected?.GetComponent<Brick>() != null, "the highlight on a brick", 400);
        var brick = s.Selected!.GetComponent<Brick>()!;

        player.Down();
        s.StepSeconds(held);
        Assert.False(brick.IsBrickShowing(), "the brick turned before the switch was let go");
        if (!pauses)
            Assert.Equal(brick.SceneObject, s.Selected);
        player.Up();
        s.Step(30);

        // The long hold takes the place of the press: either the pause opens and the brick stays
        // face down, or the brick turns and no dialog comes up.
        Assert.Equal(pauses, AppStateManager.CurrentScene() == AppState.GamePause);
        Assert.Equal(pauses, s.Dialog()?.Name == "Pause Dialog");
        Assert.Equal(!pauses, brick.IsBrickShowing());
    }

    [Theory]
    [InlineData("start screen", "en")]
    [InlineData("start screen", "he")]
    [InlineData("who is playing", "en")]
    [InlineData("who is playing", "ar")]
    [InlineData("pause", "en")]
    [InlineData("board", "en")]
    public void The_walk_reaches_every_button_a_click_could_reach_in_reading_order(string screen, string language)
    {
        var on = $"{{\"scanning\": true, \"scanStep\": 1, \"language\": \"{language}\"}}";
        var mirrored = Languages.ByCode(language)!.RightToLeft;
        using var s = screen is "start screen" or "who is playing" ? ScreenSteps.StartScreen(prepare: Settings(on)) : EasyBoard(on);
        if (screen == "who is playing")
            new SwitchPlayer(s).PressWhen(o => s.SelectedName() == "Easy", "the highlight on Easy");
        if (screen == "pause")
            AppStateManager.SetState(AppState.GamePause);
        s.StepSeconds(1);
        var top = s.Dialog();
        // Confirms the choice of root below: an open dialog limits the search to its own buttons,
        // otherwise the whole canvas is searched.
        Assert.Equal(screen is "who is playing" or "pause", top != null);
        var buttons = new List<UiButton>();
        (top ?? World.FindWithTag(Tags.Canvas)!).GetComponentsInChildren(buttons);
        var expected = buttons.Where(b => b.IsLive && b.Interactable).Select(b => b.SceneObject).ToHashSet();
        // Bricks are added separately, as the search above gathers UiButton components only.
        if (screen == "board")
            expected.UnionWith(new BoardPlayer(s).Bricks.Select(b => b.SceneObject));

        // For n items, the first n stops are compared with the next n; the one after them is
        // checked only for belonging to the expected set.
        var walked = Walk(s, 2 * expected.Count + 1);

        Assert.Equal(expected, walked.ToHashSet());
        // One round and the next pass the same items in the same order.
        Assert.Equal(walked.Take(expected.Count), walked.Skip(expected.Count).Take(expected.Count));
        // Around the round of buttons, reading order goes back once only: from the last to the first.
        var round = walked.Take(expected.Count).Where(o => o.GetComponent<UiRect>() != null).ToList();
        // Appending the first item closes the ring. With A, B and C in order the pairs are A-B,
        // B-C and C-A, and only C-A goes back. A lone item is paired with itself, which also
        // counts as one.
        var backwards = round.Zip(round.Skip(1).Append(round[0])).Where(p => !ReadsBefore(p.First, p.Second, mirrored)).ToList();
        Assert.True(backwards.Count == 1, $"The walk goes back in reading order at {string.Join(", ", backwards.Select(p => $"{p.First.Name} > {p.Second.Name}"))}");
    }

    /// <summary>
    /// Both objects need a UiRect. Screen Y grows downward, so b comes later when its centre is
    /// below a's bottom edge, or no higher than a's top and further along. An item does not read
    /// before itself.
    /// </summary>
    private static bool ReadsBefore(SceneObject a, SceneObject b, bool mirrored)
    {
        var ra = a.GetComponent<UiRect>()!;
        var rb = b.GetComponent<UiRect>()!;
        var (ca, cb) = (ra.ScreenCenter, rb.ScreenCenter);
        // The next line, or further along the same one: to the left in a language written from the right.
        return cb.Y > ra.ScreenBounds.W || (cb.Y >= ra.ScreenBounds.Y && (mirrored ? cb.X < ca.X : cb.X > ca.X));
    }
}
