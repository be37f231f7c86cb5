namespace ZooPairs.Window.Tests;

/// <summary>A table of cases that need the real window; skipped, with the reason, where there is no X display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowFixture.MissingReason;
    }
}
