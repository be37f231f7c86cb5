namespace ZooPairs.Window.Tests;

/// <summary>A table of cases about Linux's files (pipes, links): skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Pipes and links at the log's place are made with Linux's C library here.";
    }
}
