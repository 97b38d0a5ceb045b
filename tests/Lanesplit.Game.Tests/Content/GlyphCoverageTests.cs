using System.Text.Json;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Localisation;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Online;
using Lanesplit.Game.Store;

namespace Lanesplit.Game.Tests.Content;

/// <summary>A character outside the interface's set is drawn as '?', so every shipped text must stay inside it.</summary>
public sealed class GlyphCoverageTests
{
    [Fact]
    public void TheTypefaceHasAGlyphForEveryCharacterTheInterfaceRasterises()
    {
        var mapped = TrueTypeCmap.Read(Path.Combine(RepositoryRoot(), "src", "Lanesplit.Desktop", "Assets", "Fonts", "DejaVuSans.ttf"));
        Assert.Empty(UiCharacters.codepoints.Where(c => !mapped.Contains(c)).Select(c => $"U+{c:X4}"));
    }

    [Fact]
    public void EveryShippedLanguageUsesOnlyDrawableCharacters()
    {
        var undrawable = new List<string>();
        foreach (var (code, _) in LocalisationTables.languages)
        {
            using var table = JsonDocument.Parse(LocalisationTables.Read(code)!);
            foreach (var term in table.RootElement.EnumerateObject().Where(t => t.Value.ValueKind == JsonValueKind.String))
                undrawable.AddRange(Undrawable(term.Value.GetString()!).Select(c => $"{code}/{term.Name}: U+{c:X4}"));
        }
        Assert.Empty(undrawable);
    }

    /// <summary>
    /// Numbers are written in each language's own way (French groups digits with a narrow no-break
    /// space), so every figure the game formats must draw too: coins, scores, distances, durations, prices.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("fr")]
    public void EveryNumberFormatOfEveryLanguageUsesOnlyDrawableCharacters(string code)
    {
        Platform.Reset();
        Localization.Reset();
        try
        {
            LocalisationTables.Load();
            Localization.currentLanguage = code;
            var culture = Localization.culture;
            string[] figures =
            {
                1234567.ToString("N0", culture),
                (-98765).ToString("N0", culture),
                RideFigures.Score(1234567.8f),
                RideFigures.Distance(1234.567f),
                RideFigures.Seconds(1234.5f),
                12.5f.ToString("0.0", culture),
                1234.56f.ToString("0.00", culture),
                PriceText.Of(1234.99m, "EUR"),
                PriceText.Of(0.99m, "USD"),
                Localization.Format("youhavetickets", 12345.ToString("N0", culture)),
            };
            Assert.Equal(culture.Name, code);
            Assert.Empty(figures.SelectMany(f => Undrawable(f).Select(c => $"{f}: U+{c:X4}")));
        }
        finally
        {
            Localization.Reset();
            Platform.Reset();
        }
    }

    /// <summary>Codepoints of the text the interface has no glyph for; line breaks are layout, not glyphs.</summary>
    public static IEnumerable<int> Undrawable(string text) =>
        text.EnumerateRunes().Select(r => r.Value).Where(c => c != '\n' && !UiCharacters.Contains(c)).Distinct();

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lanesplit.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Lanesplit.slnx not found above the test binaries");
    }
}
