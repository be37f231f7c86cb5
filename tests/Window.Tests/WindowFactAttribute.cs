namespace ZooPairs.Window.Tests;

/// <summary>
/// A test that needs the real window: skipped, with the reason, where there is no X display.
/// <c>.ci/run</c> gives it one and fails when any test was skipped.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = WindowFixture.MissingReason;
    }
}
