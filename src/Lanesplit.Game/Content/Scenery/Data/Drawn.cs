/*
 * Holds a scenery value that is fixed or picked at random when a piece is built, with its JSON
 * form. DrawnConverter leaves each bound to DistanceConverter, so a bound may follow the piece's
 * length; Draw then works out the bounds for the actual length and takes the value from the
 * caller's generator. The drawn flag, not the bounds, decides whether the generator is used.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// A value that is either fixed (a number: nothing is drawn) or drawn from the piece's random
/// sequence: [min, max] evenly, or {"min", "max", "power"} leaning toward min.
/// </summary>
[JsonConverter(typeof(DrawnConverter))]
public readonly record struct Drawn(Distance min, Distance max, bool drawn, float power = 0f)
{
    public static implicit operator Drawn(float fixedValue) => new(fixedValue, fixedValue, false);

    public float Draw(float length, GameRandom rng)
    {
        // A fixed value leaves the generator alone, so turning one into a range shifts the draws
        // that come after it.
        if (!drawn) return min.At(length);
        float a = min.At(length), b = max.At(length);
        // With power 2, bounds 10 and 20 and a draw of 0.5, the result is 10 + 0.25 * 10 = 12.5.
        // Powers above 1 lean toward min, powers below 1 toward max; 0 means an even draw.
        return power > 0f ? a + MathF.Pow(rng.value, power) * (b - a) : rng.Range(a, b);
    }
}

public sealed class DrawnConverter : JsonConverter<Drawn>
{
    static readonly DistanceConverter distance = new();

    public override Drawn Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
            case JsonTokenType.String:
                var d = distance.Read(ref reader, typeof(Distance), options);
                return new Drawn(d, d, false);
            case JsonTokenType.StartArray:
                reader.Read();
                var min = distance.Read(ref reader, typeof(Distance), options);
                reader.Read();
                var max = distance.Read(ref reader, typeof(Distance), options);
                reader.Read();
                if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a range is [min, max]");
                // Marked as drawn even when both ends are equal, so [5, 5] still goes to the
                // generator while a plain 5 does not.
                return new Drawn(min, max, true);
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, options);
            default:
                throw new JsonException("a value is a number, [min, max] or {min, max, power}");
        }
    }

    static Drawn ReadObject(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        Distance? min = null, max = null;
        float power = 0f;
        // Enters on the opening brace and steps from key to value, ending on the closing brace.
        // Keys may come in any order, and a repeated key keeps its last value.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "min": min = distance.Read(ref reader, typeof(Distance), options); break;
                case "max": max = distance.Read(ref reader, typeof(Distance), options); break;
                case "power":
                    power = reader.GetSingle();
                    // Zero is refused because it stands for "no power given" in Drawn; leave the
                    // key out for an even draw.
                    if (!(power > 0f && power <= 8f)) throw new JsonException("power is above 0 and at most 8");
                    break;
                default: throw new JsonException($"unknown key '{name}' in a range");
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject || min == null || max == null) throw new JsonException("a range needs min and max");
        return new Drawn(min.Value, max.Value, true, power);
    }

    public override void Write(Utf8JsonWriter writer, Drawn value, JsonSerializerOptions options)
    {
        // The three forms mirror Read: a single distance, an object when there is a power,
        // otherwise a pair. Testing drawn first keeps a range with equal ends a range when it is
        // read back.
        if (!value.drawn)
        {
            distance.Write(writer, value.min, options);
            return;
        }
        if (value.power > 0f)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("min");
            distance.Write(writer, value.min, options);
            writer.WritePropertyName("max");
            distance.Write(writer, value.max, options);
            writer.WriteNumber("power", value.power);
            writer.WriteEndObject();
            return;
        }
        writer.WriteStartArray();
        distance.Write(writer, value.min, options);
        distance.Write(writer, value.max, options);
        writer.WriteEndArray();
    }
}
