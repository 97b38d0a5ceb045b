using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Lanesplit.Game.Profile;

/// <summary>
/// The one place the profile and the catalogue read and write JSON: members by name, fields
/// included, names matched without regard to case, unknown keys ignored, compact output.
/// </summary>
public static class ProfileJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        WriteIndented = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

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
        catch (JsonException e)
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
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
