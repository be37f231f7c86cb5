using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace Game.Tests.Fixture;

/// <summary>The shortest run of arrow keys that leads along the buttons' links from one button to another.</summary>
public static class ArrowPaths
{
    /// <summary>
    /// The arrow keys from <paramref name="start"/> to <paramref name="target"/>, through buttons
    /// that <paramref name="usable"/> lets pass (by default every one not destroyed); a failure
    /// naming <paramref name="what"/> when no links lead there.
    /// </summary>
    public static List<Key> Between(UiButton start, UiButton target, string what, Func<UiButton, bool>? usable = null)
    {
        usable ??= b => !b.SceneObject.IsDestroyed;
        var cameFrom = new Dictionary<UiButton, (UiButton From, Key Key)>();
        var queue = new Queue<UiButton>([start]);
        var seen = new HashSet<UiButton> { start };
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == target)
            {
                var keys = new List<Key>();
                for (var b = at; b != start; b = cameFrom[b].From)
                    keys.Insert(0, cameFrom[b].Key);
                return keys;
            }
            var n = at.Navigation;
            foreach (var (next, key) in new[] { (n.Up, Key.Up), (n.Down, Key.Down), (n.Left, Key.Left), (n.Right, Key.Right) })
            {
                if (next != null && usable(next) && seen.Add(next))
                {
                    cameFrom[next] = (at, key);
                    queue.Enqueue(next);
                }
            }
        }
        throw new Xunit.Sdk.XunitException($"No way along the arrow keys' links from '{start.SceneObject.Name}' to {what}.");
    }
}
