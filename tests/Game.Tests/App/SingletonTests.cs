/*
 * Checks how AppManager.Instance finds, creates and loses its single object. The first access
 * decides: a manager placed in the scene is adopted, otherwise an object named "(singleton)
 * AppManager" is made. Later accesses return that same object until it is destroyed, after which
 * they return null until a new host starts.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.App;

public class SingletonTests
{
    [Fact]
    public void An_app_manager_in_the_scene_data_is_used_and_stays_with_its_scene()
    {
        using var s = new StandInScenes { PlacedAppManagers = 1 }.Open();

        var keeper = s.Find("Keeper 1");
        Assert.Same(keeper.GetComponent<AppManager>(), AppManager.Instance);
        // An adopted manager goes with its scene, whereas one created on demand is marked to be
        // kept between scenes.
        Assert.False(keeper.KeepBetweenScenes);
        Assert.Equal(["[Singleton] Using instance already created: Keeper 1"], s.Log.Where(l => l.StartsWith("[Singleton]", StringComparison.Ordinal)));
        Assert.Equal(1, World.Count<AppManager>());
    }

    [Fact]
    public void Two_app_managers_at_the_first_access_are_an_error_and_the_first_found_is_used()
    {
        // Two managers are reported but not fatal: the first found is used, and its data is
        // present.
        using var s = new StandInScenes { PlacedAppManagers = 2 }.Open();

        Assert.Same(s.Find("Keeper 1").GetComponent<AppManager>(), AppManager.Instance);
        Assert.Equal(
            ["[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it."],
            s.LogAt(LogLevel.Error).Where(l => l.StartsWith("[Singleton]", StringComparison.Ordinal)));
        Assert.NotNull(s.Find("Keeper 1").GetComponent<AppManager>()!.data);
    }

    [Fact]
    public void Later_accesses_return_the_same_instance_without_a_word()
    {
        using var s = new GameSession();
        var first = AppManager.Instance;
        // Counting the lines after the first access leaves out whatever that access logged itself.
        var lines = s.Platform.LogLines.Count;

        for (var i = 0; i < 5; i++)
            Assert.Same(first, AppManager.Instance);

        Assert.Equal(lines, s.Platform.LogLines.Count);
        Assert.Equal(1, World.Count<AppManager>());
    }

    [Fact]
    public void Once_its_object_is_destroyed_the_instance_is_gone_for_good_with_a_warning()
    {
        using var s = new GameSession();
        World.Destroy(s.Find("(singleton) AppManager"));
        s.Step();

        // Asked twice on purpose: each access must return null and log its own warning, without
        // creating a replacement.
        Assert.Null(AppManager.Instance);
        Assert.Null(AppManager.Instance);

        const string warning = "[Singleton] Instance 'AppManager' already destroyed on application quit. Won't create again - returning null.";
        Assert.Equal([warning, warning], s.LogAt(LogLevel.Warning));
        Assert.Equal(0, World.Count<AppManager>());
    }

    [Fact]
    public void Every_new_host_starts_without_an_instance()
    {
        using (var first = new GameSession())
        {
            // Leaves the process in the destroyed state, which would make Instance null in the
            // second host if it carried over.
            World.Destroy(first.Find("(singleton) AppManager"));
            first.Step();
        }

        using var second = new GameSession();
        Assert.NotNull(AppManager.Instance);
        Assert.Empty(second.LogAt(LogLevel.Warning));
        Assert.True(second.Find("(singleton) AppManager").KeepBetweenScenes);
    }
}
