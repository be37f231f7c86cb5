using System.Numerics;
using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>The 2D point test: which collider lies under a scene point.</summary>
public static class PointTest
{
    /// <summary>The live collider containing the point, the newest one when several do; none otherwise.</summary>
    public static BoxCollider? Under(Vector2 world)
    {
        var all = GameHost.Require().Components.All;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i] is BoxCollider box && box.IsLive && box.Contains(world))
                return box;
        }
        return null;
    }
}
