using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

using var platform = new RaylibPlatform(new RaylibPlatformOptions { Preload = Art.FirstPictures });
ZooPairsGame.Run(platform);
