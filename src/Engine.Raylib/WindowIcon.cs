using Raylib_cs;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>The window's icon, the game's own picture from the checked assets.</summary>
internal static class WindowIcon
{
    private const string IconPath = "icon.png";

    /// <summary>Gives the window its icon; a missing or damaged picture leaves the window manager's own, with a warning.</summary>
    public static void Set(AssetManifest assets, Action<LogLevel, string> log)
    {
        var bytes = assets.Read(IconPath, out var failure);
        if (bytes == null)
        {
            log(LogLevel.Warning, $"Icon {failure}: {IconPath}");
            return;
        }
        var icon = Rl.LoadImageFromMemory(".png", bytes);
        if (!Rl.IsImageValid(icon))
            return;
        Rl.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(icon);
        Rl.UnloadImage(icon);
    }
}
