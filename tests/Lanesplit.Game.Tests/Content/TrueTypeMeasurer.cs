using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Tests.Content;

/// <summary>
/// Lays text out with the game's real typeface, from its horizontal metrics, and makes bold as the
/// desktop draws it; headless layouts then fit or overflow exactly as they will on screen.
/// </summary>
public sealed class TrueTypeMeasurer : ITextMeasurer
{
    readonly Dictionary<int, int> glyphs;
    readonly int[] advances;
    readonly float unitsPerEm;

    public TrueTypeMeasurer(string path)
    {
        var font = File.ReadAllBytes(path);
        glyphs = TrueTypeCmap.Glyphs(font);
        unitsPerEm = TrueTypeCmap.U16(font, TrueTypeCmap.TableOffset(font, "head") + 18);
        int metrics = TrueTypeCmap.U16(font, TrueTypeCmap.TableOffset(font, "hhea") + 34);
        int hmtx = TrueTypeCmap.TableOffset(font, "hmtx");
        advances = new int[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = TrueTypeCmap.U16(font, hmtx + 4 * i);
    }

    public static TrueTypeMeasurer Game() => new(Path.Combine(RepositoryRoot(), "src", "Lanesplit.Desktop", "Assets", "Fonts", "DejaVuSans.ttf"));

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float units = 0f;
        foreach (char c in text) units += Advance(c);
        return units * fontSize / unitsPerEm + (bold ? text.Length * TextMetrics.BoldOffset(fontSize) : 0f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.22f;

    float Advance(char c)
    {
        // Undrawable characters show as '?'.
        if (!glyphs.TryGetValue(c, out int glyph) && !glyphs.TryGetValue('?', out glyph)) return unitsPerEm * 0.55f;
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lanesplit.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Lanesplit.slnx not found above the test binaries");
    }
}
