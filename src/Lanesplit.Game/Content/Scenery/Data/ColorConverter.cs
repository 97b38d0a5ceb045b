/*
 * Turns a JSON array into a Color and back, checking the number of parts and the range of each
 * while reading. Alpha is optional both ways: it is 1 when left out, and is written only when it
 * differs from 1.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A colour as [r, g, b] or [r, g, b, a], each from 0 to 2 (lights may be brighter than white).</summary>
public sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a colour is [r, g, b] or [r, g, b, a]");
        // Alpha starts at 1, so a three-part colour keeps it.
        Span<float> c = stackalloc float[4] { 0f, 0f, 0f, 1f };
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before storing, because a fifth part would run past the four-element buffer.
            if (n == 4) throw new JsonException("a colour has at most four parts");
            float v = reader.GetSingle();
            // Written as a negated range so that NaN, which fails both comparisons, is refused as
            // well. Alpha has the same limits.
            if (!(v >= 0f && v <= 2f)) throw new JsonException("a colour part is from 0 to 2");
            c[n++] = v;
        }
        if (n < 3) throw new JsonException("a colour has at least three parts");
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        if (value.a != 1f) writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
