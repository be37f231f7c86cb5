using ZooPairs.Engine.Core;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

RaylibPlatform platform;
try
{
    platform = new RaylibPlatform(new RaylibPlatformOptions { Preload = Art.FirstPictures });
}
catch (DataFolderInUseException e)
{
    // A second copy on the same data folder says so in one line and ends, writing nothing there.
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (InvalidOperationException)
{
    // The platform has said why on the console and in the log.
    return 1;
}
using (platform)
{
    ZooPairsGame.Run(platform);
    return platform.ExitCode;
}
