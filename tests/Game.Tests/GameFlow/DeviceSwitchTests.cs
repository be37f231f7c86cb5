/*
 * Plays one brick by mouse, then presses Enter twice to check the handover to the keys: the first
 * press only switches the input mode and highlights the selected brick, the second turns it.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>Going from the mouse to the keys in the middle of a game loses no key.</summary>
public class DeviceSwitchTests
{
    [Fact]
    public void The_first_Enter_after_a_mouse_click_marks_the_selected_brick_and_the_next_turns_it()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4);
        var mouse = new BoardPlayer(s);
        mouse.WaitForBoard();
        var selected = s.Selected?.GetComponent<Brick>();
        Assert.NotNull(selected);
        // Another brick is revealed, so the selected one stays face down and the second Enter has
        // something to turn.
        mouse.Reveal(mouse.Bricks.First(b => b != selected));
        Assert.False(InputManager.IS_VELTA_TV);

        Assert.True(selected.State is BrickState.StartUp or BrickState.Hidden, $"the selected brick is {selected.State}");
        Assert.False(selected.FocusOn);
        s.Press(Key.Enter);

        Assert.True(InputManager.IS_VELTA_TV);
        Assert.True(selected.FocusOn, "the brick the keys took over shows no highlight");
        Assert.Equal(BrickState.StartUp, selected.State);
        s.Press(Key.Enter);
        Assert.Equal(BrickState.Showing, selected.State);
    }
}
