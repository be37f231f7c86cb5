using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>Where the game looks for its assets when nothing else is said: beside the executable, or in a macOS bundle's resources.</summary>
public sealed class AssetFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zoopairs-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData(new[] { "Game.app/Contents/MacOS", "Game.app/Contents/Resources/assets" }, "Game.app/Contents/Resources/assets")]
    [InlineData(new[] { "Game.app/Contents/MacOS/assets", "Game.app/Contents/Resources/assets" }, "Game.app/Contents/MacOS/assets")]
    [InlineData(new[] { "Game.app/Contents/MacOS" }, "Game.app/Contents/MacOS/assets")]
    [InlineData(new[] { "Game.app/Contents/MacOS", "Game.app/Contents/Resources" }, "Game.app/Contents/MacOS/assets")]
    public void The_assets_are_found_beside_the_executable_or_in_the_bundles_resources(string[] folders, string expected)
    {
        foreach (var folder in folders)
            Directory.CreateDirectory(Path.Combine(_root, folder));

        // The executable's folder as the runtime gives it, with a separator at its end.
        var found = RaylibPlatform.DefaultAssetFolder(Path.Combine(_root, "Game.app/Contents/MacOS") + Path.DirectorySeparatorChar);

        Assert.Equal(Path.Combine(_root, expected), found);
    }
}
