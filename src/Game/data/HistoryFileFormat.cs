using System.Globalization;
using System.Text.Json;
using static ZooPairs.Game.LenientJson;

namespace ZooPairs.Game;

/// <summary>
/// The history file's JSON: one object whose "games" list holds one finished game a line, oldest
/// first, enumerations as their integers and dates as local wall-clock time ("2026-12-23T14:05:00").
/// Reading is lenient game by game: a game with a member missing, of the wrong kind or out of range
/// drops out alone and is noted; only text that is not JSON, or no object with a list of games, is
/// refused.
/// </summary>
internal static class HistoryFileFormat
{
    private static readonly JsonWriterOptions Compact = new() { Indented = false };

    /// <summary>The games in <paramref name="json"/>, in the file's order; throws <see cref="JsonException"/> when it is no history.</summary>
    public static List<FinishedGame> Read(ReadOnlySpan<byte> json, RecordRepairs repairs)
    {
        var reader = LenientJson.Reader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("the file holds no JSON object");
        List<FinishedGame>? games = null;
        while (NextMember(ref reader) is { } name)
        {
            if (name == "games" && reader.TokenType == JsonTokenType.StartArray)
                games = ReadGames(ref reader, repairs);
            else
                reader.Skip();
        }
        if (reader.Read())
            throw new JsonException("the file holds more than one JSON value");
        return games ?? throw new JsonException("the file holds no list of games");
    }

    /// <summary>The games as the history file's text, UTF-8 without a byte-order mark, one game a line.</summary>
    public static byte[] Write(IReadOnlyList<FinishedGame> games)
    {
        using var buffer = new MemoryStream();
        buffer.Write("{\n  \"games\": ["u8);
        using var writer = new Utf8JsonWriter(buffer, Compact);
        for (var i = 0; i < games.Count; i++)
        {
            buffer.Write(i == 0 ? "\n    "u8 : ",\n    "u8);
            WriteGame(writer, games[i]);
            writer.Flush();
            writer.Reset();
        }
        buffer.Write(games.Count == 0 ? "]\n}\n"u8 : "\n  ]\n}\n"u8);
        return buffer.ToArray();
    }

