namespace ZooPairs.Engine.Core;

/// <summary>Where the game's files live on this machine.</summary>
public static class Storage
{
    /// <summary>The persistent data folder: save file and log.</summary>
    public static string DataFolder => GameHost.Require().Platform.DataFolder;

    /// <summary>The folder of pictures, sounds and the font.</summary>
    public static string AssetFolder => GameHost.Require().Platform.AssetFolder;

    /// <summary>Lets a picture the game made outside the asset folder be drawn, as its bytes are now (see <see cref="Platform.IPlatform.AddMadePicture"/>).</summary>
    public static void AddMadePicture(string path) => GameHost.Require().Platform.AddMadePicture(path);
}
