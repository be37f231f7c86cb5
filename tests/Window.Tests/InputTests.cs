/*
 * Sends mouse, keyboard, focus and close events to the window and checks the input frames the
 * engine makes of them. The fixture's Click, Tap, Send, TrySend and RunUntil return the frames
 * that passed meanwhile, and the tests look through these for what must occur, how often and in
 * which order. The window is shared by the whole collection, so the tests that switch to full
 * screen or take the focus away put it back in a finally block.
 */
using System.Numerics;
using ZooPairs.Engine.Input;

namespace ZooPairs.Window.Tests;

/// <summary>Real input sent through the X server reaches the game as the engine describes it.</summary>
[Collection(SharedWindow.Name)]
public class InputTests
{
    private readonly WindowFixture _window;

    public InputTests(WindowFixture window)
    {
        _window = window;
    }

    [WindowTheory]
    [InlineData(200, 150)]
    [InlineData(873, 512)]
    public void A_click_is_a_touch_that_begins_and_ends_where_the_pointer_is(int x, int y)
    {
        var frames = _window.Click(x, y);
        // The pointer events of all frames are joined in order, so an index tells which came
        // first. FindIndex gives -1 for a phase that never came, which the two checks below turn
        // into a clear message.
        var touches = frames.SelectMany(f => f.Pointers).ToList();
        var began = touches.FindIndex(p => p.Phase == PointerPhase.Began);
        var ended = touches.FindIndex(p => p.Phase == PointerPhase.Ended);

        Assert.True(began >= 0, "The press was not seen.");
        Assert.True(ended > began, "The release was not seen after the press.");
        Assert.Equal(new Vector2(x, y), touches[began].Position);
        Assert.Equal(new Vector2(x, y), touches[ended].Position);
        // Only the events strictly between press and release are looked at: with the press at 2
        // and the release at 5, Skip(3).Take(2) leaves 3 and 4. None left over passes too, as a
        // quick click may have nothing in between.
        Assert.All(touches.Skip(began + 1).Take(ended - began - 1), p => Assert.Equal(PointerPhase.Stationary, p.Phase));
        Assert.Equal(new Vector2(x, y), frames[^1].MousePosition);
        Assert.Contains(frames, f => f.MouseUsed);
    }

    [WindowFact]
    public void A_pointer_dragged_while_held_moves()
    {
        // The virtual screen now and then delivers a button press late or not at all, or a frame comes
        // too late to see the middle of the path; a drag that did not arrive whole is tried again, up to
        // three times, and must then be seen whole.
        var touches = new List<PointerEvent>();
        var reports = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            _window.Focus();
            // The pauses between the moves give the game time to run frames at each point; without
            // them the middle position could pass between two frames unseen. Waiting ends at the
            // first frame with a release.
            var (ok, frames, report) = _window.TrySend(
                $"mousemove --window {_window.WindowId} 100 100 mousedown 1 sleep 0.2 mousemove --window {_window.WindowId} 160 130 sleep 0.2 " +
                $"mousemove --window {_window.WindowId} 220 160 sleep 0.2 mouseup 1",
                f => f.Pointers.Exists(p => p.Phase == PointerPhase.Ended), 3);
            touches = frames.SelectMany(f => f.Pointers).ToList();
            reports.Add(report);
            // This only decides whether to try again. Touches holds the latest attempt alone, so
            // the checks after the loop judge one drag and never a mix of several.
            if (ok && touches.Exists(p => p.Phase == PointerPhase.Began && p.Position == new Vector2(100, 100))
                && touches.Exists(p => p.Phase == PointerPhase.Moved && p.Position == new Vector2(160, 130)))
                break;
        }