    private static void WriteGame(Utf8JsonWriter writer, FinishedGame game)
    {
        writer.WriteStartObject();
        writer.WriteString("date", game.Date.ToString(LenientJson.TimeFormat, CultureInfo.InvariantCulture));
        writer.WriteNumber("mode", (int)game.Mode);
        writer.WriteNumber("level", (int)game.Level);
        writer.WriteStartArray("boards");
        foreach (var board in game.Boards)
        {
            writer.WriteStartObject();
            writer.WriteNumber("board", (int)board.Board);
            writer.WriteNumber("moves", board.Moves);
            writer.WriteNumber("seconds", board.Seconds);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteNumber("moves", game.Moves);
        writer.WriteNumber("seconds", game.Seconds);
        writer.WriteNumber("score", game.Score);
        writer.WriteStartArray("players");
        foreach (var player in game.Players)
        {
            writer.WriteStartObject();
            writer.WriteNumber("avatar", (int)player.Avatar);
            writer.WriteNumber("pairs", player.Pairs);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static List<FinishedGame> ReadGames(ref Utf8JsonReader reader, RecordRepairs repairs)
    {
        var games = new List<FinishedGame>();
        for (var index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
        {
            FinishedGame? game = null;
            var fault = reader.TokenType == JsonTokenType.StartObject ? ReadGame(ref reader, out game) : "not an object";
            if (fault == null)
                games.Add(game!);
            else
                repairs.Note("games", "not a finished game, dropped", $"#{index} {fault}");
            // A game refused halfway is passed over to its end; one read whole leaves the reader there already.
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                reader.Skip();
        }
        return games;
    }

    // Reads the game under the reader to its end; the first member it cannot use, or none. A game
    // refused is left with the reader on the start of the member (or the game) to skip.
    private static string? ReadGame(ref Utf8JsonReader reader, out FinishedGame? game)
    {
        game = null;
        DateTime? date = null;
        GameMode? mode = null;
        GameLevel? level = null;
        List<PlayedBoard>? boards = null;
        int? moves = null, seconds = null, score = null;
        List<PlayerResult>? players = null;
        var start = reader.CurrentDepth;
        while (NextMember(ref reader) is { } name)
        {
            var ok = name switch
            {
                "date" => TryDate(ref reader, out date),
                "mode" => TryEnum(ref reader, out mode),
                "level" => TryEnum(ref reader, out level),
                "boards" => TryList(ref reader, TryBoard, out boards),
                "moves" => TryCount(ref reader, out moves),
                "seconds" => TryCount(ref reader, out seconds),
                "score" => TryCount(ref reader, out score),
                "players" => TryList(ref reader, TryPlayer, out players),
                _ => Skipped(ref reader),
            };
            if (!ok)
            {
                SkipToEndOf(ref reader, start);
                return name;
            }
        }
        var missing = date == null ? "date" : mode == null ? "mode" : level == null ? "level" : boards == null ? "boards"
            : moves == null ? "moves" : seconds == null ? "seconds" : score == null ? "score" : players == null ? "players" : null;
        if (missing != null)
            return "without " + missing;
        // A game is at least one board, played by as many players as its mode has.
        if (boards!.Count == 0)
            return "boards";
        if (players!.Count != (mode == GameMode.GAME_MULTI_PLAYER ? 2 : 1))
            return "players";
        game = new FinishedGame
        {
            Date = date!.Value,
            Mode = mode!.Value,
            Level = level!.Value,
            Boards = boards,
            Moves = moves!.Value,
            Seconds = seconds!.Value,
            Score = score!.Value,
            Players = players,
        };
        return null;
    }

    // Reads on until the reader stands on the end of the object that began at depth start.
    private static void SkipToEndOf(ref Utf8JsonReader reader, int start)
    {
        reader.Skip();
        while (!(reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == start) && reader.Read())
        {
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth > start)
                reader.Skip();
        }
    }

    private delegate bool ItemReader<T>(ref Utf8JsonReader reader, out T item);

    private static bool TryList<T>(ref Utf8JsonReader reader, ItemReader<T> read, out List<T>? list)
    {
        list = null;
        if (reader.TokenType != JsonTokenType.StartArray)
            return false;
        var items = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (!read(ref reader, out var item))
                return false;
            items.Add(item);
        }
        list = items;
        return true;
    }

    private static bool TryBoard(ref Utf8JsonReader reader, out PlayedBoard board)
    {
        board = default;
        if (reader.TokenType != JsonTokenType.StartObject)
            return false;
        BoardMode? mode = null;
        int? moves = null, seconds = null;
        var start = reader.CurrentDepth;
        while (NextMember(ref reader) is { } name)
        {
            var ok = name switch
            {
                "board" => TryEnum(ref reader, out mode),
                "moves" => TryCount(ref reader, out moves),
                "seconds" => TryCount(ref reader, out seconds),
                _ => Skipped(ref reader),
            };
            if (!ok)
            {
                SkipToEndOf(ref reader, start);
                return false;
            }
        }
        if (mode == null || moves == null || seconds == null)
            return false;
        board = new PlayedBoard(mode.Value, moves.Value, seconds.Value);
        return true;
    }

    private static bool TryPlayer(ref Utf8JsonReader reader, out PlayerResult player)
    {
        player = default;
        if (reader.TokenType != JsonTokenType.StartObject)
            return false;
        AvatarTypes? avatar = null;
        int? pairs = null;
        var start = reader.CurrentDepth;
        while (NextMember(ref reader) is { } name)
        {
            var ok = name switch
            {
                "avatar" => TryEnum(ref reader, out avatar),
                "pairs" => TryCount(ref reader, out pairs),
                _ => Skipped(ref reader),
            };
            if (!ok)
            {
                SkipToEndOf(ref reader, start);
                return false;
            }
        }
        if (avatar == null || pairs == null)
            return false;
        player = new PlayerResult(avatar.Value, pairs.Value);
        return true;
    }

    private static bool Skipped(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return true;
    }

    private static bool TryDate(ref Utf8JsonReader reader, out DateTime? date)
    {
        date = TryTime(ref reader, out var time) ? time : null;
        return date != null;
    }

    private static bool TryEnum<T>(ref Utf8JsonReader reader, out T? value) where T : struct, Enum
    {
        value = LenientJson.TryEnum<T>(ref reader, out var read) ? read : null;
        return value != null;
    }

    // Moves, seconds, scores and pairs are counts: whole numbers from 0.
    private static bool TryCount(ref Utf8JsonReader reader, out int? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var number) || number < 0)
            return false;
        value = number;
        return true;
    }
}
