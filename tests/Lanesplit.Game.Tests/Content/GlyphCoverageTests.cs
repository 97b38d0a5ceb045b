using System.Text.Json;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Localisation;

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
