/*
 * Tests PictureDecoder.TryDecode, which turns PNG or JPEG bytes into a texture or refuses them
 * with a log line. Pictures built by TestPng and TestJpeg are decoded and compared pixel by pixel,
 * and broken, oversized or misleading files must give false, a null texture and a reason. The last
 * tests bound the memory spent on a refusal and feed in random and damaged bytes, which must not
 * make it throw.
 */
using FsCheck;
using FsCheck.Fluent;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;

namespace Lanesplit.Game.Tests.Online;

public class PictureDecoderTests : ProfileTestBase
{
    /// <summary>
    /// Gives each position a colour that can be worked out again when checking. The casts keep the
    /// low eight bits: at (1,1) red is 73 ^ 151 = 222, green 36, blue 888 - 768 = 120 and alpha 255
    /// - 40 = 215.
    /// </summary>
    static (byte, byte, byte, byte) Gradient(int x, int y) =>
        ((byte)(x * 73 ^ y * 151), (byte)(x * y * 29 + 7), (byte)((x + 3) * (y + 5) * 37), (byte)(y % 2 == 0 ? x * 40 : 255 - x * 40));

    public static TheoryData<string, byte[]> pngs => new()
    {
        { "plain", TestPng.Rgba(13, 11, Gradient, filter: 4) },
        { "interlaced", TestPng.InterlacedRgba(13, 11, Gradient) },
    };

