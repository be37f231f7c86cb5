using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

RaylibPlatform platform;
try
{
    platform = new RaylibPlatform(new RaylibPlatformOptions { Preload = Art.FirstPictures });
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
