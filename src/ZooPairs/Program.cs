using ZooPairs.Engine.Core;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

// A second copy on the same data folder says so in one line and ends with 1, writing nothing there.
try
{
    using var platform = new RaylibPlatform(new RaylibPlatformOptions { Preload = Art.FirstPictures });
    ZooPairsGame.Run(platform);
    return 0;
}
catch (DataFolderInUseException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
