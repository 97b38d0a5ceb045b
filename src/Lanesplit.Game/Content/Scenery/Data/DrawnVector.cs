/*
 * Holds a size whose parts each have a min and a max that are resolved against a piece's length,
 * and stores it in JSON as a three-element array. The attribute on the struct sends serialization
 * to the converter, which leaves each element to one shared DrawnConverter. Draw gives a concrete
 * size, while Least gives the lower bound that EnvironmentCheck tests for building rows.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A size of three values, each fixed or drawn, drawn in the order x, y, z.</summary>
[JsonConverter(typeof(DrawnVectorConverter))]
public readonly record struct DrawnVector(Drawn x, Drawn y, Drawn z)
{
    public Vector3 Draw(float length, GameRandom rng)
    {
        // A part may advance the shared generator, so reordering these calls would change the
        // sizes a given seed produces.
        float a = x.Draw(length, rng);
        float b = y.Draw(length, rng);
        float c = z.Draw(length, rng);
        return new Vector3(a, b, c);
    }

    /// <summary>The smallest value each part can take.</summary>
    public Vector3 Least(float length) => new(MathF.Min(x.min.At(length), x.max.At(length)), MathF.Min(y.min.At(length), y.max.At(length)), MathF.Min(z.min.At(length), z.max.At(length)));
}

public sealed class DrawnVectorConverter : JsonConverter<DrawnVector>
{
    static readonly DrawnConverter drawn = new();

    public override DrawnVector Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a size is [x, y, z]");
        Span<Drawn> parts = stackalloc Drawn[3];
        for (int i = 0; i < 3; i++)
        {
            reader.Read();
            parts[i] = drawn.Read(ref reader, typeof(Drawn), options);
        }
        // A fourth element would turn up here instead of the closing bracket, so longer arrays are
        // refused.
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a size is [x, y, z]");
        return new DrawnVector(parts[0], parts[1], parts[2]);
    }

    public override void Write(Utf8JsonWriter writer, DrawnVector value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        drawn.Write(writer, value.x, options);
        drawn.Write(writer, value.y, options);
        drawn.Write(writer, value.z, options);
        writer.WriteEndArray();
    }
}
