/*
 * Reads and writes a Vector3 as an array of exactly three finite numbers. EnvironmentReader
 * registers it in its options, where it serves the sun direction in LookData. A zero vector passes
 * here and is refused later by EnvironmentCheck.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A direction as [x, y, z].</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a direction is [x, y, z]");
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            reader.Read();
            // GetSingle throws on a token that is not a number, which also refuses an array with
            // fewer than three values.
            v[i] = reader.GetSingle();
            // JSON cannot spell infinity, but a number such as 1e40 is too large for a float and
            // becomes it.
            if (!float.IsFinite(v[i])) throw new JsonException("a direction must be finite");
        }
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a direction is [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
