using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Game.Profile;

/// <summary>
/// A UTC date-time in the logs: "2026-12-18T01:47:00.1234567Z", fraction only as long as needed.
/// The server reads this form, so it never follows the machine's culture.
/// </summary>
public sealed class UtcDateTimeConverter : JsonConverter<DateTime>
{
    const string format = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        const DateTimeStyles asUtc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (text != null && DateTime.TryParse(text, CultureInfo.InvariantCulture, asUtc, out var value))
            return DateTime.SpecifyKind(value, DateTimeKind.Utc);
        throw new JsonException($"not a date-time: {text ?? reader.TokenType.ToString()}");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        var utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value;
        writer.WriteStringValue(utc.ToString(format, CultureInfo.InvariantCulture));
    }
}
