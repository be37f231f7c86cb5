using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>A desktop whose choice of motion the test sets, never the machine's.</summary>
public sealed class DesktopSays(bool reduces) : IDesktopMotion
{
    public bool ReducesMotion() => reduces;
}
