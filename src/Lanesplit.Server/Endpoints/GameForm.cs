using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Primitives;

namespace Lanesplit.Server.Endpoints;

/// <summary>
/// The form a game request carries, read with every field treated as hostile: numbers must be
/// numbers, texts have a length cap and no control characters, JSON must parse, Base64 must
/// decode. A field that fails ends the request with a <see cref="RefusedRequest"/>.
/// </summary>
public sealed class GameForm
{
    readonly IFormCollection form;

    GameForm(IFormCollection form) { this.form = form; }

    public static async Task<GameForm> ReadAsync(HttpRequest request)
    {
        if (!request.HasFormContentType) throw new RefusedRequest("body", "not a form", StatusCodes.Status415UnsupportedMediaType);
        try
        {
            return new GameForm(await request.ReadFormAsync(request.HttpContext.RequestAborted));
        }
        catch (InvalidDataException e)
        {
            throw new RefusedRequest("body", e.Message);
        }
        catch (BadHttpRequestException e)
        {
            throw new RefusedRequest("body", e.Message, e.StatusCode);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            throw new RefusedRequest("body", "torn off before its end");
        }
    }

    public bool Has(string key) => form.ContainsKey(key);

    public StringValues All(string key) => form[key];

    /// <summary>The text, "" when absent; refused when longer than the cap or holding control characters.</summary>
    public string Text(string key, int maxLength)
    {
        string value = form[key].Count > 0 ? form[key][^1] ?? "" : "";
        return CheckText(key, value, maxLength);
    }

    public static string CheckText(string key, string value, int maxLength)
    {
        if (value.Length > maxLength) throw new RefusedRequest(key, $"longer than {maxLength}");
        foreach (char c in value)
            if (char.IsControl(c)) throw new RefusedRequest(key, "control character");
        return value;
    }

    /// <summary>A whole number, or the fallback when the field is absent or empty.</summary>
    public long Long(string key, long fallback = 0, long min = long.MinValue, long max = long.MaxValue)
    {
        string text = Text(key, 24);
        if (text.Length == 0) return fallback;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            throw new RefusedRequest(key, "not a whole number");
        if (value < min || value > max) throw new RefusedRequest(key, "out of range");
        return value;
    }

    public int Int(string key, int fallback = 0, int min = int.MinValue, int max = int.MaxValue) => (int)Long(key, fallback, min, max);

    /// <summary>A field that must be "0" or "1".</summary>
    public bool Flag(string key)
    {
        string text = Text(key, 1);
        return text switch
        {
            "1" => true,
            "0" or "" => false,
            _ => throw new RefusedRequest(key, "not 0 or 1"),
        };
    }

    /// <summary>A field of JSON read as T with the game's own rules; absent or "null" gives null.</summary>
    public T? Json<T>(string key, int maxLength) where T : class
    {
        string text = Text(key, maxLength);
        if (text.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Lanesplit.Engine.Json.options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            throw new RefusedRequest(key, "not JSON of the expected shape");
        }
    }

    /// <summary>A field of Base64 bytes; null when absent.</summary>
    public byte[]? Bytes(string key, int maxBytes)
    {
        if (!Has(key)) return null;
        string text = Text(key, (maxBytes + 2) / 3 * 4);
        var bytes = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out int written)) throw new RefusedRequest(key, "not Base64");
        return bytes.AsSpan(0, written).ToArray();
    }
}
