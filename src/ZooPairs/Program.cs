using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

using var platform = new RaylibPlatform();
ZooPairsGame.Run(platform);