    [Theory]
    [MemberData(nameof(pngs))]
    public void A_png_reads_back_pixel_for_pixel_interlaced_or_not(string what, byte[] png)
    {
        Assert.True(PictureDecoder.TryDecode(png, what, out var texture));

        Assert.Equal((13, 11), (texture!.width, texture.height));
        for (int y = 0; y < 11; y++)
        {
            for (int x = 0; x < 13; x++)
            {
                var (r, g, b, a) = Gradient(x, y);
                Assert.Equal(new Color32(r, g, b, a), texture.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void A_palette_png_with_transparency_and_a_grey_jpeg_read_as_rgba()
    {
        // One byte holds four two-bit palette indexes, 0, 1, 2 and 3 from the high bits down.
        byte[][] rows = { new byte[] { 0b00_01_10_11 } };
        byte[] palette = { 255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9 };
        // The transparency table covers just the first two palette entries; entries 2 and 3 have
        // no alpha of their own and must come out opaque.
        Assert.True(PictureDecoder.TryDecode(TestPng.Encode(4, 1, 2, 3, rows, 0, 1, palette, new byte[] { 0, 128 }), "palette", out var p));
        Assert.Equal(new[] { new Color32(255, 0, 0, 0), new Color32(0, 255, 0, 128), new Color32(0, 0, 255, 255), new Color32(9, 9, 9, 255) },
            new[] { p!.GetPixel(0, 0), p.GetPixel(1, 0), p.GetPixel(2, 0), p.GetPixel(3, 0) });

        Assert.True(PictureDecoder.TryDecode(TestJpeg.Grey(12), "promotion.jpg", out var j));
        Assert.Equal((8, 8), (j!.width, j.height));
        // JPEG samples are centred on 128, so Grey(12) decodes to 128 + 12 = 140.
        Assert.Equal(new Color32(140, 140, 140, 255), j.GetPixel(3, 5));
    }

    [Fact]
    public void The_largest_picture_allowed_is_decoded()
    {
        // The width sits exactly on the limit while the height of 1 keeps the picture small; one
        // column more is the "too wide" case below.
        var row = new[] { new byte[PictureDecoder.maxSide] };
        Assert.True(PictureDecoder.TryDecode(TestPng.Encode(PictureDecoder.maxSide, 1, 8, 0, row, 0, 1), "wide", out var t));
        Assert.Equal(PictureDecoder.maxSide, t!.width);
    }

    /// <summary>
    /// Each row holds a name, the bytes and a piece of the expected reason. The PNG is cut at 60
    /// bytes, past the 33 that signature and header chunk take, so the header is whole and the data
    /// is what is damaged. The huge file begins FF D8 FF, as a JPEG does, so it is refused for its
    /// size and not for an unknown format.
    /// </summary>
    public static TheoryData<string, byte[], string> unusable => new()
    {
        { "empty", Array.Empty<byte>(), "empty" },
        { "a gif", "GIF89a and some more bytes"u8.ToArray(), "not a PNG, JPEG or BMP" },
        { "a png cut short", TestPng.Rgba(8, 8, Gradient)[..60], "damaged" },
        { "a jpeg cut short", TestJpeg.Grey(12)[..40], "damaged" },
        { "too wide", TestPng.Encode(PictureDecoder.maxSide + 1, 1, 8, 0, new[] { new byte[PictureDecoder.maxSide + 1] }, 0, 1), "over 2048×2048" },
        { "a bomb", TestPng.Claiming(60000, 60000), "PNG header" },
        { "a huge file", Enumerable.Repeat((byte)0, PictureDecoder.maxEncodedBytes + 1).Prepend((byte)0xFF).Prepend((byte)0xD8).Prepend((byte)0xFF).ToArray(), "over " },
    };

    [Theory]
    [MemberData(nameof(unusable))]
    public void An_unusable_file_is_refused_with_a_log_line(string what, byte[] bytes, string reason)
    {
        Assert.False(PictureDecoder.TryDecode(bytes, what, out var texture));

        Assert.Null(texture);
        // On failure the collected log lines are shown, so the reason actually given can be read.
        Assert.True(log.lines.Exists(l => l.message.StartsWith($"picture: {what} is refused", StringComparison.Ordinal) && l.message.Contains(reason)), string.Join("; ", log.lines));
    }

    [Fact]
    public void A_small_file_claiming_a_huge_picture_is_refused_before_anything_is_decoded()
    {
        var bomb = TestPng.Claiming(2048 * 8, 2048 * 8);
        // The first call pays for just-in-time compilation and one-time set-up, which would
        // otherwise count as memory used by the measured call.
        PictureDecoder.TryDecode(bomb, "warm-up", out _);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(PictureDecoder.TryDecode(bomb, "bomb", out _));

        // 16384 × 16384 pixels at four bytes each would take 1 GiB, so staying within 64 KB shows
        // that no pixel buffer was made. The counter covers this thread alone.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.True(log.Contains("claims 16384×16384"));
    }

    [Fact]
    public void Random_bytes_and_any_cut_of_a_good_picture_never_throw()
    {
        var good = new[] { TestPng.Rgba(9, 7, Gradient), TestPng.InterlacedRgba(9, 7, Gradient), TestJpeg.Grey(9) };
        // The length runs from 0 to the full size, both included, so the empty file and the
        // undamaged picture can turn up as well.
        var cuts = Gen.Choose(0, good.Length - 1).SelectMany(i => Gen.Choose(0, good[i].Length).Select(n => good[i][..n]));
        var flips = Gen.Choose(0, good.Length - 1).SelectMany(i =>
            Gen.Choose(0, good[i].Length - 1).SelectMany(at => Gen.Choose(0, 255).Select(value =>
            {
                // The good pictures are shared by all generated cases; writing into them directly
                // would pile up damage from one case to the next.
                var copy = (byte[])good[i].Clone();
                copy[at] = (byte)value;
                return copy;
            })));
        // The eight bytes are the PNG signature, which carries random data past the format check
        // and into the chunk reading.
        var prefixed = ArbMap.Default.GeneratorFor<byte[]>().Select(tail => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }.Concat(tail).ToArray());
        var anything = Gen.OneOf(ArbMap.Default.GeneratorFor<byte[]>(), cuts, flips, prefixed);

        Prop.ForAll(anything.ToArbitrary(), bytes =>
        {
            bool decoded = PictureDecoder.TryDecode(bytes, "fuzz", out var texture);
            // The result and the texture must agree: true comes with a picture no larger than the
            // limit on either side, false comes with null. An exception also fails the property.
            return decoded == (texture != null) && (texture == null || (texture.width <= PictureDecoder.maxSide && texture.height <= PictureDecoder.maxSide));
        }).QuickCheckThrowOnFailure();
    }
}
