/*
 * Turns the bytes of a save file into a UserData and back. Read makes one forward pass with a
 * single Utf8JsonReader, handed by reference to a helper for each member; a copy would move on
 * without its caller. The helpers share one contract: they start on the first token of a value and
 * leave the reader on its last, so that NextMember can go on from there. What they replace or drop
 * goes into the one RecordRepairs the caller passes in. Write spells out the same member names by
 * hand, so a name changed on one side must change on the other.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using static ZooPairs.Game.LenientJson;

namespace ZooPairs.Game;

/// <summary>
/// The save file's JSON, read and written in one place: one object, its members in the record's
/// order, enumerations as their integers, best-score times as local wall-clock time
/// ("2026-12-23T14:05:00"), one member per line.
/// Reading is lenient member by member, because the file is the player's whole history and
/// people edit it by hand: a member of the wrong type or null gets its default, a list element
/// the game cannot use is dropped, the starting faces and avatars are always there, and every
/// such change is noted. Only text that is not JSON, or JSON that is not an object, is refused.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>The record in <paramref name="json"/>; throws <see cref="JsonException"/> when it is not a JSON object.</summary>
    public static UserData Read(ReadOnlySpan<byte> json, RecordRepairs repairs)
    {
        var reader = LenientJson.Reader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("the file holds no JSON object");

        // A new record supplies the value of every member the file leaves out, and such an absence
        // is not noted here. When a member occurs twice, the later value replaces the earlier one
        // whole.
        var data = new UserData();
        while (NextMember(ref reader) is { } name)
        {
            switch (name)
            {
                case "stats":
                    data.stats = ReadStats(ref reader, repairs);
                    break;
                case "SoundOn":
                    // The fallback is the same value the field starts with, so an unusable member
                    // and a missing one end alike; keep the two in step.
                    data.SoundOn = ReadBool(ref reader, "SoundOn", true, repairs);
                    break;
                case "playerOne":
                    data.playerOne = ReadPlayer(ref reader, "playerOne", repairs);
                    break;
                case "playerTwo":
                    data.playerTwo = ReadPlayer(ref reader, "playerTwo", repairs);
                    break;
                case "gameLog":
                    data.gameLog = ReadGameLog(ref reader, repairs);
                    break;
                case "availableBricks":
                    // Each call gets the list of a brand-new UserData, because ReadUnlocks may
                    // return that very list and the record then owns and changes it.
                    data.availableBricks = ReadUnlocks(ref reader, "availableBricks", static _ => true, new UserData().availableBricks, repairs);
                    break;
                case "availableAvatars":
                    // Cat_Two and Unknown are never won, so a list holding them was not written by the game.
                    data.availableAvatars = ReadUnlocks(ref reader, "availableAvatars",
                        static a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown, new UserData().availableAvatars, repairs);
                    break;
                case "lastWonPlayerOne":
                    data.lastWonPlayerOne = ReadBool(ref reader, "lastWonPlayerOne", false, repairs);
                    break;
                case "tutorial":
                    data.tutorial = ReadTutorial(ref reader, repairs);
                    break;
                default:
                    // An unknown member is passed over without a note, and since Write knows only
                    // its own names, it is gone after the next save.
                    reader.Skip();
                    break;
            }
        }
        // Text after the object makes the file something other than one JSON document.
        if (reader.Read())
            throw new JsonException("the file holds more than one JSON value");

        // This runs after the loop, so it also covers lists that were cut short or emptied by
        // dropped elements. An availableBricks of [] gets all six starting faces back, noted as a
        // count of 6 with the first three names.
        AddStartingUnlocks(data.availableBricks, new UserData().availableBricks, "availableBricks", repairs);
        AddStartingUnlocks(data.availableAvatars, new UserData().availableAvatars, "availableAvatars", repairs);
        return data;
    }

    /// <summary>The record as the save file's text, UTF-8 without a byte-order mark.</summary>
    public static byte[] Write(UserData data)
    {
        using var buffer = new MemoryStream();
        // The writer has its own buffer and hands the last of it to the stream when disposed, so
        // this block must close before ToArray is called; otherwise the end of the text would be
        // missing.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("stats");
            WriteEntry(writer, "bestScore", data.stats.bestScore);
            WriteEntry(writer, "bestWeekScore", data.stats.bestWeekScore);
            writer.WriteEndObject();
            writer.WriteBoolean("SoundOn", data.SoundOn);
            writer.WriteNumber("playerOne", (int)data.playerOne);
            writer.WriteNumber("playerTwo", (int)data.playerTwo);
            writer.WriteStartArray("gameLog");
            foreach (var log in data.gameLog)
            {
                writer.WriteStartObject();
                // Enumerations go out as integers, so renumbering a value of BoardMode or
                // GameLevel would change the meaning of files already saved.
                writer.WriteNumber("boardMode", (int)log.boardMode);
                writer.WriteNumber("gameLevel", (int)log.gameLevel);
                writer.WriteNumber("moves", log.moves);
                writer.WriteNumber("time", log.time);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteStartArray("availableBricks");
            foreach (var brick in data.availableBricks)
                writer.WriteNumberValue((int)brick);
            writer.WriteEndArray();
            writer.WriteStartArray("availableAvatars");
            foreach (var avatar in data.availableAvatars)
                writer.WriteNumberValue((int)avatar);
            writer.WriteEndArray();
            writer.WriteBoolean("lastWonPlayerOne", data.lastWonPlayerOne);
            writer.WriteStartObject("tutorial");
            writer.WriteBoolean("isFirstRun", data.tutorial.isFirstRun);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteEntry(Utf8JsonWriter writer, string name, UserStats.SingleSocre entry)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("score", entry.score);
        // The invariant culture keeps the player's regional calendar and separators out of the
        // file, which would otherwise not read back on another machine.
        writer.WriteString("time", entry.time.ToString(LenientJson.TimeFormat, CultureInfo.InvariantCulture));
        writer.WriteEndObject();
    }

    private static UserStats ReadStats(ref Utf8JsonReader reader, RecordRepairs repairs)
    {
        var stats = new UserStats();
        // When this is false the value has been noted and skipped already, so returning at once
        // leaves the reader where the caller needs it.
        if (!IsObject(ref reader, "stats", "fresh stats used", repairs))
            return stats;
        while (NextMember(ref reader) is { } name)
        {
            switch (name)
            {
                case "bestScore":
                    stats.bestScore = ReadEntry(ref reader, "stats.bestScore", repairs);
                    break;
                case "bestWeekScore":
                    stats.bestWeekScore = ReadEntry(ref reader, "stats.bestWeekScore", repairs);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return stats;
    }

    /// <summary>
    /// Score and time are read independently: a bad time does not cost the score, nor the other way
    /// round. A week best left at the zero date-time is of year 1, so the next week check in
    /// UserStats clears it, while the best score of all time stays.
    /// </summary>
    private static UserStats.SingleSocre ReadEntry(ref Utf8JsonReader reader, string member, RecordRepairs repairs)
    {
        var entry = default(UserStats.SingleSocre);
        if (!IsObject(ref reader, member, "score 0 used", repairs))
            return entry;
        while (NextMember(ref reader) is { } name)
        {
            switch (name)
            {
                case "score":
                    entry.score = ReadInt(ref reader, member + ".score", repairs);
                    break;
                case "time":
                    entry.time = ReadTime(ref reader, member + ".time", repairs);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return entry;
    }

    private static DateTime ReadTime(ref Utf8JsonReader reader, string member, RecordRepairs repairs)
    {
        if (TryTime(ref reader, out var time))
            return time;
        NoteAndSkip(ref reader, member, "not a date-time, the zero date-time used", repairs);
        return default;
    }

    private static Tutorial ReadTutorial(ref Utf8JsonReader reader, RecordRepairs repairs)
    {
        // A new Tutorial has isFirstRun true, so an unusable or empty object counts as a player
        // still on the first run.
        var tutorial = new Tutorial();
        if (!IsObject(ref reader, "tutorial", "fresh tutorial used", repairs))
            return tutorial;
        while (NextMember(ref reader) is { } name)
        {
            if (name == "isFirstRun")
                tutorial.isFirstRun = ReadBool(ref reader, "tutorial.isFirstRun", true, repairs);
            else
                reader.Skip();
        }
        return tutorial;
    }

    private static List<GameLog> ReadGameLog(ref Utf8JsonReader reader, RecordRepairs repairs)
    {
        var logs = new List<GameLog>();
        if (!IsArray(ref reader, "gameLog", "empty log used", repairs))
            return logs;
        // The index also counts elements that are dropped, so the "#2" of a note is the third
        // element in the file, whatever became of those before it.
        for (var index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                NoteAndSkip(ref reader, "gameLog", "not a level, dropped", repairs, $"#{index} ");
                continue;
            }
            var log = new GameLog();
            // Starts true and can only turn false: a missing board or level keeps the default of
            // GameLog and the entry stays, while one bad value drops the entry even if a repeated
            // member later gives a good one.
            var known = true;
            while (NextMember(ref reader) is { } name)
            {
                switch (name)
                {
                    case "boardMode":
                        // On failure the field holds whatever the call put there, which does no
                        // harm because the whole entry is then dropped.
                        known &= TryEnum(ref reader, out log.boardMode);
                        // Does nothing after a number, but moves past an object or list standing
                        // here, whose inner members would otherwise be taken for those of the
                        // level.
                        reader.Skip();
                        break;
                    case "gameLevel":
                        known &= TryEnum(ref reader, out log.gameLevel);
                        reader.Skip();
                        break;
                    case "moves":
                        // Unlike an unknown board, an unusable count does not drop the entry; it
                        // becomes 0 and the level is still scored.
                        log.moves = ReadInt(ref reader, "gameLog.moves", repairs);
                        break;
                    case "time":
                        log.time = ReadInt(ref reader, "gameLog.time", repairs);
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            // A level on a board or at a difficulty the game does not have cannot be scored.
            if (known)
                logs.Add(log);
            else
                repairs.Note("gameLog", "with an unknown board or level, dropped", $"#{index}");
        }
        return logs;
    }

    /// <summary>
    /// Keeps the file's order and the first of equal values. A value that is not a list gives back
    /// the starting list itself, not a copy, so callers must pass one that nothing else holds.
    /// </summary>
    private static List<T> ReadUnlocks<T>(ref Utf8JsonReader reader, string member, Func<T, bool> allowed, List<T> starting, RecordRepairs repairs)
        where T : struct, Enum
    {
        if (!IsArray(ref reader, member, "starting list used", repairs))
            return starting;
        var list = new List<T>();
        // Repeats are dropped while reading, so a list of endless repeats never grows past the
        // number of faces or avatars there are.
        var seen = new HashSet<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The order of the tests picks the reason noted: a value that is not allowed never
            // enters the set, so its repeats are again counted as never won, not as repeated. Only
            // this first branch needs to skip, as a value that passed TryEnum has nothing nested.
            if (!TryEnum<T>(ref reader, out var value))
                NoteAndSkip(ref reader, member, "unknown, dropped", repairs);
            else if (!allowed(value))
                NoteValue(repairs, member, "never won, dropped", value);
            else if (!seen.Add(value))
                NoteValue(repairs, member, "repeated, dropped", value);
            else
                list.Add(value);
        }
        return list;
    }

    // Whatever else a player's list holds, it holds what a new player starts with: a record cut
    // down below the starting faces would keep every level locked for good.
    private static void AddStartingUnlocks<T>(List<T> list, List<T> starting, string member, RecordRepairs repairs)
    {
        foreach (var value in starting)
        {
            if (!list.Contains(value))
            {
                // Added at the end, so the order of what the file listed is untouched. The loop
                // runs over the other list, which must not be the same object as the one growing
                // here.
                list.Add(value);
                repairs.Note(member, "missing from the starting ones, added back", value!.ToString()!);
            }
        }
    }

    // The value's name is made only while it is still to be shown.
    private static void NoteValue<T>(RecordRepairs repairs, string member, string what, T value) where T : struct, Enum
    {
        // Count has to come first: it selects the group that Show adds to, and turns false once
        // three samples are kept.
        if (repairs.Count(member, what))
            repairs.Show(value.ToString());
    }

    private static AvatarTypes ReadPlayer(ref Utf8JsonReader reader, string member, RecordRepairs repairs)
    {
        // The token type is tested first because TryGetInt32 throws on anything but a number.
        // IsDefined is needed since a cast accepts every integer, even one that names no avatar.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) && Enum.IsDefined((AvatarTypes)number))
            return (AvatarTypes)number;
        NoteAndSkip(ref reader, member, "not an avatar, Unknown used", repairs);
        return AvatarTypes.Unknown;
    }

    private static bool ReadBool(ref Utf8JsonReader reader, string member, bool fallback, RecordRepairs repairs)
    {
        // Only the bare JSON words count; the string "true" or the number 1 is noted and gives the
        // fallback.
        if (reader.TokenType is JsonTokenType.True or JsonTokenType.False)
            return reader.GetBoolean();
        NoteAndSkip(ref reader, member, $"not true or false, {(fallback ? "true" : "false")} used", repairs);
        return fallback;
    }

    private static int ReadInt(ref Utf8JsonReader reader, string member, RecordRepairs repairs)
    {
        // The number must fit an int as written: 2.5 and 3000000000 (above 2147483647) both become
        // 0 with a note, while negative numbers are taken as they are.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
            return number;
        NoteAndSkip(ref reader, member, "not a whole number in range, 0 used", repairs);
        return 0;
    }

    /// <summary>
    /// True leaves the reader on the opening brace, ready for NextMember; false means the value is
    /// noted and already passed, so the caller must not read or skip it again.
    /// </summary>
    private static bool IsObject(ref Utf8JsonReader reader, string member, string fallback, RecordRepairs repairs)
    {
        if (reader.TokenType == JsonTokenType.StartObject)
            return true;
        NoteAndSkip(ref reader, member, "not an object, " + fallback, repairs);
        return false;
    }

    /// <summary>
    /// The same contract as IsObject, with the reader left on the opening bracket for the element
    /// loop.
    /// </summary>
    private static bool IsArray(ref Utf8JsonReader reader, string member, string fallback, RecordRepairs repairs)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
            return true;
        NoteAndSkip(ref reader, member, "not a list, " + fallback, repairs);
        return false;
    }

    // Notes the value under the reader and moves past it, nested values included.
    private static void NoteAndSkip(ref Utf8JsonReader reader, string member, string what, RecordRepairs repairs, string prefix = "")
    {
        // The sample is taken before the skip, which would move the reader to the closing token of
        // an object or list. Its text is made only while samples are still wanted.
        if (repairs.Count(member, what))
            repairs.Show(prefix + Sample(ref reader));
        reader.Skip();
    }

    /// <summary>
    /// Objects and lists show only as a mark, since their token holds just the opening bracket.
    /// Strings appear as the file has them, escapes not resolved, with the quotes put back because
    /// ValueSpan leaves them out.
    /// </summary>
    private static string Sample(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "{…}",
        JsonTokenType.StartArray => "[…]",
        JsonTokenType.String => "\"" + Clipped(reader.ValueSpan) + "\"",
        _ => Clipped(reader.ValueSpan),
    };

    /// <summary>
    /// Cuts before decoding, so a huge value costs no more than a short one. The one byte beyond
    /// SampleLength lets Show see that something was cut: a number of 30 digits arrives as 25
    /// characters and is shown as 24 and an ellipsis. A character split by the cut decodes to a
    /// replacement mark and does not throw.
    /// </summary>
    private static string Clipped(ReadOnlySpan<byte> raw) =>
        Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, RecordRepairs.SampleLength + 1)]);
}
