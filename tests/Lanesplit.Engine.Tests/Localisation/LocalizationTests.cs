/*
 * Checks the loading of JSON term tables, the lookup of terms with fallback, the choice and
 * restoring of a language, and number formatting. Localization is static, so each test begins with
 * a Reset, and most then load the two tables below. Setting currentLanguage saves the code in
 * Platform.store and raises languageChanged; RestoreLanguage reads the saved code back. Bad
 * tables, terms and languages are reported in the log, which the tests read through the base
 * class's memory sink.
 */
namespace Lanesplit.Engine.Tests.Localisation;

public sealed class LocalizationTests : EngineTestBase
{
    /// <summary>
    /// GARAGE and WELCOME have no German text, so GARAGE can test the fallback to English. WELCOME
    /// holds %1 twice to show that each occurrence is replaced.
    /// </summary>
    const string englishTable = """{ "PLAY": "Play", "GARAGE": "Garage", "WELCOME": "Hello %1, ride safe %1", "DISTANCE": "{0:N1} km" }""";
    /// <summary>
    /// BROKEN has an unclosed brace, and TOO_MANY wants two values where the test passes one, so
    /// string formatting fails on both.
    /// </summary>
    const string germanTable = """{ "PLAY": "Spielen", "DISTANCE": "{0:N1} km", "BROKEN": "{0 km", "TOO_MANY": "{0} von {1}" }""";

    public LocalizationTests()
    {
        Localization.Reset();
    }

    void LoadEnglishAndGerman()
    {
        Assert.True(Localization.Load("en", "English", englishTable));
        Assert.True(Localization.Load("de", "Deutsch", germanTable));
    }

    [Theory]
    [InlineData("en", "PLAY", "Play")]
    [InlineData("de", "PLAY", "Spielen")]
    [InlineData("de", "GARAGE", "Garage")]
    [InlineData("de", "NO_SUCH_TERM", "NO_SUCH_TERM")]
    [InlineData("en", "NO_SUCH_TERM", "NO_SUCH_TERM")]
    public void A_term_shows_the_current_language_then_English_then_the_term(string language, string term, string expected)
    {
        LoadEnglishAndGerman();
        Localization.currentLanguage = language;
        Assert.Equal(expected, Localization.Get(term));
    }

    [Fact]
    public void A_missing_term_is_logged_once()
    {
        LoadEnglishAndGerman();
        for (int i = 0; i < 3; i++) Localization.Get("NO_SUCH_TERM");
        // Three lookups leave one line; a missing term looked up again and again must not fill the
        // log.
        Assert.Equal(1, log.Count("NO_SUCH_TERM"));
    }

    /// <summary>
    /// An unclosed object, an array, a bare string and empty text: a table has to be one complete
    /// JSON object.
    /// </summary>
    [Theory]
    [InlineData("{ \"PLAY\": \"Spielen\"")]
    [InlineData("[\"PLAY\", \"Spielen\"]")]
    [InlineData("\"Spielen\"")]
    [InlineData("")]
    public void A_malformed_table_is_skipped_with_an_error(string json)
    {
        Localization.Load("en", "English", englishTable);

        Assert.False(Localization.Load("de", "Deutsch", json));

        Assert.Equal(new[] { "en" }, Localization.languages.Select(l => l.code));
        Assert.Contains(log.lines, l => l.level == LogLevel.Error && l.message.Contains("'de'"));
        // The refused table left no language behind, so choosing it is refused too and English
        // stays current.
        Localization.currentLanguage = "de";
        Assert.Equal("en", Localization.currentLanguage);
    }

    [Fact]
    public void A_term_that_is_not_text_is_skipped_and_the_rest_of_the_table_loads()
    {
        Assert.True(Localization.Load("en", "English", """{ "COUNT": 3, "PLAY": "Play", "NESTED": { "a": "b" } }"""));
        Assert.Equal("Play", Localization.Get("PLAY"));
        // A skipped term counts as missing, so Get returns the term itself.
        Assert.Equal("COUNT", Localization.Get("COUNT"));
        Assert.True(log.Contains("'COUNT' is not text") && log.Contains("'NESTED' is not text"));
    }

