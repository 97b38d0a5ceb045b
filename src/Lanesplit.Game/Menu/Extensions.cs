using System.Globalization;
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Menu;

/// <summary>Small helpers the screens share: finding a child by name, the next weekday, shuffling, and reading a JSON object into a map.</summary>
public static class Extensions
{
    /// <summary>The object itself when its name contains the text (any letter case), else the first match among its children, depth first.</summary>
    public static Transform? Search(this Transform target, string name)
    {
        if (CultureInfo.CurrentCulture.CompareInfo.IndexOf(target.name, name, CompareOptions.IgnoreCase) >= 0) return target;
        for (int i = 0; i < target.childCount; i++)
        {
            var found = target.GetChild(i).Search(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The next date strictly after this one on that weekday, at the same time of day.</summary>
    public static DateTime Next(this DateTime from, DayOfWeek dayOfWeek)
    {
        int w = (int)from.DayOfWeek, d = (int)dayOfWeek;
        return from.AddDays(w < d ? d - w : d + 7 - w);
    }

    /// <summary>Shuffles in place, seeded from the clock: the order only has to look different each time.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = new GameRandom(unchecked((int)Platform.clock.utcNow.Ticks));
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The members of a JSON object as strings, numbers, booleans or nested text; an empty map for anything else.</summary>
    public static Dictionary<string, object?> dictionaryFromJson(string str)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(str ?? "");
            if (document.RootElement.ValueKind != JsonValueKind.Object) return map;
            foreach (var member in document.RootElement.EnumerateObject()) map[member.Name] = ValueOf(member.Value);
        }
        catch (JsonException e)
        {
            Log.Warning($"menu: a JSON object could not be read ({e.Message})");
        }
        return map;
    }

    static object? ValueOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.TryGetInt64(out long whole) ? whole : value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };
}
