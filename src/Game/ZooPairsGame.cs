using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;

namespace ZooPairs.Game;

/// <summary>Starts Zoo Pairs on a platform: registers its scenes and opens the start scene.</summary>
public static class ZooPairsGame
{
    /// <summary>
    /// Makes a host on <paramref name="platform"/>, puts the player's language in place (the
    /// settings' choice, else the first of <paramref name="systemLanguages"/> the game speaks;
    /// without a list, this machine's desktop's) and asks for the first scene (it loads in the
    /// first frame); <paramref name="registerMore"/> adds scenes of a host's own beside the game's.
    /// <paramref name="desktopMotion"/> answers for the desktop's choice of motion (none: this machine's desktop's).
    /// </summary>
    public static GameHost Boot(IPlatform platform, string firstScene = SceneCatalog.Start, ISystemLanguages? systemLanguages = null, Action? registerMore = null,
        IDesktopMotion? desktopMotion = null)
    {
        var host = new GameHost(platform);
        Translation.Start(systemLanguages ?? SystemLanguages.ForThisMachine());
        Settings.Start();
        Motion.Start(desktopMotion);
        Contrast.Start();
        SceneCatalog.RegisterAll();
        registerMore?.Invoke();
        World.Load(firstScene);
        return host;
    }

    /// <summary>Runs the game in real time until it quits.</summary>
    public static void Run(IPlatform platform) => Boot(platform).Run();
}
