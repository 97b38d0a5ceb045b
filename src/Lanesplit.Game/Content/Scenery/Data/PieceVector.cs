/*
 * Holds a point or size whose parts stay symbolic until a piece's length is known, and stores it
 * in JSON as a three-element array. The converter named in the attribute hands each element to one
 * shared DistanceConverter, and At later turns the three distances into plain numbers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A point or size on a piece, [x, y, z], any part of which may follow the piece's length ("L*0.5").</summary>
[JsonConverter(typeof(PieceVectorConverter))]
public readonly record struct PieceVector(Distance x, Distance y, Distance z)
{
    /// <summary>
    /// The same value gives different points on different pieces: a part of "L*0.5" is 30 at length
    /// 60 and 40 at length 80.
    /// </summary>
    public Vector3 At(float length) => new(x.At(length), y.At(length), z.At(length));
}

public sealed class PieceVectorConverter : JsonConverter<PieceVector>
{
    static readonly DistanceConverter distance = new();

    public override PieceVector Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a point is [x, y, z]");
        Span<Distance> parts = stackalloc Distance[3];
        for (int i = 0; i < 3; i++)
        {
            reader.Read();
            parts[i] = distance.Read(ref reader, typeof(Distance), options);
        }
        // The last part leaves the reader on its own final token, so one more step must reach the
        // closing bracket.
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a point is [x, y, z]");
        return new PieceVector(parts[0], parts[1], parts[2]);
    }

    public override void Write(Utf8JsonWriter writer, PieceVector value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        distance.Write(writer, value.x, options);
        distance.Write(writer, value.y, options);
        distance.Write(writer, value.z, options);
        writer.WriteEndArray();
    }
}
