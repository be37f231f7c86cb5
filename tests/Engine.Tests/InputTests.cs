/*
 * Feeds key, pad, pointer, text and file-drop input into a headless rig and checks what a game
 * component reads through Controls, frame by frame. A probe's per-frame hook writes one line for
 * each step, so the expected lists read as a timeline. Input sent to rig.Platform waits for the
 * next Step, which makes the order of platform calls and steps the heart of each such test. Where
 * the list is cleared after a first step, that is to leave out the start-up frame.
 */
using System.Numerics;
using System.Text;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace Engine.Tests;

public class InputTests
{
    /// <summary>What the game read in each frame: "down/held" for one key and one pad button.</summary>
    private static List<string> Reads(Rig rig, Action<int> before, int frames)
    {
        var seen = new List<string>();
        // Captures the state as text inside the frame, because the down flags last one frame and a
        // look after the run would see only the last one. "DH -- any" means that Space went down
        // and is held, the pad button is idle, and something went down.
        rig.Probe("reader").whenFrame = _ => seen.Add(
            $"{(Controls.KeyDown(Key.Space) ? "D" : "-")}{(Controls.KeyHeld(Key.Space) ? "H" : "-")} " +
            $"{(Controls.PadDown(PadButton.South) ? "D" : "-")}{(Controls.PadHeld(PadButton.South) ? "H" : "-")} " +
            $"{(Controls.AnyKeyOrPadDown ? "any" : "none")}");
        // Lets the probe have its first frame before counting starts. Its line is dropped, so seen
        // ends with exactly one entry per counted frame.
        rig.Step();
        seen.Clear();
        for (var i = 0; i < frames; i++)
        {
            // Runs between frames, so what it sends for index i shows up in entry i.
            before(i);
            rig.Step();
        }
        return seen;
    }

    [Fact]
    public void Dropped_files_are_reported_in_the_next_frame_only_in_the_order_given()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        rig.Probe("reader").whenFrame = _ => seen.Add(string.Join("|", Controls.DroppedFiles));
        rig.Step();
        seen.Clear();
        // The space in the last path shows that a path comes through whole. The second step, with
        // nothing new, gives the empty string.
        rig.Platform.DropFiles("/home/me/b.png", "/home/me/trip", "/home/me/a b.jpg");
        rig.Step();
        rig.Step();

