/*
 * Checks, unpacks and converts PNG bytes held in memory into a Texture2D, in a fixed order of
 * steps. TryDecode first walks the chunks to get a validated header, the optional palette and
 * alpha tables and the joined compressed data, then inflates that data to the exact size the
 * header implies. Unfilter must run next, because the inflated rows hold differences rather than
 * samples, and only then can ToTexture read pixels. The methods share no mutable state: the header
 * and the raw buffer are passed from step to step.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>
/// Turns downloaded PNG bytes into a texture: every colour type at every bit depth, without
/// interlacing. Anything else, damaged or too large is refused with a log line, never thrown.
/// </summary>
public static class PngDecoder
{
    /// <summary>Pictures larger than this on either side are refused: no offer picture needs more.</summary>
    public const int maxSide = 2048;

    static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    // Chunk names as big-endian numbers: "IHDR", "PLTE", "tRNS", "IDAT", "IEND".
    const uint headerTag = 0x49484452;
    const uint paletteTag = 0x504C5445;
    const uint transparencyTag = 0x74524E53;
    const uint dataTag = 0x49444154;
    const uint endTag = 0x49454E44;

    /// <summary>
    /// Returns true only with a texture set; on a refusal the texture is null and one log line
    /// gives the reason.
    /// </summary>
    public static bool TryDecode(byte[] bytes, string name, out Texture2D? texture)
    {
        texture = null;
        try
        {
            if (!TryReadChunks(bytes, out var header, out var palette, out var alpha, out var compressed, out string problem))
            {
                Log.Info($"picture: {name} is not a usable PNG ({problem})");
                return false;
            }
            // RawSize can be trusted for the allocation only because TryReadHeader has already
            // bounded both sides by maxSide.
            var raw = Inflate(compressed, header.RawSize);
            if (raw == null)
            {
                Log.Info($"picture: {name} has too little picture data");
                return false;
            }
            Unfilter(raw, header);
            texture = ToTexture(raw, header, palette, alpha, name);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            // Damaged data shows up as these exceptions, for example from a corrupt compressed
            // stream or an unknown row filter, and becomes a plain refusal here.
            Log.Info($"picture: {name} could not be decoded ({e.Message})");
            texture = null;
            return false;
        }
    }

    readonly record struct Header(int width, int height, int bitDepth, int colorType)
    {
        /// <summary>
        /// Colour type 3 has one channel because its sample is a palette index, not a colour.
        /// </summary>
        public int channels => colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        public int bitsPerPixel => channels * bitDepth;
        /// <summary>
        /// Bytes in a row without its filter byte, rounded up to a whole byte: 10 pixels at 1 bit
        /// give (10 + 7) / 8 = 2.
        /// </summary>
        public int stride => (width * bitsPerPixel + 7) / 8;
        /// <summary>
        /// The distance back to the "left" byte when unfiltering; pixels smaller than a byte use 1.
        /// </summary>
        public int bytesPerPixel => Math.Max(1, bitsPerPixel / 8);
        /// <summary>
        /// Each row carries one extra leading byte that names its filter. The largest accepted
        /// picture, 2048×2048 at 64 bits a pixel, needs 33,556,480 bytes, well within an int.
        /// </summary>
        public int RawSize => height * (stride + 1);
    }

    static bool TryReadChunks(byte[] bytes, out Header header, out byte[]? palette, out byte[]? alpha, out MemoryStream compressed, out string problem)
    {
        header = default;
        palette = null;
        alpha = null;
        compressed = new MemoryStream();
        if (bytes.Length < signature.Length || !bytes.AsSpan(0, signature.Length).SequenceEqual(signature))
        {
            problem = "no PNG signature";
            return false;
        }
        bool sawHeader = false, ended = false;
        int at = signature.Length;
        // A chunk starts with a four-byte length and a four-byte tag, hence the 8. Tags without a
        // case below are skipped.
        while (!ended && at + 8 <= bytes.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 4));
            if (length > (uint)(bytes.Length - at - 12))
            {
                problem = "a chunk runs past the end";
                return false;
            }
            var data = bytes.AsSpan(at + 8, (int)length);
            // The 12 covers the length, the tag and the four-byte checksum after the data, so this
            // lands on the next chunk.
            at += 12 + (int)length;
            switch (tag)
            {
                case headerTag:
                    if (!TryReadHeader(data, out header, out problem)) return false;
                    sawHeader = true;
                    break;
                case paletteTag:
                    palette = data.ToArray();
                    break;
                case transparencyTag:
                    alpha = data.ToArray();
                    break;
                case dataTag:
                    // The picture data may be split over several chunks that form one compressed
                    // stream, so they are appended in file order.
                    compressed.Write(data);
                    break;
                case endTag:
                    ended = true;
                    break;
            }
        }
        problem = !sawHeader ? "no header" : compressed.Length == 0 ? "no picture data" : header.colorType == 3 && palette == null ? "no palette" : "";
        // Writing left the position at the end; without the rewind Inflate would read nothing.
        compressed.Position = 0;
        return problem.Length == 0;
    }

    static bool TryReadHeader(ReadOnlySpan<byte> data, out Header header, out string problem)
    {
        header = default;
        if (data.Length < 13)
        {
            problem = "short header";
            return false;
        }
        // Clamping before the cast keeps a huge size from turning negative: 0xFFFFFFFF becomes
        // 2147483647 and then fails the maxSide test.
        int width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data), int.MaxValue);
        int height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[4..]), int.MaxValue);
        header = new Header(width, height, data[8], data[9]);
        problem = width < 1 || height < 1 || width > maxSide || height > maxSide ? $"size {width}×{height}"
            : !IsSupportedDepth(header.colorType, header.bitDepth) ? $"colour type {header.colorType} at {header.bitDepth} bits"
            : data[10] != 0 || data[11] != 0 ? "unknown compression or filter method"
            : data[12] != 0 ? "interlaced" : "";
        return problem.Length == 0;
    }

    static bool IsSupportedDepth(int colorType, int bitDepth) => colorType switch
    {
        0 => bitDepth is 1 or 2 or 4 or 8 or 16,
        3 => bitDepth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => bitDepth is 8 or 16,
        _ => false,
    };

    /// <summary>Exactly the expected number of bytes, or null when the stream ends short.</summary>
    static byte[]? Inflate(MemoryStream compressed, int size)
    {
        var raw = new byte[size];
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        int filled = 0;
        while (filled < size)
        {
            // A read may return fewer bytes than asked for, so the loop goes on until the buffer
            // is full; zero means the data ran out.
            int n = zlib.Read(raw, filled, size - filled);
            if (n == 0) return null;
            filled += n;
        }
        return raw;
    }

    /// <summary>Undoes the per-row filters in place; each row keeps its leading filter byte.</summary>
    static void Unfilter(byte[] raw, Header header)
    {
        int stride = header.stride, bpp = header.bytesPerPixel;
        for (int y = 0; y < header.height; y++)
        {
            // Skips the filter byte, which stays at row - 1.
            int row = y * (stride + 1) + 1;
            int previous = row - (stride + 1);
            byte filter = raw[row - 1];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are read from bytes already restored, so rows must go top down and
                // bytes left to right. Those outside the picture count as 0.
                int left = i >= bpp ? raw[row + i - bpp] : 0;
                int up = y > 0 ? raw[previous + i] : 0;
                int upLeft = y > 0 && i >= bpp ? raw[previous + i - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The sum wraps at 256, as the format requires: 200 + 100 is stored as 44.
                raw[row + i] = (byte)(raw[row + i] + predicted);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For 50, 60 and 40 the estimate is 70, the
    /// distances are 20, 10 and 30, and 60 wins. Ties go to a, then b; another order would corrupt
    /// the picture.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static Texture2D ToTexture(byte[] raw, Header header, byte[]? palette, byte[]? alpha, string name)
    {
        var texture = new Texture2D(name, header.width, header.height);
        int stride = header.stride;
        for (int y = 0; y < header.height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int x = 0; x < header.width; x++)
                texture.SetPixel(x, y, Pixel(row, x, header, palette, alpha));
        }
        texture.Apply();
        return texture;
    }

    static Color32 Pixel(ReadOnlySpan<byte> row, int x, Header header, byte[]? palette, byte[]? alpha)
    {
        switch (header.colorType)
        {
            case 3:
                int entry = Sample(row, x, 0, header);
                int at = entry * 3;
                // An index beyond the palette gives a transparent pixel. The palette is not null
                // here, since TryReadChunks refuses colour type 3 without one.
                if (at + 2 >= palette!.Length) return new Color32(0, 0, 0, 0);
                // The alpha table may be shorter than the palette; entries it does not cover are
                // opaque.
                byte a = alpha != null && entry < alpha.Length ? alpha[entry] : (byte)255;
                return new Color32(palette[at], palette[at + 1], palette[at + 2], a);
            case 0:
                // Small depths are stretched to the full range: a 4-bit 7 becomes 7 * 255 / 15 =
                // 119.
                byte grey = Eight(Sample(row, x, 0, header), header.bitDepth);
                return new Color32(grey, grey, grey, 255);
            case 4:
                byte g = Eight(Sample(row, x, 0, header), header.bitDepth);
                return new Color32(g, g, g, Eight(Sample(row, x, 1, header), header.bitDepth));
            case 2:
                return new Color32(Eight(Sample(row, x, 0, header), header.bitDepth), Eight(Sample(row, x, 1, header), header.bitDepth),
                    Eight(Sample(row, x, 2, header), header.bitDepth), 255);
            default:
                return new Color32(Eight(Sample(row, x, 0, header), header.bitDepth), Eight(Sample(row, x, 1, header), header.bitDepth),
                    Eight(Sample(row, x, 2, header), header.bitDepth), Eight(Sample(row, x, 3, header), header.bitDepth));
        }
    }

    /// <summary>Channel c of pixel x, as stored (1 to 16 bits).</summary>
    static int Sample(ReadOnlySpan<byte> row, int x, int channel, Header header)
    {
        int depth = header.bitDepth;
        int index = x * header.channels + channel;
        if (depth == 8) return row[index];
        if (depth == 16) return (row[index * 2] << 8) | row[index * 2 + 1];
        int bit = index * depth;
        // Samples are packed from the high bit down. At 2 bits, index 5 starts at bit 10: byte 1,
        // offset 2, so the shift is 8 - 2 - 2 = 4.
        int shift = 8 - depth - (bit & 7);
        return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>A sample scaled to 0..255.</summary>
    static byte Eight(int sample, int depth) => depth switch
    {
        16 => (byte)(sample >> 8),
        8 => (byte)sample,
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };
}
