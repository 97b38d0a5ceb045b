using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// Floats on the wire always carry a decimal point (150.0, not 150), written in the shortest
/// form that reads back to the same float. Reading takes any JSON number, or a number in a string.
/// </summary>
public sealed class WireFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value)) return value;
        bool text = reader.TokenType == JsonTokenType.String;
        if (text && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return value;
        throw new JsonException($"expected a number, found {reader.TokenType}");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        // JSON has no NaN or infinity: those go as text, which the reader above takes back.
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        writer.WriteRawValue(Format(value), skipInputValidation: true);
    }

    public static string Format(float value)
    {
        string s = value.ToString("R", CultureInfo.InvariantCulture);
        if (s.Contains('.')) return s;
        int e = s.IndexOf('E');
        return e < 0 ? s + ".0" : s.Insert(e, ".0");
    }
}
