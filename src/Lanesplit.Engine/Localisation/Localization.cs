using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>
/// The game's texts by term, in the current language. A term the current language lacks shows its English
/// text, and a term no table has shows the term itself, so a gap is visible but never breaks a screen.
/// The chosen language is kept in the profile under "language".
/// </summary>
public static class Localization
{
    public const string english = "en";
    public const string storeKey = "language";
    public const string placeholder = "%1";

    static readonly List<Language> loaded = new();
    static readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedGaps = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedFormats = new(StringComparer.Ordinal);
    static string current = english;
    static Dictionary<string, string>? currentTable;
    static Dictionary<string, string>? englishTable;

    /// <summary>Raised when the current language changes, so screens can refresh their texts.</summary>
    public static event Action? languageChanged;

    /// <summary>Every loaded language, in load order.</summary>
    public static IReadOnlyList<Language> languages => loaded;

    /// <summary>The culture of the current language, for numbers and dates in formatted texts.</summary>
    public static CultureInfo culture { get; private set; } = CultureInfo.InvariantCulture;

    /// <summary>The current language's code. Setting a loaded language saves it in the profile; an unknown code is refused.</summary>
    public static string currentLanguage
    {
        get => current;
        set
        {
            var code = FindCode(value);
            if (code is null)
            {
                Log.Warning($"Language '{value}' is not loaded; staying with '{current}'");
                return;
            }
            if (code == current) return;
            Apply(code);
            Platform.store.SetString(storeKey, code);
            languageChanged?.Invoke();
        }
    }

    /// <summary>
    /// Adds a language's table, or replaces it when the code is loaded already. A malformed table is
    /// logged and skipped (false); a term whose value is not text is skipped alone.
    /// </summary>
    public static bool Load(string languageCode, string displayName, string json)
    {
        if (string.IsNullOrWhiteSpace(languageCode))
        {
            Log.Error($"Localisation table '{displayName}' has no language code; skipped");
            return false;
        }
        var terms = TermTable.Parse(languageCode, json);
        if (terms is null) return false;
        string code = FindCode(languageCode) ?? languageCode;
        tables[code] = terms;
        Remember(new Language(code, displayName ?? code));
        RefreshTables();
        return true;
    }

    /// <summary>The current language's text for the term, else the English one, else the term itself.</summary>
    public static string Get(string term)
    {
        if (term is null) return "";
        if (currentTable != null && currentTable.TryGetValue(term, out var text)) return text;
        if (englishTable != null && englishTable.TryGetValue(term, out text))
        {
            if (currentTable != null && reportedGaps.Add(term))
                Log.Info($"Localisation: '{term}' has no '{current}' text; showing English");
            return text;
        }
        if (reportedMissing.Add(term)) Log.Warning($"Localisation: no text for '{term}'; showing the term");
        return term;
    }

    /// <summary>The text with every "%1" replaced.</summary>
    public static string Get(string term, string replacement) => Get(term).Replace(placeholder, replacement ?? "");

    /// <summary>
    /// The text formatted with "{0}", "{1}"… in the language's culture. A text whose format is broken is
    /// logged once and shown as it is.
    /// </summary>
    public static string Format(string term, params object?[] args)
    {
        string text = Get(term);
        try
        {
            return string.Format(culture, text, args ?? Array.Empty<object?>());
        }
        catch (FormatException e)
        {
            if (reportedFormats.Add(current + ":" + term))
                Log.Warning($"Localisation: the '{current}' text of '{term}' cannot be formatted ({e.Message}); shown as it is");
            return text;
        }
    }

    /// <summary>Picks up the language saved in the profile; a language no longer loaded falls back to English.</summary>
    public static void RestoreLanguage()
    {
        if (!Platform.store.HasKey(storeKey)) return;
        string stored = Platform.store.GetString(storeKey, english);
        string? code = FindCode(stored);
        if (code is null)
        {
            Log.Warning($"The saved language '{stored}' is not loaded; using English");
            code = english;
        }
        if (code == current) return;
        Apply(code);
        languageChanged?.Invoke();
    }

    /// <summary>No tables, English, no listeners: a clean slate for a test.</summary>
    public static void Reset()
    {
        loaded.Clear();
        tables.Clear();
        reportedMissing.Clear();
        reportedGaps.Clear();
        reportedFormats.Clear();
        languageChanged = null;
        current = english;
        RefreshTables();
    }

    static string? FindCode(string? code)
    {
        if (code is null) return null;
        foreach (var language in loaded)
            if (string.Equals(language.code, code, StringComparison.OrdinalIgnoreCase)) return language.code;
        return null;
    }

    static void Remember(Language language)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].code != language.code) continue;
            loaded[i] = language;
            return;
        }
        loaded.Add(language);
    }

    static void Apply(string code)
    {
        current = code;
        reportedGaps.Clear();
        RefreshTables();
    }

    static void RefreshTables()
    {
        currentTable = tables.GetValueOrDefault(current);
        englishTable = tables.GetValueOrDefault(english);
        if (ReferenceEquals(currentTable, englishTable)) currentTable = null;
        culture = CultureFor(current);
    }

    static CultureInfo CultureFor(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            Log.Warning($"Localisation: no culture for '{code}'; numbers use the invariant format");
            return CultureInfo.InvariantCulture;
        }
    }
}
