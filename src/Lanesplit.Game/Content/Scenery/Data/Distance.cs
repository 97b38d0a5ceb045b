/*
 * Represents a position along a piece as length * share + offset, so that the same data can fit
 * pieces of different lengths. A share of 0 marks a fixed distance, and parsing, printing and the
 * JSON converter all depend on that. Fixed distances are JSON numbers; the others are texts that
 * TryParse reads and ToString writes.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// A distance along a piece: a plain number of metres, or one that follows the piece's length,
/// written "L", "L-3" or "L*0.5+6".
/// </summary>
[JsonConverter(typeof(DistanceConverter))]
public readonly record struct Distance(float offset, float share = 0f)
{
    /// <summary>
    /// "L*0.5+6" on a 60 m piece gives 36, and "L-3" gives 57.
    /// </summary>
    public float At(float length) => share == 0f ? offset : length * share + offset;

    public static implicit operator Distance(float metres) => new(metres);

    public static bool TryParse(string text, out Distance value)
    {
        value = default;
        var s = text.AsSpan().Trim();
        if (s.Length == 0 || s[0] != 'L') return false;
        s = s[1..];
        float share = 1f;
        if (s.Length > 0 && s[0] == '*')
        {
            // The factor runs to the first sign, so it cannot hold one itself: "L*-2" leaves an
            // empty factor and is refused.
            int end = s.IndexOfAny('+', '-') is int i && i > 0 ? i : s.Length;
            if (!Number(s[1..end], out share)) return false;
            s = s[end..];
        }
        float offset = 0f;
        if (s.Length > 0)
        {
            // Whatever follows the L or the factor must start with a sign, so "L3" and "L -3" are
            // refused.
            if (s[0] != '+' && s[0] != '-') return false;
            if (!Number(s[1..], out offset)) return false;
            if (s[0] == '-') offset = -offset;
        }
        // A zero factor such as "L*0+5" is refused because a share of 0 already means a fixed
        // distance.
        if (share == 0f) return false;
        value = new Distance(offset, share);
        return true;
    }

    static bool Number(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// A negative offset brings its own minus sign, so only a positive one needs a plus added.
    /// </summary>
    public override string ToString() => share == 0f ? offset.ToString(CultureInfo.InvariantCulture)
        : "L" + (share == 1f ? "" : "*" + share.ToString(CultureInfo.InvariantCulture)) + (offset == 0f ? "" : (offset > 0 ? "+" : "") + offset.ToString(CultureInfo.InvariantCulture));
}

public sealed class DistanceConverter : JsonConverter<Distance>
{
    public override Distance Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            float v = reader.GetSingle();
            if (!float.IsFinite(v)) throw new JsonException("a distance must be finite");
            return new Distance(v);
        }
        if (reader.TokenType == JsonTokenType.String && Distance.TryParse(reader.GetString()!, out var d)) return d;
        throw new JsonException("a distance is a number or a text like \"L-3\"");
    }

    public override void Write(Utf8JsonWriter writer, Distance value, JsonSerializerOptions options)
    {
        if (value.share == 0f) writer.WriteNumberValue(value.offset);
        else writer.WriteStringValue(value.ToString());
    }
}
