using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// Seven-segment glyphs for the on-bike readouts, one digit high, drawn from the cell's
/// bottom-left corner toward the rider (−z). Lit segments are white so the readout's material
/// colours them; the same outlines, dim, are baked into the housing behind every cell.
/// </summary>
public static class SegmentGlyphs
{
    /// <summary>Digit width, and the distance from one cell to the next, in digit heights.</summary>
    public const float width = 0.56f, pitch = 0.82f;

    /// <summary>Digits 0-9, then '-', then blank, each without and with the dot.</summary>
    public const int glyphCount = 24;

    /// <summary>Glyph for a character: digits 0-9, then '-', then blank; odd indices carry the dot.</summary>
    public static int GlyphIndex(int glyph, bool dot) => glyph * 2 + (dot ? 1 : 0);

    const float stroke = 0.13f, gap = 0.018f, slant = 0.1f;

    // Segments a-g as bits 0-6: top, upper right, lower right, bottom, lower left, upper left, middle.
    static readonly byte[] masks = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F, 0x40, 0x00 };
    public const int allSegments = 0x7F;

    /// <summary>Glyph meshes in <see cref="GlyphIndex"/> order, shared by every readout.</summary>
    public static readonly Mesh?[] meshes = BuildAll();

    static Mesh?[] BuildAll()
    {
        var all = new Mesh?[glyphCount];
        var b = new MeshBuilder();
        for (int glyph = 0; glyph < masks.Length; glyph++)
        {
            for (int dot = 0; dot < 2; dot++)
            {
                b.Clear();
                Draw(b, Matrix4x4.Identity, masks[glyph], dot == 1, Color.white, 0.06f);
                all[GlyphIndex(glyph, dot == 1)] = b.Build($"segments {glyph}{(dot == 1 ? "." : "")}");
            }
        }
        return all;
    }

    /// <summary>Draws the segments of a mask, one unit high, placed by the matrix, standing <paramref name="depth"/> toward the rider.</summary>
    public static void Draw(MeshBuilder b, Matrix4x4 place, int mask, bool dot, Color color, float depth)
    {
        var keep = b.transform;
        var skew = Matrix4x4.Identity;
        skew.M21 = slant;
        b.transform = skew * place;
        float w = width, t = stroke, half = t * 0.5f;
        float across = w - t - gap * 2f, upright = 0.5f - half - gap * 2f;
        if ((mask & 0x01) != 0) Segment(b, new Vector2(w * 0.5f, 1f - half), new Vector2(across, t), color, depth);
        if ((mask & 0x02) != 0) Segment(b, new Vector2(w - half, 0.75f), new Vector2(t, upright), color, depth);
        if ((mask & 0x04) != 0) Segment(b, new Vector2(w - half, 0.25f), new Vector2(t, upright), color, depth);
        if ((mask & 0x08) != 0) Segment(b, new Vector2(w * 0.5f, half), new Vector2(across, t), color, depth);
        if ((mask & 0x10) != 0) Segment(b, new Vector2(half, 0.25f), new Vector2(t, upright), color, depth);
        if ((mask & 0x20) != 0) Segment(b, new Vector2(half, 0.75f), new Vector2(t, upright), color, depth);
        if ((mask & 0x40) != 0) Segment(b, new Vector2(w * 0.5f, 0.5f), new Vector2(across, t), color, depth);
        if (dot) Segment(b, new Vector2(w + 0.1f, half), new Vector2(t, t), color, depth);
        b.transform = keep;
    }

    static void Segment(MeshBuilder b, Vector2 centre, Vector2 size, Color color, float depth) =>
        b.Box(new Vector3(centre, -depth * 0.5f), new Vector3(size, depth), color);
}
