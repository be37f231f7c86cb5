namespace Game.Tests.Fixture;

/// <summary>A test that needs root to make its file system (a full disk): skipped, with the reason, for anyone else.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess)
            Skip = "Only root can mount the small file system this test fills.";
    }
}
