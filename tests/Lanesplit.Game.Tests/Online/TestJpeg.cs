namespace Lanesplit.Game.Tests.Online;

/// <summary>
/// Writes the smallest baseline JPEG there is: one 8×8 grey block of a single level. Every coefficient but
/// the first is zero, so the scan is one code for the block's level and one for "end of block".
/// </summary>
public static class TestJpeg
{
    /// <summary>An 8×8 grey picture of 128 + <paramref name="step"/> (1 to 15).</summary>
    public static byte[] Grey(int step)
    {
        // With every quantiser 1 the first coefficient is 8 × (level − 128): 8 × step, in the 7-bit size class.
        int dc = 8 * step;
        if (dc < 64 || dc > 127) throw new ArgumentOutOfRangeException(nameof(step));
        var file = new List<byte> { 0xFF, 0xD8 };
        Segment(file, 0xDB, Enumerable.Repeat((byte)1, 64).Prepend((byte)0).ToArray());
        Segment(file, 0xC0, new byte[] { 8, 0, 8, 0, 8, 1, 1, 0x11, 0 });
        // Each table holds one code of one bit, "0": size class 7 for the first coefficient, "end of block" for the rest.
        Segment(file, 0xC4, HuffmanTable(0x00, 7));
        Segment(file, 0xC4, HuffmanTable(0x10, 0));
        Segment(file, 0xDA, new byte[] { 1, 1, 0x00, 0, 63, 0 });
        // "0", the seven bits of the coefficient, "0", then ones to the byte's end.
        int bits = (0 << 15) | (dc << 8) | (0 << 7) | 0x7F;
        file.Add((byte)(bits >> 8));
        file.Add((byte)bits);
        file.Add(0xFF);
        file.Add(0xD9);
        return file.ToArray();
    }

    static byte[] HuffmanTable(byte classAndId, byte symbol)
    {
        var table = new byte[1 + 16 + 1];
        table[0] = classAndId;
        table[1] = 1;
        table[17] = symbol;
        return table;
    }

    static void Segment(List<byte> file, byte marker, byte[] body)
    {
        file.Add(0xFF);
        file.Add(marker);
        int length = body.Length + 2;
        file.Add((byte)(length >> 8));
        file.Add((byte)length);
        file.AddRange(body);
    }
}
