/*
 * Opens the start scene and reads the items' scales at two moments, 0.3 s and 1 s, to show first
 * that they come in staggered and then that they have all come to rest.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>The start screen's items come in one after another and are all settled a second after it opens.</summary>
public class StartEntranceTests
{
    [Fact]
    public void The_start_screen_s_items_pop_in_one_after_another_and_have_settled_after_a_second()
    {
        using var s = new GameSession(SceneCatalog.Start);
        // Order matters: the title comes first and the settings button is appended last, so
        // early[^2] is the final entry of the manager's own list.
        var items = World.FindComponent<StartupAnimationManager>()!.items
            .Append(World.FindComponent<UiStartScene>()!.settingsBtn!)
            .ToList();
        Assert.All(items, o => Assert.NotNull(o.GetComponent<Animator>()));

        s.StepSeconds(0.3f);
        var early = items.Select(o => o.LocalScale.X).ToList();
        Assert.True(early[0] > 0, "the title has not begun to come in after 0.3 s");
        Assert.True(early[^2] == 0, "the last round button is in at once, not after the others");

        s.StepSeconds(0.7f);
        // Settled means both in Idle and within 0.001 of full scale.
        var unsettled = items.Where(o => o.GetComponent<Animator>()!.CurrentState != "Idle" || MathF.Abs(o.LocalScale.X - 1) > 0.001f)
            .Select(o => $"{o.Name} ({o.GetComponent<Animator>()!.CurrentState}, scale {o.LocalScale.X:0.00})");
        Assert.Empty(unsettled);
    }
}
