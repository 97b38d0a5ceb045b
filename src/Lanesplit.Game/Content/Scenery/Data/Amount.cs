/*
 * Holds a scenery number with one value for the full variant and one for the low, and reads and
 * writes it as JSON. The attribute ties the converter to the struct, so a property of this type
 * needs no setup, and builders pick a side with Of or CountOf.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A number that may differ in the low variant: 8, or [8, 3] for 8 in full and 3 in low.</summary>
[JsonConverter(typeof(AmountConverter))]
public readonly record struct Amount(float full, float low)
{
    public static implicit operator Amount(float both) => new(both, both);

    public float Of(bool lowVariant) => lowVariant ? low : full;

    /// <summary>
    /// The cast drops the fraction, so 3.9 counts as 3.
    /// </summary>
    public int CountOf(bool lowVariant) => (int)Of(lowVariant);
}

public sealed class AmountConverter : JsonConverter<Amount>
{
    public override Amount Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Both calls read the same token, since GetSingle does not move the reader.
        if (reader.TokenType == JsonTokenType.Number) return Finite(reader.GetSingle(), reader.GetSingle());
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("an amount is a number or [full, low]");
        reader.Read();
        float full = reader.GetSingle();
        reader.Read();
        float low = reader.GetSingle();
        // This must land on the closing bracket, where a converter has to leave the reader. A
        // third number, as in [8, 3, 1], is refused here.
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("an amount is [full, low]");
        return Finite(full, low);
    }

    static Amount Finite(float full, float low) =>
        float.IsFinite(full) && float.IsFinite(low) ? new Amount(full, low) : throw new JsonException("an amount must be finite");

    public override void Write(Utf8JsonWriter writer, Amount value, JsonSerializerOptions options)
    {
        if (value.full == value.low)
        {
            writer.WriteNumberValue(value.full);
            return;
        }
        writer.WriteStartArray();
        writer.WriteNumberValue(value.full);
        writer.WriteNumberValue(value.low);
        writer.WriteEndArray();
    }
}
