using Lanesplit.Engine;
using Lanesplit.Game.Content.Bikes;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A row of seven-segment cells modelled on a bike: digits, '-', space, and a '.' lit in the
/// corner of the cell before it. Text is right-aligned. Each cell is one renderer whose mesh is
/// swapped for the glyph it shows, so a new value builds no mesh and uploads nothing.
/// </summary>
public sealed class SegmentDisplay : Component
{
    /// <summary>Glyph meshes by <see cref="GlyphIndex"/>; the glyph of a blank cell may be empty.</summary>
    public Mesh?[] glyphs = Array.Empty<Mesh?>();

    /// <summary>The cells from left to right.</summary>
    public MeshRenderer[] cells = Array.Empty<MeshRenderer>();

    /// <summary>How many times the characters on show changed.</summary>
    public int changes { get; private set; }

    public const int glyphCount = SegmentGlyphs.glyphCount;
    const int blank = 11;
    const int dash = 10;

    int[] shown = Array.Empty<int>();
    int[] next = Array.Empty<int>();
    bool warnedOverflow, warnedCharacter;

    /// <summary>What the cells show, as text (built on every read: for tests and tools, not for frames).</summary>
    public string text
    {
        get
        {
            EnsureCells();
            var chars = new List<char>(shown.Length * 2);
            foreach (int code in shown)
            {
                int glyph = code >> 1;
                chars.Add(glyph < 10 ? (char)('0' + glyph) : glyph == dash ? '-' : ' ');
                if ((code & 1) != 0) chars.Add('.');
            }
            return new string(chars.ToArray()).Trim();
        }
        set => Show(value);
    }

    /// <summary>Glyph for a character: digits 0-9, then '-', then blank; odd indices carry the dot.</summary>
    public static int GlyphIndex(int glyph, bool dot) => SegmentGlyphs.GlyphIndex(glyph, dot);

    /// <summary>Shows the characters, right-aligned; cells whose glyph is unchanged are left alone.</summary>
    public void Show(ReadOnlySpan<char> value)
    {
        EnsureCells();
        int cell = next.Length - 1;
        bool dot = false;
        for (int i = value.Length - 1; i >= 0; i--)
        {
            char c = value[i];
            if (c == '.')
            {
                if (dot) { if (cell < 0) break; next[cell--] = GlyphIndex(blank, true); }
                dot = true;
                continue;
            }
            if (cell < 0) { WarnOverflow(value); break; }
            next[cell--] = GlyphIndex(GlyphOf(c), dot);
            dot = false;
        }
        if (dot && cell >= 0) next[cell--] = GlyphIndex(blank, true);
        for (; cell >= 0; cell--) next[cell] = GlyphIndex(blank, false);
        Apply();
    }

    void Apply()
    {
        bool changed = false;
        for (int i = 0; i < next.Length; i++)
        {
            if (next[i] == shown[i]) continue;
            shown[i] = next[i];
            cells[i].mesh = shown[i] < glyphs.Length ? glyphs[shown[i]] : null;
            changed = true;
        }
        if (changed) changes++;
    }

    int GlyphOf(char c)
    {
        if (c >= '0' && c <= '9') return c - '0';
        if (c == '-') return dash;
        if (c != ' ' && !warnedCharacter)
        {
            warnedCharacter = true;
            Log.Warning($"instruments: display '{name}' has no segments for '{c}'; the cell stays blank");
        }
        return blank;
    }

    void WarnOverflow(ReadOnlySpan<char> value)
    {
        if (warnedOverflow) return;
        warnedOverflow = true;
        Log.Warning($"instruments: '{value}' is longer than the {cells.Length} cells of display '{name}'; it shows the rightmost part");
    }

    void EnsureCells()
    {
        if (shown.Length == cells.Length) return;
        shown = new int[cells.Length];
        next = new int[cells.Length];
        Array.Fill(shown, -1);
    }
}