        Assert.True(touches.Count > 0, $"The drag never arrived: {string.Join(" / ", reports)}");
        Assert.Equal(new Vector2(100, 100), touches.First(p => p.Phase == PointerPhase.Began).Position);
        Assert.Contains(touches, p => p.Phase == PointerPhase.Moved && p.Position == new Vector2(160, 130));
        Assert.Equal(new Vector2(220, 160), touches.Last().Position);
        Assert.Equal(PointerPhase.Ended, touches.Last().Phase);
    }

    [WindowTheory]
    [InlineData("Return", true, Key.Enter)]
    [InlineData("Return", false, Key.Enter)]
    [InlineData("KP_Enter", true, Key.Enter)]
    [InlineData("Up", false, Key.Up)]
    [InlineData("Down", true, Key.Down)]
    [InlineData("Left", true, Key.Left)]
    [InlineData("Right", false, Key.Right)]
    [InlineData("q", true, Key.Q)]
    [InlineData("space", false, Key.Space)]
    [InlineData("Escape", true, Key.Escape)]
    public void A_key_tap_is_seen_as_pressed_even_when_released_at_once(string key, bool instant, Key expected)
    {
        var frames = _window.Tap(key, instant, f => f.Pressed.Contains(expected));

        // Exactly one press over all frames is asked for, so a tap reported twice fails just as a
        // lost one does.
        Assert.Single(frames.SelectMany(f => f.Pressed), k => k == expected);
        // Escape is the game's Back key: it must never close the window.
        Assert.DoesNotContain(frames, f => f.CloseRequested);
    }

    [WindowFact]
    public void A_key_is_held_from_its_press_to_its_release()
    {
        _window.Focus();
        var down = _window.Send("keydown Left", f => f.Held.Contains(Key.Left), "Holding Left");
        Assert.Contains(down, f => f.Pressed.Contains(Key.Left));
        // No further key event is sent here: the key has to stay held from frame to frame on its
        // own until the release.
        for (var i = 0; i < 3; i++)
            Assert.Contains(Key.Left, _window.Step().Held);

        var up = _window.Send("keyup Left", f => !f.Held.Contains(Key.Left), "Letting Left go");
        Assert.DoesNotContain(up, f => f.Pressed.Contains(Key.Left));
    }

    /// <summary>
    /// Key.None marks a chord whose Enter must not reach the game, since a switch to full screen
    /// would otherwise also press whatever is selected. F11 is passed on as a key as well.
    /// </summary>
    [WindowTheory]
    [InlineData("F11", Key.F11)]
    [InlineData("alt+Return", Key.None)]
    public void F11_and_alt_enter_switch_full_screen_on_and_off(string chord, Key passedOn)
    {
        var full = new Vector2(1280, 720);
        try
        {
            var frames = _window.Tap(chord, false, _ => _window.Platform.ScreenSize == full);
            Assert.Equal(full, _window.Platform.ScreenSize);
            if (passedOn == Key.None)
                Assert.DoesNotContain(frames, f => f.Pressed.Contains(Key.Enter));
            else
                Assert.Contains(frames, f => f.Pressed.Contains(passedOn));

            _window.Tap(chord, false, _ => _window.Platform.ScreenSize == WindowFixture.WindowSize);
            Assert.Equal(WindowFixture.WindowSize, _window.Platform.ScreenSize);
        }
        finally
        {
            // If a check above failed while in full screen, the window is switched back here, as
            // later tests in the collection expect its usual size. After a full pass the size
            // already fits and nothing is sent.
            if (_window.Platform.ScreenSize != WindowFixture.WindowSize)
                _window.Tap(chord, false, _ => _window.Platform.ScreenSize == WindowFixture.WindowSize);
        }
    }

    [WindowFact]
    public void Closing_the_window_is_asked_once_and_does_not_close_it()
    {
        _window.X.RequestClose(_window.WindowId);
        _window.RunUntil(f => f.CloseRequested, "The close request");

        // The game decides what closing means (it saves first); the window stays until it is disposed.
        for (var i = 0; i < 5; i++)
            Assert.False(_window.Step().CloseRequested);
        Assert.NotEqual(0UL, _window.X.FindWindow("Zoo Pairs"));
    }

    [WindowFact]
    public void Losing_the_focus_pauses_and_getting_it_back_resumes_once_each()
    {
        // The focus is taken and two frames are run first, so that a change of pause caused by
        // gaining it does not count among those checked below.
        _window.Focus();
        _window.Step();
        _window.Step();
        try
        {
            // Window 0 is no window at all in X, so the focus leaves the game without another
            // window having to exist.
            _window.X.Focus(0);
            var lost = _window.RunUntil(f => f.PauseChanged == true, "The pause on losing the focus");
            // PauseChanged is null in a frame without a change, true on pausing and false on
            // resuming. Counting the frames that are not null catches a repeated or contrary
            // report as well.
            Assert.Single(lost, f => f.PauseChanged != null);
            for (var i = 0; i < 3; i++)
                Assert.Null(_window.Step().PauseChanged);
        }
        finally
        {
            _window.Focus();
        }
        var back = _window.RunUntil(f => f.PauseChanged == false, "The resume on getting the focus back");
        Assert.Single(back, f => f.PauseChanged != null);
    }
}
