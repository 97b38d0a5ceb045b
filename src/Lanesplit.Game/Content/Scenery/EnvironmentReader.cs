using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// Reads an environment from its three data files: "look.json", "palette.json" and
/// "pieces.json". Strict: an unknown key, a missing value or a number out of bounds refuses the
/// whole environment, with the reason.
/// </summary>
public static class EnvironmentReader
{
    public const string lookEntry = "look.json";
    public const string paletteEntry = "palette.json";
    public const string piecesEntry = "pieces.json";

    public static readonly string[] entries = { lookEntry, paletteEntry, piecesEntry };

    public static readonly JsonSerializerOptions options = CreateOptions();

    /// <summary>Null, with the reason, when the files do not make a sound environment.</summary>
    public static EnvironmentData? TryRead(string id, int version, Func<string, byte[]?> entry, out string error)
    {
        try
        {
            var look = Parse<LookData>(entry, lookEntry);
            var palette = Parse<PaletteData>(entry, paletteEntry);
            var pieces = Parse<PieceData[]>(entry, piecesEntry);
            var environment = new EnvironmentData(id, version, look, palette, pieces);
            error = EnvironmentCheck.Problem(environment) ?? "";
            return error.Length == 0 ? environment : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException or ArgumentException or InvalidDataException)
        {
            error = e is JsonException j && j.Path != null ? $"{e.Message.Split(" Path:")[0]} (at {j.Path})" : e.Message;
            return null;
        }
    }

    static T Parse<T>(Func<string, byte[]?> entry, string name)
    {
        var bytes = entry(name) ?? throw new InvalidDataException($"{name} is missing");
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, options) ?? throw new InvalidDataException($"{name} is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: {e.Message}", e);
        }
    }

    /// <summary>The same files written back, as the pack builder stores them.</summary>
    public static byte[] Write<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, options);

    static JsonSerializerOptions CreateOptions()
    {
        var created = new JsonSerializerOptions
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            AllowOutOfOrderMetadataProperties = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 16,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            Converters = { new ColorConverter(), new Vector3Converter() },
        };
        created.MakeReadOnly(populateMissingResolver: true);
        return created;
    }

}
