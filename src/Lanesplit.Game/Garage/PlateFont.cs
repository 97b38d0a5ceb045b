/*
 * Turns licence plate text into pixels. Pixel finds a character's glyph and tests one bit of it;
 * Draw walks the text and fills a square for each set bit, leaving the texture's Apply to the
 * caller. PlateRenderer filters its input through Has and calls Pixel directly for the small
 * country code.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Garage;

/// <summary>A 5×7 bitmap font of capitals, digits, space and dash for the licence plate.</summary>
public static class PlateFont
{
    public const int glyphWidth = 5, glyphHeight = 7;
    /// <summary>
    /// A character's index here is also its index in glyphs, so both must keep the same order and
    /// length; a character added only here would make Pixel read past the table.
    /// </summary>
    public const string characters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 -";

    // Each glyph is seven rows of five bits, the top row first, the leftmost column as the highest bit.
    static readonly byte[][] glyphs =
    {
        new byte[] { 14, 17, 17, 31, 17, 17, 17 }, new byte[] { 30, 17, 17, 30, 17, 17, 30 }, new byte[] { 14, 17, 16, 16, 16, 17, 14 },
        new byte[] { 30, 17, 17, 17, 17, 17, 30 }, new byte[] { 31, 16, 16, 30, 16, 16, 31 }, new byte[] { 31, 16, 16, 30, 16, 16, 16 },
        new byte[] { 14, 17, 16, 23, 17, 17, 15 }, new byte[] { 17, 17, 17, 31, 17, 17, 17 }, new byte[] { 14, 4, 4, 4, 4, 4, 14 },
        new byte[] { 7, 2, 2, 2, 2, 18, 12 }, new byte[] { 17, 18, 20, 24, 20, 18, 17 }, new byte[] { 16, 16, 16, 16, 16, 16, 31 },
        new byte[] { 17, 27, 21, 21, 17, 17, 17 }, new byte[] { 17, 17, 25, 21, 19, 17, 17 }, new byte[] { 14, 17, 17, 17, 17, 17, 14 },
        new byte[] { 30, 17, 17, 30, 16, 16, 16 }, new byte[] { 14, 17, 17, 17, 21, 18, 13 }, new byte[] { 30, 17, 17, 30, 20, 18, 17 },
        new byte[] { 15, 16, 16, 14, 1, 1, 30 }, new byte[] { 31, 4, 4, 4, 4, 4, 4 }, new byte[] { 17, 17, 17, 17, 17, 17, 14 },
        new byte[] { 17, 17, 17, 17, 17, 10, 4 }, new byte[] { 17, 17, 17, 21, 21, 21, 10 }, new byte[] { 17, 17, 10, 4, 10, 17, 17 },
        new byte[] { 17, 17, 10, 4, 4, 4, 4 }, new byte[] { 31, 1, 2, 4, 8, 16, 31 },
        new byte[] { 14, 17, 19, 21, 25, 17, 14 }, new byte[] { 4, 12, 4, 4, 4, 4, 14 }, new byte[] { 14, 17, 1, 2, 4, 8, 31 },
        new byte[] { 31, 2, 4, 2, 1, 17, 14 }, new byte[] { 2, 6, 10, 18, 31, 2, 2 }, new byte[] { 31, 16, 30, 1, 1, 17, 14 },
        new byte[] { 6, 8, 16, 30, 17, 17, 14 }, new byte[] { 31, 1, 2, 4, 8, 8, 8 }, new byte[] { 14, 17, 17, 14, 17, 17, 14 },
        new byte[] { 14, 17, 17, 15, 1, 2, 12 }, new byte[] { 0, 0, 0, 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 31, 0, 0, 0 },
    };

    public static bool Has(char c) => characters.IndexOf(char.ToUpperInvariant(c)) >= 0;

    /// <summary>
    /// The unsigned casts reject negative coordinates along with those that are too large. For 'A'
    /// the top row is 14, binary 01110: x = 0 tests bit 16 and gives false, x = 1 tests bit 8 and
    /// gives true.
    /// </summary>
    public static bool Pixel(char c, int x, int y)
    {
        int i = characters.IndexOf(char.ToUpperInvariant(c));
        if (i < 0 || (uint)x >= glyphWidth || (uint)y >= glyphHeight) return false;
        return (glyphs[i][y] & (1 << (glyphWidth - 1 - x))) != 0;
    }

    /// <summary>Writes the text centred in the box, each font pixel a square of <paramref name="scale"/> texture pixels.</summary>
    public static void Draw(Texture2D t, string text, int boxX, int boxWidth, int scale, Color32 ink)
    {
        // Each glyph is followed by one blank column, and the last one is taken off the width.
        // Eight characters at scale 4 advance by 24 and measure 188; in a box at 33 that is 204
        // wide, they start at 41.
        int advance = (glyphWidth + 1) * scale;
        int width = text.Length * advance - scale;
        int x0 = boxX + (boxWidth - width) / 2;
        int y0 = (t.height - glyphHeight * scale) / 2;
        for (int i = 0; i < text.Length; i++)
        {
            for (int gy = 0; gy < glyphHeight; gy++)
            {
                for (int gx = 0; gx < glyphWidth; gx++)
                {
                    if (Pixel(text[i], gx, gy)) Square(t, x0 + i * advance + gx * scale, y0 + gy * scale, scale, ink);
                }
            }
        }
    }

    static void Square(Texture2D t, int x, int y, int size, Color32 c)
    {
        for (int dy = 0; dy < size; dy++)
            for (int dx = 0; dx < size; dx++) t.SetPixel(x + dx, y + dy, c);
    }
}
