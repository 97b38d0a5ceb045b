/*
 * Turns the JSON text of one language into the dictionary that Localization.Load keeps as that
 * language's table. Parse opens the text and checks its root, then ReadTerms copies the strings
 * out. A fault in the text as a whole gives null, while a value that is not a string costs only
 * its own term.
 */
using System.Text.Json;

namespace Lanesplit.Engine;

/// <summary>Reads one language's table: a JSON object of term → text.</summary>
internal static class TermTable
{
    static readonly JsonDocumentOptions options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The terms, or null (with an error logged) when the text is not one JSON object.</summary>
    internal static Dictionary<string, string>? Parse(string languageCode, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json ?? "", options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Localisation table '{languageCode}' is not a JSON object of terms; skipped");
                return null;
            }
            // ReadTerms must finish before the using disposes the document; the dictionary holds
            // plain strings, so it outlives it.
            return ReadTerms(languageCode, document.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error($"Localisation table '{languageCode}' is not valid JSON ({e.Message}); skipped");
            return null;
        }
    }

    static Dictionary<string, string> ReadTerms(string languageCode, JsonElement root)
    {
        // Ordinal keys keep "Play" and "play" apart, and a repeated name keeps its last string
        // value.
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String)
                terms[property.Name] = property.Value.GetString() ?? "";
            else
                Log.Warning($"Localisation table '{languageCode}': term '{property.Name}' is not text; skipped");
        }
        return terms;
    }
}
