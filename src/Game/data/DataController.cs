using System.Text.Json;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>Reads and writes the player record as "dataData.json" in the persistent data folder.</summary>
public static class DataController
{
    private const string FileName = "/dataData.json";

    private static string? appDataPath;
    private static SaveTrouble trouble;
    private static bool keepFile;

    static DataController() => ProcessState.Register(static () =>
    {
        appDataPath = null;
        trouble = SaveTrouble.None;
        keepFile = false;
    });

    /// <summary>
    /// What keeps the player's progress from being kept this run, for the start screen to tell;
    /// none while all is well. A save that goes through again clears a failed write.
    /// </summary>
    public static SaveTrouble Trouble => trouble;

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
    /// is then moved aside. What cannot be read at all (no permission, a read error, a folder, a
    /// link or a pipe in its place) is left as it is: none is returned too, and nothing is saved
    /// over it for the rest of the run.
    /// </summary>
    public static UserData? LoadData() => LoadDataFromFile(APP_DATA_PATH);

    /// <summary>Writes the record, unless the file found at the start could not be read and is kept as it is.</summary>
    public static void SaveData(UserData data) => SaveData(data, APP_DATA_PATH);

    /// <summary>Deletes the save file; no screen of the game offers this.</summary>
    public static void RemoveData() => File.Delete(GetDataPath(APP_DATA_PATH));

    private static UserData? LoadDataFromFile(string fileName)
    {
        var path = GetDataPath(fileName);
        byte[]? content;
        try
        {
            content = SmallFile.Read(path, MAX_FILE_BYTES);
        }
        catch (InvalidDataException e)
        {
            MoveAside(path, e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The player's history may be all there, only out of reach for now (its permissions, a
            // failing disk): a fresh record saved over it would lose it for good.
            Log.Error($"Couldn't read data file: {path} ({e.Message}); it is left as it is, and nothing is saved over it");
            Keep(SaveTrouble.Unreadable);
            return null;
        }

        if (content == null)
        {
            Log.Error("Couldn't find data file: " + path);
            return null;
        }
        try
        {
            var repairs = new RecordRepairs();
            var data = SaveFileFormat.Read(content, repairs);
            if (repairs.Any)
                Log.Warning($"Data file {path} had entries the game cannot use, dropped or replaced: {repairs}");
            CheckWritable(path);
            return data;
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return null;
        }
    }

    private static void SaveData(UserData data, string filePath)
    {
        if (keepFile)
            return;
        var json = SaveFileFormat.Write(data);
        var path = GetDataPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SmallFile.Replace(path, json);
            if (trouble == SaveTrouble.Unwritable)
                trouble = SaveTrouble.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't save data file: {path} ({e.Message})");
            trouble = SaveTrouble.Unwritable;
        }
    }

    // A record read from a folder that cannot be written would play a whole run and lose it at
    // the end: the player hears of it at the start instead.
    private static void CheckWritable(string path)
    {
        var probe = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't save data file: {path} ({e.Message})");
            trouble = SaveTrouble.Unwritable;
        }
    }

    private static void Keep(SaveTrouble why)
    {
        keepFile = true;
        trouble = why;
    }

    // The file's path is absolute, so joining it to the application's folder leaves it as it is.
    // The full path is written with the platform's own separators: on Windows the folder's
    // backslashes and the file name's slash would otherwise meet in the logged path.
    private static string GetDataPath(string filePath) => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, filePath));

    // What the game cannot use is the player's history all the same: it is kept aside for a person
    // to look at, never overwritten by the fresh record that replaces it. Where it cannot be moved,
    // it stays in its place and nothing is saved over it.
    private static void MoveAside(string path, string reason)
    {
        var aside = path + ".broken";
        for (var n = 1; Path.Exists(aside) || IsLink(aside); n++)
            aside = $"{path}.broken.{n}";
        try
        {
            File.Move(path, aside);
            Log.Error($"Couldn't read data file: {path} ({reason}); moved it to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't read data file: {path} ({reason}); moving it to {aside} failed ({e.Message}), so it is left as it is and nothing is saved over it");
            Keep(SaveTrouble.Unwritable);
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;
}
