using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>Where the game keeps its save file and log when nothing else is said (these tests, like the window's, are for Linux).</summary>
public class DataFolderTests
{
    [Fact]
    public void The_data_folder_is_ZooPairs_under_xdg_data_home()
    {
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Path.Combine(Path.GetTempPath(), "zoopairs-xdg-data");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            Assert.Equal(Path.Combine(home, "ZooPairs"), RaylibPlatform.DefaultDataFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
