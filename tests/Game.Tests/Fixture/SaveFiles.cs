using System.Text.Json;
using ZooPairs.Engine.Headless;

namespace Game.Tests.Fixture;

/// <summary>Save files as a test puts them in place before the game starts, and reads them back.</summary>
public static class SaveFiles
{
    public const string ZeroEntry = "{\"score\":0,\"time\":\"0001-01-01T00:00:00\"}";

    /// <summary>A fresh record's file without its whitespace.</summary>
    public const string Fresh =
        "{\"stats\":{\"bestScore\":" + ZeroEntry + ",\"bestWeekScore\":" + ZeroEntry + "},"
        + "\"SoundOn\":true,\"playerOne\":10,\"playerTwo\":10,\"gameLog\":[],\"availableBricks\":[13,12,6,11,23,5],\"availableAvatars\":[0,3,6],\"lastWonPlayerOne\":false,\"tutorial\":{\"isFirstRun\":true}}";

    public static string PathIn(string folder) => Path.Combine(folder, "dataData.json");

    /// <summary>A preparation that writes <paramref name="content"/> as the save file.</summary>
    public static Action<HeadlessPlatform> Holding(string content) =>
        p => File.WriteAllText(PathIn(p.DataFolder), content);

    /// <summary>JSON text without the whitespace between its tokens.</summary>
    public static string Compact(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return JsonSerializer.Serialize(doc.RootElement);
    }
}
