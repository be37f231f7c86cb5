namespace ZooPairs.Window.Tests;

/// <summary>A test of what the game sets in Linux's C library: skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "The game sets this in the C library on Linux only.";
    }
}
