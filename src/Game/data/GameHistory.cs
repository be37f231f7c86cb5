using System.Text.Json;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The games played to their end, oldest first, kept in "history.json" beside the record (never in
/// the record itself): the last <see cref="MaxGames"/> of them, the oldest dropped. A game is written
/// the moment it ends, through the same whole-file replace as the record. Read once, on first use,
/// leniently: a game the file holds that cannot be used drops out with one warning; a file that is
/// no history is moved aside and a new one begun; a file that cannot be read at all (permissions, a
/// folder, a link or a pipe in its place) is left as it is, and this run's games are kept in memory
/// only, never saved over it.
/// </summary>
public static class GameHistory
{
    /// <summary>The games kept: enough for years of play, read in a few milliseconds.</summary>
    public const int MaxGames = 1000;

    /// <summary>
    /// The largest history file read: several times what <see cref="MaxGames"/> games take, so that
    /// only something that is no history is refused, and small enough to read at once.
    /// </summary>
    public const int MaxFileBytes = 4 << 20;

    private const string FileName = "history.json";

    private static List<FinishedGame>? games;
    private static bool keepFile;

    static GameHistory() => ProcessState.Register(static () =>
    {
        games = null;
        keepFile = false;
    });

    /// <summary>The history file, beside the record.</summary>
    public static string FilePath => Path.Combine(Storage.DataFolder, FileName);

    /// <summary>The games kept, oldest first; read from the file on first use.</summary>
    public static IReadOnlyList<FinishedGame> Games => games ??= Load(FilePath);

    /// <summary>Adds a game just ended, drops the oldest beyond <see cref="MaxGames"/>, and writes the file at once.</summary>
    public static void Record(FinishedGame game)
    {
        var list = games ??= Load(FilePath);
        list.Add(game);
        if (list.Count > MaxGames)
            list.RemoveRange(0, list.Count - MaxGames);
        Save(list, FilePath);
    }

    /// <summary>The statistics of the games kept, as of the local clock's now.</summary>
    public static HistoryStatistics Statistics() => HistoryStatistics.Compute(Games, Timing.Now);

    private static List<FinishedGame> Load(string path)
    {
        byte[]? content;
        try
        {
            content = SmallFile.Read(path, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            MoveAside(path, e.Message);
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't read history file: {path} ({e.Message}); it is left as it is, and this run's games are not saved over it");
            keepFile = true;
            return [];
        }
        if (content == null)
            return [];
        try
        {
            var repairs = new RecordRepairs();
            var read = HistoryFileFormat.Read(content, repairs);
            if (repairs.Any)
                Log.Warning($"History file {path} had games the game cannot use, dropped: {repairs}");
            if (read.Count > MaxGames)
                read.RemoveRange(0, read.Count - MaxGames);
            return read;
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return [];
        }
    }

    private static void Save(List<FinishedGame> list, string path)
    {
        if (keepFile)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SmallFile.Replace(path, HistoryFileFormat.Write(list));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The games stay in memory: the next game's save writes them all, once it can.
            Log.Error($"Couldn't save history file: {path} ({e.Message})");
        }
    }

    // What is no history may still be a person's own: it is kept aside for them, never overwritten.
    // Where it cannot be moved, it stays in its place and nothing is saved over it.
    private static void MoveAside(string path, string reason)
    {
        var aside = path + ".broken";
        for (var n = 1; Path.Exists(aside) || new FileInfo(aside).LinkTarget != null; n++)
            aside = $"{path}.broken.{n}";
        try
        {
            File.Move(path, aside);
            Log.Error($"Couldn't read history file: {path} ({reason}); moved it to {aside} and began a new one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't read history file: {path} ({reason}); moving it to {aside} failed ({e.Message}), so it is left as it is and nothing is saved over it");
            keepFile = true;
        }
    }
}
