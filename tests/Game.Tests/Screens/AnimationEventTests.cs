using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>
/// Animation data names the operations its events call; a name that no component answers would
/// leave a brick face up or a button without its focus look, silently but for one warning.
/// </summary>
public class AnimationEventTests
{
    [Fact]
    public void Every_event_of_the_game_screens_animations_finds_its_receiver()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_3x4, GameLevel.EASY, record: d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        new BoardPlayer(s).WaitForBoard();

        var animators = s.Host.Components.All.OfType<Animator>().Where(a => !a.Destroyed).ToList();
        var withEvents = animators.Where(a => a.controller!.States.Values.Any(st => st.Clip?.Events.Count > 0)).ToList();
        Assert.NotEmpty(withEvents);
        var unanswered = animators.SelectMany(a => a.UnansweredEvents().Select(e => $"{a.sceneObject.Name}: {e}")).ToList();
        Assert.Empty(unanswered);
    }

    [Theory]
    [InlineData("OnBrickIsShown", BrickState.Shown)]
    [InlineData("OnBrickIsHide", BrickState.Hidden)]
    [InlineData("OnCanDestroy", BrickState.ReadyToRemove)]
    public void A_bricks_clip_event_moves_it_on_in_its_life(string name, BrickState after)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        var brick = new BoardPlayer(s).Bricks[0];
        var call = ((IAnimationEvents)brick).AnimationEvent(name);
        Assert.NotNull(call);
        call();
        Assert.Equal(after, brick.State);
    }

    [Theory]
    [InlineData("Scale")]
    [InlineData("onbrickisshown")]
    [InlineData("")]
    public void A_brick_answers_no_other_name(string name)
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        Assert.Null(((IAnimationEvents)new BoardPlayer(s).Bricks[0]).AnimationEvent(name));
    }
}
