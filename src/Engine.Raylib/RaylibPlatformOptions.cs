namespace ZooPairs.Engine.Raylib;

/// <summary>How <see cref="RaylibPlatform"/> opens its window and where it finds and keeps files.</summary>
public sealed class RaylibPlatformOptions
{
    /// <summary>Folder of pictures, sounds and font; by default "assets" beside the program.</summary>
    public string? AssetFolder { get; init; }

    /// <summary>Folder for the save file and the log; by default the user's local application data folder, "ZooPairs" in it.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Whether the window opens where the last run left it (size, place, full screen), kept in the
    /// data folder. Without a remembered place it opens at <see cref="Width"/> x <see cref="Height"/>,
    /// made smaller where the monitor is.
    /// </summary>
    public bool RememberWindow { get; init; } = true;

    /// <summary>Window width in pixels when it opens.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels when it opens.</summary>
    public int Height { get; init; } = 720;

    /// <summary>
    /// Pictures (paths under the asset folder) that the first frames show, decoded ahead on worker
    /// threads while the window opens.
    /// </summary>
    public IReadOnlyList<string> Preload { get; init; } = [];

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Zoo Pairs";

    /// <summary>
    /// Smooth edges by 4x multisampling. Almost free on a graphics card; on a software renderer
    /// (a virtual screen) it makes every drawn frame about four times dearer.
    /// </summary>
    public bool Antialiasing { get; init; } = true;
}