        Assert.Equal(["/home/me/b.png|/home/me/trip|/home/me/a b.jpg", ""], seen);
    }

    [Fact]
    public void A_frame_with_a_drop_is_not_quiet()
    {
        // Needs no host: one dropped path is enough to end the quiet, and Clear must empty the
        // list for it to return.
        var frame = new InputFrame();
        Assert.True(frame.IsQuiet);
        frame.DroppedFiles.Add("/tmp/x.png");
        Assert.False(frame.IsQuiet);
        frame.Clear();
        Assert.True(frame.IsQuiet);
        Assert.Empty(frame.DroppedFiles);
    }

    /// <summary>A field that writes down what it was given, as one line a frame.</summary>
    private sealed class Field : ITextEntry
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// A call that brought nothing would still add an entry, so the length of Heard also shows
        /// how often the host called.
        /// </summary>
        public void Take(IReadOnlyList<Rune> typed, IReadOnlyList<Key> keys) =>
            Heard.Add(string.Concat(typed) + " " + string.Join(",", keys));
    }

    [Fact]
    public void Typed_characters_come_in_the_next_frame_only_and_while_a_field_takes_them_no_one_else_hears_a_key()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        rig.Probe("reader").whenFrame = _ => seen.Add($"{(Controls.KeyDown(Key.Escape) ? "Esc" : "-")} {(Controls.KeyHeld(Key.A) ? "A" : "-")} {(Controls.AnyKeyOrPadDown ? "any" : "none")}");
        rig.Step();
        seen.Clear();

        var frame = new InputFrame();
        Assert.True(frame.IsQuiet);
        frame.Typed.Add(new Rune('x'));
        Assert.False(frame.IsQuiet);
        frame.Clear();
        Assert.Empty(frame.Typed);

        var field = new Field();
        rig.Host.Ui.TextEntry = field;
        // The giraffe takes two chars but is one Rune, so it would come out broken if text were
        // handed on char by char.
        rig.Platform.Type("Zoë 🦒");
        rig.Platform.Tap(Key.Escape);
        rig.Platform.Hold(Key.A);
        rig.Step();
        rig.Step();
        // The field takes only the keyboard: a pad tap still reaches the game as "any".
        rig.Platform.TapPad(PadButton.South);
        rig.Step();
        // With the field gone, A reads as held again without a new press, since it was never
        // released.
        rig.Host.Ui.TextEntry = null;
        rig.Platform.Tap(Key.Escape);
        rig.Step();

        // The held key is given as it goes down, then held by no one while the field has the keyboard.
        Assert.Equal(["Zoë 🦒 Escape,A"], field.Heard);
        Assert.Equal(["- - none", "- - none", "- - any", "Esc A any"], seen);
    }

    [Fact]
    public void A_tapped_key_is_down_in_the_next_frame_only_and_never_held()
    {
        using var rig = new Rig();
        var seen = Reads(rig, i => { if (i == 0) rig.Platform.Tap(Key.Space); }, 3);

        Assert.Equal(["D- -- any", "-- -- none", "-- -- none"], seen);
    }

    [Fact]
    public void A_held_key_is_down_in_its_first_frame_and_held_until_released()
    {
        using var rig = new Rig();
        var seen = Reads(rig, i =>
        {
            if (i == 0)
                rig.Platform.Hold(Key.Space);
            if (i == 3)
                rig.Platform.Release(Key.Space);
        }, 4);

        Assert.Equal(["DH -- any", "-H -- none", "-H -- none", "-- -- none"], seen);
    }

    [Fact]
    public void A_key_pressed_and_released_before_the_frame_still_counts_as_gone_down()
    {
        using var rig = new Rig();
        var seen = Reads(rig, i =>
        {
            if (i != 0)
                return;
            // Both calls fall before one step, and the result is that of a Tap: going down is
            // recorded apart from the held state and outlives the release.
            rig.Platform.Hold(Key.Space);
            rig.Platform.Release(Key.Space);
        }, 2);

        Assert.Equal(["D- -- any", "-- -- none"], seen);
    }

    [Fact]
    public void Pad_buttons_go_down_and_are_held_like_keys()
    {
        using var rig = new Rig();
        var seen = Reads(rig, i =>
        {
            // Frames 1 and 3 send nothing: they show the tap gone again, and the hold still there
            // with no new down.
            switch (i)
            {
                case 0: rig.Platform.TapPad(PadButton.South); break;
                case 2: rig.Platform.HoldPad(PadButton.South); break;
                case 4: rig.Platform.ReleasePad(PadButton.South); break;
            }
        }, 5);

        Assert.Equal(["-- D- any", "-- -- none", "-- DH any", "-- -H none", "-- -- none"], seen);
    }

    [Fact]
    public void Touches_arrive_in_the_next_frame_with_their_phases_and_screen_positions_and_the_mouse_position_follows()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        // No start-up step is cleared here, so the four steps give the four expected lines.
        rig.Probe("reader").whenFrame = _ => seen.Add(
            string.Join(" ", Controls.Touches.Select(t => $"{t.Phase}@{t.Position.X},{t.Position.Y}")) +
            $" | {Controls.MousePosition.X},{Controls.MousePosition.Y} {(Controls.PointerUsed ? "used" : "idle")}");
        rig.Platform.Touch(PointerPhase.Began, new Vector2(10, 20));
        rig.Step();
        rig.Platform.Touch(PointerPhase.Moved, new Vector2(15, 25));
        rig.Platform.Touch(PointerPhase.Stationary, new Vector2(15, 25));
        rig.Step();
        // Moving the mouse without a touch changes the position yet leaves PointerUsed false. The
        // touch that ends next pulls the position back to 16,26.
        rig.Platform.MousePosition = new Vector2(300, 40);
        rig.Step();
        rig.Platform.Touch(PointerPhase.Ended, new Vector2(16, 26));
        rig.Step();

        Assert.Equal(
            [
                "Began@10,20 | 10,20 used",
                "Moved@15,25 Stationary@15,25 | 15,25 used",
                " | 300,40 idle",
                "Ended@16,26 | 16,26 used",
            ],
            seen);
    }
}
