using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>Reads and writes the player record as "dataData.json" in the persistent data folder.</summary>
public static class DataController
{
    private const string FileName = "/dataData.json";

    private static string? appDataPath;

    static DataController() => ProcessState.Register(static () => appDataPath = null);

    /// <summary>The save file: the persistent data folder followed by "/dataData.json", computed on first use.</summary>
    public static string APP_DATA_PATH => appDataPath ??= Storage.DataFolder + FileName;

    /// <summary>The record in the save file, made consistent; none when there is no file or it cannot be read.</summary>
    public static UserData? LoadData()
    {
        var data = LoadDataFromFile<UserData>(APP_DATA_PATH);
        if (data != null)
        {
            var changes = data.MakeConsistent();
            if (changes.Count > 0)
                Log.Warning($"Data file {GetDataPath(APP_DATA_PATH)} had entries the game cannot use, dropped or replaced: {string.Join("; ", changes)}");
        }
        return data;
    }

    public static void SaveData(UserData data) => SaveData(data, APP_DATA_PATH);

    /// <summary>Deletes the save file; no screen of the game offers this.</summary>
    public static void RemoveData() => File.Delete(GetDataPath(APP_DATA_PATH));

    private static T? LoadDataFromFile<T>(string fileName) where T : class
    {
        var path = GetDataPath(fileName);
        if (!File.Exists(path))
        {
            Log.Error("Couldn't find data file: " + path);
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), TypeInfo<T>())
                ?? throw new JsonException("The file holds null instead of a record.");
        }
        catch (Exception e)
        {
            // A file the game cannot read is the player's history: it is kept aside for a person
            // to look at, never overwritten by the fresh record that replaces it.
            MoveAside(path, e.Message);
            return null;
        }
    }

    // The new content goes to a file next to the save file first and then takes its place in one
    // step, so a failed or interrupted write leaves the previous save whole.
    private static void SaveData<T>(T data, string filePath)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(data, TypeInfo<T>());
        var path = GetDataPath(filePath);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(json);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't save data file: {path} ({e.Message})");
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    // The file's path is absolute, so joining it to the application's folder leaves it as it is.
    private static string GetDataPath(string filePath) => Path.Combine(AppContext.BaseDirectory, filePath);

    private static void MoveAside(string path, string reason)
    {
        var aside = path + ".broken";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.broken.{n}";
        try
        {
            File.Move(path, aside);
            Log.Error($"Couldn't read data file: {path} ({reason}); moved it to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't read data file: {path} ({reason}); moving it to {aside} failed ({e.Message})");
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)SaveFileJson.Default.GetTypeInfo(typeof(T))!;
}
