using System.Text.Json;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The window's placement between runs, in a small file of its own in the data folder, apart from
/// the player's record. A file that cannot be read or holds impossible values, and anything at its
/// path that is not a regular file (a link, a pipe, a device), is ignored with one warning: the
/// window then opens at its usual place, and the next run's file replaces it.
/// </summary>
internal sealed class WindowMemory
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>Larger than any monitor: a size beyond it is a damaged file.</summary>
    private const int LargestSide = 16384;

    /// <summary>A placement takes some 80 bytes: a file far larger is no placement.</summary>
    private const int LargestFile = 4096;

    private readonly string _file;
    private readonly Action<LogLevel, string> _log;

    public WindowMemory(string dataFolder, Action<LogLevel, string> log)
    {
        _file = Path.Combine(dataFolder, FileName);
        _log = log;
    }

    /// <summary>The placement the last run left, or null when there is none that can be used.</summary>
    public WindowPlacement? Load()
    {
        try
        {
            var content = SmallFile.Read(_file, LargestFile);
            if (content == null)
                return null;
            var p = JsonSerializer.Deserialize(content, WindowPlacementJson.Default.WindowPlacement);
            if (p == null)
                return Ignore("it holds no placement");
            if (p.Width <= 0 || p.Height <= 0 || p.Width > LargestSide || p.Height > LargestSide
                || Math.Abs((long)p.X) > LargestSide * 4L || Math.Abs((long)p.Y) > LargestSide * 4L)
                return Ignore($"its size {p.Width}x{p.Height} at {p.X},{p.Y} is impossible");
            return p;
        }
        catch (JsonException e)
        {
            return Ignore(e.Message);
        }
        catch (InvalidDataException e)
        {
            return Ignore(e.Message);
        }
        catch (IOException e)
        {
            return Ignore(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return Ignore(e.Message);
        }
    }

    /// <summary>Writes <paramref name="placement"/> for the next run; a failure is logged and loses nothing else.</summary>
    public void Save(WindowPlacement placement)
    {
        try
        {
            SmallFile.Replace(_file, JsonSerializer.SerializeToUtf8Bytes(placement, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (IOException e)
        {
            _log(LogLevel.Warning, $"The window's place could not be written to {_file}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log(LogLevel.Warning, $"The window's place could not be written to {_file}: {e.Message}");
        }
    }

    private WindowPlacement? Ignore(string why)
    {
        _log(LogLevel.Warning, $"The window's place in {_file} was ignored ({why}); the window opens at its usual place");
        return null;
    }
}
