/*
 * Builds PNG files in memory from a pixel function or from raw rows, so that a test knows
 * beforehand which pixels a file holds. The public methods all end in File, which writes the
 * signature and then each chunk through Chunk with its length and checksum. Rgba reaches it
 * through Encode, which filters the rows and compresses them, while InterlacedRgba filters each
 * Adam7 pass by itself and compresses the joined result once. Nothing is kept between calls; the
 * pass table is the one shared field and is only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanesplit.Game.Tests.Online;

/// <summary>Writes small PNG files for the picture tests: a chosen row filter, interlaced or not.</summary>
public static class TestPng
{
    /// <summary>An 8-bit RGBA picture whose pixels the test can predict.</summary>
    public static byte[] Rgba(int width, int height, Func<int, int, (byte r, byte g, byte b, byte a)> pixel, byte filter = 0)
    {
        var rows = new byte[height][];
        for (int y = 0; y < height; y++)
        {
            rows[y] = new byte[width * 4];
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                rows[y][x * 4] = r; rows[y][x * 4 + 1] = g; rows[y][x * 4 + 2] = b; rows[y][x * 4 + 3] = a;
            }
        }
        return Encode(width, height, 8, 6, rows, filter, 4);
    }

    // Adam7: the seven passes' first column, first row, column step and row step.
    static readonly (int x, int y, int dx, int dy)[] passes =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    /// <summary>The same picture as <see cref="Rgba"/>, stored interlaced: seven passes, each with its own rows.</summary>
    public static byte[] InterlacedRgba(int width, int height, Func<int, int, (byte r, byte g, byte b, byte a)> pixel)
    {
        // The passes share one zlib stream, so their filtered bytes are joined here and compressed
        // once at the end.
        using var raw = new MemoryStream();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            var rows = new List<byte[]>();
            for (int y = y0; y < height; y += dy)
            {
                var row = new List<byte>();
                for (int x = x0; x < width; x += dx)
                {
                    var (r, g, b, a) = pixel(x, y);
                    row.AddRange(new[] { r, g, b, a });
                }
                // A narrow picture leaves some passes without columns: at width 4 the second pass
                // starts at column 4 and has none. Its empty rows are dropped, because Filter
                // would still write a filter byte for each and PNG stores nothing for an empty
                // pass.
                if (row.Count > 0) rows.Add(row.ToArray());
            }
            if (rows.Count > 0) raw.Write(Filter(rows.ToArray(), 0, 4));
        }
        return File(width, height, 8, 6, Compress(raw.ToArray()), null, null, interlaced: true);
    }

    /// <summary>A header claiming a picture of the given size, with a few bytes of picture data: a decompression bomb's shape.</summary>
    public static byte[] Claiming(int width, int height) =>
        File(width, height, 8, 6, Compress(new byte[64]), null, null, interlaced: false);

    /// <summary>Rows of raw samples (already packed for the bit depth), filtered with the given filter.</summary>
    public static byte[] Encode(int width, int height, int bitDepth, int colorType, byte[][] rows, byte filter, int bytesPerPixel,
        byte[]? palette = null, byte[]? transparency = null, bool interlaced = false) =>
        File(width, height, bitDepth, colorType, Compress(Filter(rows, filter, bytesPerPixel)), palette, transparency, interlaced);

    /// <summary>
    /// Nothing here compares the compressed data with the header. Claiming relies on that: it
    /// passes 64 zero bytes whatever size it states.
    /// </summary>
    static byte[] File(int width, int height, int bitDepth, int colorType, byte[] compressed, byte[]? palette, byte[]? transparency, bool interlaced)
    {
        using var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Bytes 10 and 11, the compression and filter methods, stay zero, the one value PNG
        // defines for each.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(file, "IHDR", header);
        // PNG wants the palette before the transparency, and both before the picture data.
        if (palette != null) Chunk(file, "PLTE", palette);
        if (transparency != null) Chunk(file, "tRNS", transparency);
        Chunk(file, "IDAT", compressed);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// Neighbours are read from the unfiltered rows, since a decoder has already restored those
    /// bytes when it undoes the filter. Outside the picture they count as 0. A row must not be
    /// longer than the one above it, or the lookup upwards runs out of range.
    /// </summary>
    static byte[] Filter(byte[][] rows, byte filter, int bpp)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < rows.Length; y++)
        {
            raw.WriteByte(filter);
            for (int i = 0; i < rows[y].Length; i++)
            {
                int left = i >= bpp ? rows[y][i - bpp] : 0;
                int up = y > 0 ? rows[y - 1][i] : 0;
                int upLeft = y > 0 && i >= bpp ? rows[y - 1][i - bpp] : 0;
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The cast keeps the difference modulo 256: sample 10 with prediction 250 gives
                // -240, stored as 16, and 250 + 16 wraps back to 10.
                raw.WriteByte((byte)(rows[y][i] - predicted));
            }
        }
        return raw.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner using closes the zlib stream before the output is read, because its last block
        // and checksum are written only on closing.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(data);
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length. The type must be four ASCII letters to fill its half of the head.
    /// </summary>
    static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        file.Write(head);
        file.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(head.AsSpan(4), data));
        file.Write(crc);
    }

    static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in type) crc = Step(crc, b);
        foreach (var b in data) crc = Step(crc, b);
        return crc ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Takes one byte through the reflected CRC-32, lowest bit first: a 1 shifted out folds the
    /// polynomial back in.
    /// </summary>
    static uint Step(uint crc, byte b)
    {
        crc ^= b;
        for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        return crc;
    }
}
