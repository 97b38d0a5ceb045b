using System.Reflection;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Localisation;

/// <summary>Loads the game's term tables, shipped inside the game, and restores the player's language.</summary>
public static class LocalisationTables
{
    /// <summary>Code and the name the language list shows, English first: it is every other table's fallback.</summary>
    static readonly (string code, string name)[] shipped =
    {
        ("en", "English"),
        ("de", "Deutsch"),
        ("es", "Español"),
        ("fr", "Français"),
    };

    public static IReadOnlyList<(string code, string name)> languages => shipped;

    public static void Load()
    {
        foreach (var (code, name) in shipped)
        {
            string? json = Read(code);
            if (json == null)
            {
                Log.Error($"Localisation table '{code}' is missing from the game");
                continue;
            }
            Localization.Load(code, name, json);
        }
        Localization.RestoreLanguage();
    }

    /// <summary>The table's text, or null when the game carries none for the code.</summary>
    public static string? Read(string code)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Lanesplit.Game.Content.Localisation.{code}.json");
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
