using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>
/// How the profile and the catalogue read and write JSON: with the game's shared options (fields
/// by name in declaration order, any letter case, unknown keys ignored, compact output), but
/// handing the reason for a failed read back to the caller, which knows which key or entry it was.
/// </summary>
public static class ProfileJson
{
    public static JsonSerializerOptions options => Json.options;

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, options);

    /// <summary>False, with the reason, for text that is not JSON of the type or reads as null.</summary>
    public static bool TryRead<T>(string text, [NotNullWhen(true)] out T? value, out string error)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, options);
            error = value == null ? "the text reads as null" : "";
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads one element of a larger document; false with the reason when it does not fit the type.</summary>
    public static bool TryRead<T>(JsonElement element, [NotNullWhen(true)] out T? value, out string error)
    {
        try
        {
            value = element.Deserialize<T>(options);
            error = value == null ? "the entry is null" : "";
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
