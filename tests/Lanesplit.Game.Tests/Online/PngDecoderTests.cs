/*
 * Tests PngDecoder.TryDecode on small pictures encoded by TestPng with a chosen bit depth, colour
 * type and row filter. The pixels read back must match those put in, whatever the storage form,
 * and come out as RGBA. Files the decoder cannot use must give false, a null texture and a log
 * line carrying the name passed in.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;

namespace Lanesplit.Game.Tests.Online;

public class PngDecoderTests : ProfileTestBase
{
    // Irregular values, so every predictor of every filter is exercised, ties included.
    static (byte, byte, byte, byte) Gradient(int x, int y) =>
        ((byte)(x * 73 ^ y * 151), (byte)(x * y * 29 + 7), (byte)((x + 3) * (y + 5) * 37), (byte)(y % 2 == 0 ? x * 40 : 255 - x * 40));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_gives_back_the_pixels(byte filter)
    {
        // The filter number changes only how rows are stored, so all five runs must give the same
        // pixels.
        var png = TestPng.Rgba(16, 12, Gradient, filter);

        Assert.True(PngDecoder.TryDecode(png, "gradient", out var texture));

        Assert.Equal((16, 12), (texture!.width, texture.height));
        for (int y = 0; y < 12; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                var (r, g, b, a) = Gradient(x, y);
                Assert.Equal(new Color32(r, g, b, a), texture.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void A_tie_in_the_paeth_predictor_goes_to_the_left_neighbour_first()
    {
        // At (1,1): left 10, up 25, up-left 20 are equally near by left and up-left.
        byte[][] rows = { new byte[] { 20, 25 }, new byte[] { 10, 77 } };

        // The predictor estimates 10 + 25 - 20 = 15, which is 5 away from both left and up-left.
        // Left wins, so 77 is stored as 77 - 10 = 67; a decoder choosing up-left would read 67 +
        // 20 = 87.
        Assert.True(PngDecoder.TryDecode(TestPng.Encode(2, 2, 8, 0, rows, 4, 1), "tie", out var t));

        Assert.Equal(new Color32(77, 77, 77, 255), t!.GetPixel(1, 1));
    }

    [Fact]
    public void A_two_bit_palette_picture_with_transparency_reads_its_colours()
    {
        // Four pixels per byte: indexes 0,1,2,3 then 3,2,1,0.
        byte[][] rows = { new byte[] { 0b00_01_10_11 }, new byte[] { 0b11_10_01_00 } };
        // Three bytes make one entry: red, green, blue and a near-black grey.
        byte[] palette = { 255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9 };
        // Shorter than the palette on purpose: entry 0 is transparent, entry 1 half so, and
        // entries 2 and 3 fall back to opaque.
        byte[] alpha = { 0, 128 };

        // Filter 2 stores the second row as differences from the first, so its packed bytes must
        // be restored before they are split into indexes. The filter step is one byte, as several
        // pixels share it.
        var png = TestPng.Encode(4, 2, 2, 3, rows, 2, 1, palette, alpha);

        Assert.True(PngDecoder.TryDecode(png, "palette", out var t));
        Assert.Equal(new Color32(255, 0, 0, 0), t!.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 128), t.GetPixel(1, 0));
        Assert.Equal(new Color32(9, 9, 9, 255), t.GetPixel(3, 0));
        // The second row starts with index 3, so its first pixel has the last palette colour.
        Assert.Equal(new Color32(9, 9, 9, 255), t.GetPixel(0, 1));
    }

    [Fact]
    public void Sixteen_bit_grey_and_eight_bit_rgb_read_as_rgba()
    {
        // Two samples of two bytes each, high byte first: 0x8001 must come out as 0x80 and 0xFFFF
        // as 255, repeated in red, green and blue with full alpha.
        byte[][] grey = { new byte[] { 0x80, 0x01, 0xFF, 0xFF } };
        Assert.True(PngDecoder.TryDecode(TestPng.Encode(2, 1, 16, 0, grey, 4, 2), "grey", out var g));
        Assert.Equal(new Color32(0x80, 0x80, 0x80, 255), g!.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 255), g.GetPixel(1, 0));

        // Each row holds two RGB triples, so the pixel at (1,1) is the last one, 10, 11, 12. The
        // filter step of 3 matches the three bytes of a pixel.
        byte[][] rgb = { new byte[] { 1, 2, 3, 4, 5, 6 }, new byte[] { 7, 8, 9, 10, 11, 12 } };
        Assert.True(PngDecoder.TryDecode(TestPng.Encode(2, 2, 8, 2, rgb, 3, 3), "rgb", out var c));
        Assert.Equal(new Color32(10, 11, 12, 255), c!.GetPixel(1, 1));
    }

    /// <summary>
    /// Interlacing is refused here, although PictureDecoder does read interlaced files. The other
    /// rows break one rule each: one column over the limit, colour type 3 without its palette, and
    /// filter 9 where PNG defines 0 to 4.
    /// </summary>
    public static TheoryData<string, byte[]> unusable => new()
    {
        { "not a PNG", "GIF89a and some more bytes"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "cut short", TestPng.Rgba(8, 8, Gradient)[..60] },
        { "interlaced", TestPng.Encode(1, 1, 8, 6, new[] { new byte[4] }, 0, 4, interlaced: true) },
        { "too large", TestPng.Encode(PngDecoder.maxSide + 1, 1, 8, 0, new[] { new byte[PngDecoder.maxSide + 1] }, 0, 1) },
        { "palette missing", TestPng.Encode(1, 1, 8, 3, new[] { new byte[1] }, 0, 1) },
        { "unknown filter", TestPng.Encode(1, 1, 8, 0, new[] { new byte[1] }, 9, 1) },
    };

    [Theory]
    [MemberData(nameof(unusable))]
    public void An_unusable_file_is_refused_with_a_log_line(string what, byte[] bytes)
    {
        Assert.False(PngDecoder.TryDecode(bytes, what, out var texture));
        Assert.Null(texture);
        Assert.True(log.Contains($"picture: {what}"));
    }
}
