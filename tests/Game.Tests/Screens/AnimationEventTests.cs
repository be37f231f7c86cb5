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
        var withEvents = animators.Where(a => a.Controller!.States.Values.Any(st => st.Clip?.Events.Count > 0)).ToList();
        Assert.NotEmpty(withEvents);
        var unanswered = animators.SelectMany(a => a.UnansweredEvents().Select(e => $"{a.SceneObject.Name}: {e}")).ToList();
        Assert.Empty(unanswered);
    }

    [Theory]
    [InlineData(false, new[] { BrickState.Showing, BrickState.Shown, BrickState.Hidding, BrickState.Hidden })]
    [InlineData(true, new[] { BrickState.Showing, BrickState.Shown, BrickState.Collected, BrickState.ReadyToRemove })]
    public void A_bricks_clips_end_in_the_events_that_move_it_on_in_its_life(bool pair, BrickState[] life)
    {
        using var rig = new BoardRig();
        rig.StartDealt(BoardMode.MODE_2x4);
        var (a, b) = rig.Mismatch();
        if (pair)
            rig.MakePair(a, b);
        var seen = new List<BrickState>();
        rig.Session.AfterEveryFrame = () =>
        {
            if (seen.Count == 0 || seen[^1] != a.State)
                seen.Add(a.State);
        };

        rig.Tap(a);
        rig.Tap(b);
        // Nothing but the clips' events moves a brick on from showing, hiding and its last clip.
        rig.Session.RunUntil(() => seen[^1] == life[^1], $"the brick to be {life[^1]}");

        Assert.Equal(life, seen.SkipWhile(s => s != BrickState.Showing));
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
