/*
 * Turns the motorbike JSON embedded in the assembly into a numbered list of CarData. LoadDefault
 * reads the resource text and hands it to Parse, which gets the raw elements from ReadEntries,
 * converts them one at a time with ReadEntry, drops repeated models and calls CheckRequired before
 * numbering. A fault in one entry costs that entry and a warning, while an unreadable text or a
 * missing required model throws CatalogueException.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>
/// Reads the motorbike catalogue, the JSON file built into the game. A malformed entry is
/// logged and left out; a catalogue that cannot be read, or lacks the starter model or the
/// initially selected model, stops the start with a <see cref="CatalogueException"/>.
/// </summary>
public static class CatalogueLoader
{
    public const string resourceName = "Lanesplit.Game.Content.Catalogue.motorbikes.json";

    /// <summary>
    /// CheckRequired looks for these among the cars that were built, so a required model whose
    /// entry is malformed counts as missing and stops the start.
    /// </summary>
    static readonly string[] requiredModels = { Constants.starterCarModel, Constants.initialSelectedCarModel };

    /// <summary>The built-in catalogue, numbered, in display order.</summary>
    public static List<CarData> LoadDefault()
    {
        // GetManifestResourceStream returns null for a name it cannot find, so the null case is
        // turned into an exception here.
        using var stream = typeof(CatalogueLoader).Assembly.GetManifestResourceStream(resourceName)
            ?? throw new CatalogueException($"The motorbike catalogue \"{resourceName}\" is missing from the game.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), resourceName);
    }

    /// <summary>The catalogue in the text; source names it in messages.</summary>
    public static List<CarData> Parse(string json, string source)
    {
        var entries = ReadEntries(json, source);
        var cars = new List<CarData>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var car = ReadEntry(entries[i], i, source);
            if (car == null) continue;
            // The first usable entry of a model wins. Only built cars are compared, so a malformed
            // entry does not block a later good one with the same model.
            if (cars.Exists(known => known.model == car.model))
            {
                Log.Warning($"catalogue: entry {i} of {source} repeats the model '{car.model}'; left out");
                continue;
            }
            cars.Add(car);
        }
        CheckRequired(cars, source);
        // Numbered last so that the indexes have no gaps: if entry 1 of 0, 1, 2 is left out, entry
        // 2 gets index 1. Warnings give the position in the JSON instead.
        for (int i = 0; i < cars.Count; i++) cars[i].index = i;
        return cars;
    }

    static List<JsonElement> ReadEntries(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new CatalogueException($"The motorbike catalogue {source} is not readable JSON: {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("cars", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new CatalogueException($"The motorbike catalogue {source} has no \"cars\" list.");
            var entries = new List<JsonElement>();
            // Clone detaches the element from the document, which is disposed on return; without
            // it, reading the entry later would throw.
            foreach (var entry in list.EnumerateArray()) entries.Add(entry.Clone());
            return entries;
        }
    }

    static CarData? ReadEntry(JsonElement element, int position, string source)
    {
        // Taken from the raw element, because the warnings below need a name even when the entry
        // itself cannot be read.
        string name = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("model", out var m) && m.ValueKind == JsonValueKind.String
            ? $"'{m.GetString()}'" : "without a model";
        if (!ProfileJson.TryRead<CatalogueEntry>(element, out var entry, out string error))
        {
            Log.Warning($"catalogue: entry {position} ({name}) of {source} left out: {error}");
            return null;
        }
        if (entry.TryBuild(out var car, out string problem)) return car;
        Log.Warning($"catalogue: entry {position} ({name}) of {source} left out: {problem}");
        return null;
    }

    static void CheckRequired(List<CarData> cars, string source)
    {
        foreach (var model in requiredModels)
        {
            if (!cars.Exists(car => car.model == model))
                throw new CatalogueException($"The motorbike catalogue {source} has no usable entry for '{model}'; the game needs it to start.");
        }
    }
}
