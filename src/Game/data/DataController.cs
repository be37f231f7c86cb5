using System.Text.Json;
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

    /// <summary>
    /// The largest save file that is read: hundreds of times a real record (a few KB), so that only
    /// something that is not a record is refused, and small enough to read at once.
    /// </summary>
    public const int MAX_FILE_BYTES = 1 << 20;

    /// <summary>
    /// The record in the save file, with what it could not use dropped or replaced by defaults (one
    /// warning says what); none when there is no file, or when what is there is not a record, which
    /// is then moved aside.
    /// </summary>
    public static UserData? LoadData() => LoadDataFromFile(APP_DATA_PATH);

    public static void SaveData(UserData data) => SaveData(data, APP_DATA_PATH);

    /// <summary>Deletes the save file; no screen of the game offers this.</summary>
    public static void RemoveData() => File.Delete(GetDataPath(APP_DATA_PATH));

    private static UserData? LoadDataFromFile(string fileName)
    {
        var path = GetDataPath(fileName);
        try
        {
            var content = SmallFile.Read(path, MAX_FILE_BYTES);
            if (content == null)
            {
                Log.Error("Couldn't find data file: " + path);
                return null;
            }
            var repairs = new RecordRepairs();
            var data = SaveFileFormat.Read(content, repairs);
            if (repairs.Any)
                Log.Warning($"Data file {path} had entries the game cannot use, dropped or replaced: {repairs}");
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // What the game cannot read is the player's history: it is kept aside for a person to
            // look at, never overwritten by the fresh record that replaces it. A folder or a pipe
            // left in the file's place would also make every later save fail.
            MoveAside(path, e.Message);
            return null;
        }
    }

    // The new content goes to a file next to the save file first and then takes its place in one
    // step, so a failed or interrupted write leaves the previous save whole.
    private static void SaveData(UserData data, string filePath)
    {
        var json = SaveFileFormat.Write(data);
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
            RemoveLeftover(temporary);
        }
    }

    // A half-written file left beside the save would only mislead a person looking at the folder;
    // where it cannot go either (a folder that turned read-only), it is harmless and stays.
    private static void RemoveLeftover(string temporary)
    {
        try
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Couldn't remove {temporary} ({e.Message})");
        }
    }

    // The file's path is absolute, so joining it to the application's folder leaves it as it is.
    // The full path is written with the platform's own separators: on Windows the folder's
    // backslashes and the file name's slash would otherwise meet in the logged path.
    private static string GetDataPath(string filePath) => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, filePath));

    private static void MoveAside(string path, string reason)
    {
        var aside = path + ".broken";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.broken.{n}";
        try
        {
            // A link to a folder is moved as itself; the folder it points to stays where it is.
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            Log.Error($"Couldn't read data file: {path} ({reason}); moved it to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't read data file: {path} ({reason}); moving it to {aside} failed ({e.Message})");
        }
    }
}
