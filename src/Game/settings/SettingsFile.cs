using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The player's settings that the record does not hold, in "settings.json" in the data folder
/// beside the window's file: for now the language, by its code or "system" for the desktop's
/// choice. It is read leniently: a file that is not there, not JSON or too large, or a value
/// that names no language, counts as "system" (with one warning when something was there). A
/// write keeps the file's other members and replaces the file in one step.
/// </summary>
public sealed class SettingsFile(string dataFolder)
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The value that leaves the language to the desktop.</summary>
    public const string AsTheSystem = "system";

    /// <summary>A settings file is a few lines; one past this is something else.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string LanguageMember = "language";

    /// <summary>Where the file is.</summary>
    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>The language the player chose, or none when the desktop's is to be used.</summary>
    public Language? ReadLanguage()
    {
        var settings = ReadObject(warn: true);
        if (settings == null || !settings.TryGetPropertyValue(LanguageMember, out var value))
            return null;
        if (value is JsonValue v && v.TryGetValue(out string? code))
        {
            if (code == AsTheSystem)
                return null;
            if (Languages.ByCode(code) is { } language)
                return language;
        }
        Log.Warning($"The language {Clip(value)} in {Path} is not one the game speaks and was ignored; the desktop's language is used");
        return null;
    }

    /// <summary>Keeps <paramref name="language"/> for the next runs (none: the desktop's); a failed write is logged and loses nothing else.</summary>
    public void WriteLanguage(Language? language)
    {
        var settings = ReadObject(warn: false) ?? [];
        settings[LanguageMember] = language?.Code ?? AsTheSystem;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.UTF8.GetBytes(settings.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings could not be written to {Path}: {e.Message}");
        }
    }

    private JsonObject? ReadObject(bool warn)
    {
        try
        {
            var bytes = SmallFile.Read(Path, MaxFileBytes);
            if (bytes == null)
                return null;
            var node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (node is JsonObject settings)
                return settings;
            throw new JsonException("it holds no JSON object");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            if (warn)
                Log.Warning($"The settings in {Path} were ignored ({e.Message}); the game uses its usual ones");
            return null;
        }
    }

    private static string Clip(JsonNode? value)
    {
        var text = value?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
