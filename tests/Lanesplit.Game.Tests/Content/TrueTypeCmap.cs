/*
 * Finds a font table through the directory at the head of the file, walks the cmap's encoding
 * records to the first Unicode BMP subtable of format 4, and expands its segments into a
 * dictionary from codepoint to glyph. Every number is big-endian and read at an absolute offset
 * into the whole file's bytes. A missing table or subtable raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Lanesplit.Game.Tests.Content;

/// <summary>The codepoints a TrueType font maps to a glyph, read from its Unicode BMP cmap subtable (format 4).</summary>
public static class TrueTypeCmap
{
    public static HashSet<int> Read(string path) => new(Glyphs(File.ReadAllBytes(path)).Keys);

    /// <summary>Codepoint to glyph index, for every mapped codepoint of the BMP.</summary>
    public static Dictionary<int, int> Glyphs(byte[] font)
    {
        int cmap = TableOffset(font, "cmap");
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            bool unicodeBmp = platform == 3 && encoding == 1 || platform == 0 && encoding == 3;
            if (unicodeBmp && U16(font, subtable) == 4) return Format4(font, subtable);
        }
        throw new InvalidDataException("the font has no Unicode BMP cmap");
    }

    static Dictionary<int, int> Format4(byte[] font, int table)
    {
        var mapped = new Dictionary<int, int>();
        int segments = U16(font, table + 6) / 2;
        // Four parallel arrays follow a 14-byte header, and the extra 2 skips the padding word
        // after the end codes. With 3 segments and the table at 0, they begin at 14, 22, 28 and
        // 34.
        int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s);
            int delta = (short)U16(font, deltas + 2 * s), range = U16(font, ranges + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero range is a byte distance from its own slot, so the slot's offset is
                // part of the sum. With range zero, codepoint 65 and delta -29 give glyph 36.
                int glyph = range == 0 ? c + delta : U16(font, ranges + 2 * s + range + 2 * (c - start));
                if (range != 0 && glyph != 0) glyph += delta;
                if ((glyph & 0xFFFF) != 0) mapped[c] = glyph & 0xFFFF;
            }
        }
        return mapped;
    }

    public static int TableOffset(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        throw new InvalidDataException($"font has no '{tag}' table");
    }

    public static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
}
