using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZooPairs.Game;

/// <summary>
/// A best-score entry in the save file: <c>{"score": n, "time": "yyyy-MM-ddTHH:mm:ss"}</c>. The time
/// is the local wall-clock time without an offset, so a week best stays in its week when the
/// machine's time zone changes. A missing or null entry reads as score 0 at the zero date-time.
/// </summary>
internal sealed class SingleSocreJsonConverter : JsonConverter<UserStats.SingleSocre>
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";

    public override bool HandleNull => true;

    public override UserStats.SingleSocre Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var entry = default(UserStats.SingleSocre);
        if (reader.TokenType == JsonTokenType.Null)
            return entry;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A best score is an object with \"score\" and \"time\".");

        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "score":
                    entry.score = reader.GetInt32();
                    break;
                case "time":
                    entry.time = ReadTime(reader.GetString());
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return entry;
    }

    public override void Write(Utf8JsonWriter writer, UserStats.SingleSocre value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("score", value.score);
        writer.WriteString("time", value.time.ToString(TimeFormat, CultureInfo.InvariantCulture));
        writer.WriteEndObject();
    }

    // A time written with an offset or in UTC (by hand, or by another tool) is read as the local
    // time it stands for.
    private static DateTime ReadTime(string? text)
    {
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            throw new JsonException($"\"{text}\" is not a date-time.");
        return time.Kind switch
        {
            DateTimeKind.Utc => time.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Local),
            _ => time,
        };
    }
}
