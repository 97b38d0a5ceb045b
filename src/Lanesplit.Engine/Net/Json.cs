using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lanesplit.Engine;

/// <summary>
/// Reading and writing the game's records (plain classes with public fields) as JSON. Reading forgives
/// what servers do: any letter case, unknown keys, numbers sent as strings. Writing is compact, members
/// in declaration order. Bad input is logged by type, never by content: answers may hold player data.
/// </summary>
public static class Json
{
    /// <summary>The one set of options every read and write uses; frozen, so nobody changes it under the others.</summary>
    public static readonly JsonSerializerOptions options = CreateOptions();

    /// <summary>False, with a log line, when the text is not JSON of that shape (or is null).</summary>
    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (text is null)
        {
            Log.Warning($"Json: no text to read a {Name<T>()} from");
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(text, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Report<T>(e);
            return false;
        }
        return Found(value);
    }

    /// <summary>As <see cref="TryRead{T}(string?, out T?)"/>, straight from UTF-8 bytes such as a web answer.</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out T? value)
    {
        value = default;
        try
        {
            value = JsonSerializer.Deserialize<T>(utf8, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Report<T>(e);
            return false;
        }
        return Found(value);
    }

    /// <summary>The value, or the type's default (logged) when the text cannot be read.</summary>
    public static T? Read<T>(string? text) => TryRead<T>(text, out var value) ? value : default;

    /// <summary>Compact JSON; "null" (logged) for a value that cannot be written.</summary>
    public static string Write<T>(T value)
    {
        try
        {
            return JsonSerializer.Serialize(value, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Json: a {Name<T>()} could not be written ({e.GetType().Name})");
            return "null";
        }
    }

    static bool Found<T>([NotNullWhen(true)] T? value)
    {
        if (value is not null) return true;
        Log.Warning($"Json: expected a {Name<T>()} but the text is null");
        return false;
    }

    /// <summary>Where the text went wrong, without the text itself.</summary>
    static void Report<T>(Exception e)
    {
        string where = e is JsonException j ? $" at {j.Path ?? "$"}, line {j.LineNumber}, byte {j.BytePositionInLine}" : "";
        Log.Warning($"Json: could not read a {Name<T>()}{where} ({e.GetType().Name})");
    }

    static string Name<T>() => typeof(T).Name;

    static JsonSerializerOptions CreateOptions()
    {
        var created = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            WriteIndented = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        };
        created.MakeReadOnly(populateMissingResolver: true);
        return created;
    }
}