    [Fact]
    public void Languages_are_listed_in_load_order_and_a_reload_replaces_in_place()
    {
        LoadEnglishAndGerman();
        Localization.Load("es", "Español", """{ "PLAY": "Jugar" }""");
        // Loading a known code again keeps its second place in the list but replaces both the
        // display name and the terms.
        Localization.Load("de", "German", """{ "PLAY": "Los" }""");

        Assert.Equal(new[] { "en English", "de German", "es Español" },
            Localization.languages.Select(l => l.code + " " + l.displayName));
        Localization.currentLanguage = "de";
        Assert.Equal("Los", Localization.Get("PLAY"));
    }

    [Fact]
    public void Choosing_a_language_saves_it_and_tells_listeners_once()
    {
        LoadEnglishAndGerman();
        int changes = 0;
        Localization.languageChanged += () => changes++;

        Localization.currentLanguage = "de";
        // Choosing the language already in use raises no event, so the count stays at 1.
        Localization.currentLanguage = "de";

        Assert.Equal(1, changes);
        Assert.Equal("de", Platform.store.GetString("language"));
    }

    [Fact]
    public void An_unknown_language_is_refused_and_nothing_changes()
    {
        LoadEnglishAndGerman();
        // Chosen before the listener is added, so this change is not counted and the 0 below
        // speaks for the refusal alone.
        Localization.currentLanguage = "de";
        int changes = 0;
        Localization.languageChanged += () => changes++;

        Localization.currentLanguage = "tlh";

        Assert.Equal("de", Localization.currentLanguage);
        Assert.Equal("de", Platform.store.GetString("language"));
        Assert.Equal(0, changes);
        Assert.True(log.Contains("'tlh'"));
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("DE", "de")]
    [InlineData("tlh", "en")]
    [InlineData(null, "en")]
    public void The_saved_language_is_restored_and_an_unknown_one_falls_back_to_English(string? saved, string expected)
    {
        LoadEnglishAndGerman();
        if (saved != null) Platform.store.SetString("language", saved);

        Localization.RestoreLanguage();

        Assert.Equal(expected, Localization.currentLanguage);
        // Only the unknown code is logged: null means that nothing was saved, and "DE" matches
        // "de" whatever its case.
        Assert.Equal(saved == "tlh", log.Contains("'tlh'"));
    }

    [Fact]
    public void Restoring_a_different_language_tells_listeners()
    {
        LoadEnglishAndGerman();
        // Written straight to the store, so English is still current and RestoreLanguage has a
        // real change to announce.
        Platform.store.SetString("language", "de");
        int changes = 0;
        Localization.languageChanged += () => changes++;

        Localization.RestoreLanguage();

        Assert.Equal(1, changes);
        Assert.Equal("Spielen", Localization.Get("PLAY"));
    }

    [Fact]
    public void The_placeholder_is_replaced_everywhere_in_the_text()
    {
        LoadEnglishAndGerman();
        Assert.Equal("Hello Ada, ride safe Ada", Localization.Get("WELCOME", "Ada"));
    }

    /// <summary>
    /// DISTANCE has the same text in both tables, so the swapped comma and point can come only from
    /// the culture that belongs to the language.
    /// </summary>
    [Theory]
    [InlineData("en", "1,234.5 km")]
    [InlineData("de", "1.234,5 km")]
    public void Numbers_are_formatted_in_the_languages_culture(string language, string expected)
    {
        LoadEnglishAndGerman();
        Localization.currentLanguage = language;
        Assert.Equal(expected, Localization.Format("DISTANCE", 1234.5));
    }

    [Theory]
    [InlineData("BROKEN", "{0 km")]
    [InlineData("TOO_MANY", "{0} von {1}")]
    public void A_text_that_cannot_be_formatted_is_shown_as_it_is_and_logged_once(string term, string expected)
    {
        LoadEnglishAndGerman();
        Localization.currentLanguage = "de";

        // Asked twice on purpose: the second call must give the raw text again without a second
        // log line.
        Assert.Equal(expected, Localization.Format(term, 3));
        Assert.Equal(expected, Localization.Format(term, 3));
        Assert.Equal(1, log.Count("cannot be formatted"));
    }

    [Fact]
    public void Looking_up_a_known_term_allocates_nothing()
    {
        LoadEnglishAndGerman();
        Localization.currentLanguage = "de";
        // Looked up once before measuring, so that one-time costs such as JIT compilation stay out
        // of the count.
        Localization.Get("PLAY");
        Localization.Get("GARAGE");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Localization.Get("PLAY");
            Localization.Get("GARAGE");
        }
        // The counter covers this thread alone, so tests running at the same time on other threads
        // do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
