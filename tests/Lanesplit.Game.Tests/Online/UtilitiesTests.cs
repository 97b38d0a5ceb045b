/*
 * Checks the static helpers in Utilities and the shader level mapping of DeviceFigures. Helpers
 * that depend only on their arguments are compared with tables of expected results. The others
 * depend on the inherited clock and device or on registered templates, so a test sets these up
 * before it calls the helper, and a failed template lookup is also checked in the inherited log.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

public class UtilitiesTests : ProfileTestBase
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5_gives_the_standard_lower_case_digest(string text, string digest)
    {
        Assert.Equal(digest, Utilities.md5(text));
        Assert.Equal(digest, Utilities.md5(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void The_clock_counts_local_wall_time_and_drops_the_fraction()
    {
        // The same moment is written as 01:47 UTC and 03:47 local, so the test zone is two hours
        // ahead, the 7200 seconds below. The 999 milliseconds would push the result one second up
        // if it were rounded.
        clock.utcNow = new DateTime(2026, 12, 18, 1, 47, 0, DateTimeKind.Utc).AddMilliseconds(999);
        long local = (long)(new DateTime(2026, 12, 18, 3, 47, 0) - DateTime.UnixEpoch).TotalSeconds;

        Assert.Equal(local, Utilities.currentTimestamp);
        Assert.Equal(local - 7200, Utilities.currentUtcTimestamp);
    }

    /// <summary>
    /// Null comes back as empty text, and later letters keep their case, as the L of "village Low"
    /// shows. "istanbul" must get a plain I, where Turkish casing rules would give a dotted one.
    /// </summary>
    [Theory]
    [InlineData("desert", "Desert")]
    [InlineData("x", "X")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("village Low", "Village Low")]
    [InlineData("Ölberg", "Ölberg")]
    [InlineData("istanbul", "Istanbul")]
    public void UcFirst_raises_only_the_first_letter(string? text, string expected) => Assert.Equal(expected, Utilities.ucFirst(text));

    /// <summary>
    /// The prefix is needed in lower case. Results come as NOAD, COIN, TICKET, CAR, wherever the
    /// parts stand in the text. A car takes all the text after it, so "car_x_coin_5" names the car
    /// x_coin_5 and still yields 5 coins. A missing number, or one too large for an int, drops its
    /// part.
    /// </summary>
    [Theory]
    [InlineData("coded_coin_5000_noad", "NOAD, COIN 5000")]
    [InlineData("coded_ticket_10_car_audi_r8", "TICKET 10, CAR audi_r8")]
    [InlineData("coin_100", "")]
    [InlineData("coded_car_x_coin_5", "COIN 5, CAR x_coin_5")]
    [InlineData("coded_noad", "NOAD")]
    [InlineData("coded_coin_250_ticket_3", "COIN 250, TICKET 3")]
    [InlineData("coded_coin__ticket_", "")]
    [InlineData("coded_coin_99999999999", "")]
    [InlineData("CODED_coin_5", "")]
    public void Coded_product_identifiers_decode_in_a_fixed_order(string sku, string expected) =>
        Assert.Equal(expected, string.Join(", ", Utilities.DecodeCodedSkus(sku)));

    /// <summary>
    /// The fourth and fifth rows differ only in memory: 512 MB gives level 1 and 513 MB gives level
    /// 2, so 512 itself does not earn the point.
    /// </summary>
    [Theory]
    [InlineData(4, 35, 512, 1280, 2048, 2)]
    [InlineData(2, 30, 128, 800, 512, 0)]
    [InlineData(4, 30, 0, 800, 1024, 1)]
    [InlineData(4, 30, 220, 1920, 512, 1)]
    [InlineData(4, 30, 220, 1920, 513, 2)]
    [InlineData(4, 20, 219, 1279, 513, 0)]
    public void The_quality_level_counts_points_for_the_machine_figures(int cores, int shader, int graphicsMb, int width, int memoryMb, int level) =>
        Assert.Equal(level, Utilities.calculateDeviceQualityLevel(new DeviceFigures(cores, shader, graphicsMb, width, memoryMb)));

    /// <summary>
    /// Reported versions become shader levels, such as 330 to 40, but 35 comes back unchanged. Text
    /// without a number gives 0.
    /// </summary>
    [Theory]
    [InlineData("430", 45)]
    [InlineData("330", 40)]
    [InlineData("120", 30)]
    [InlineData("100", 20)]
    [InlineData("35", 35)]
    [InlineData("none", 0)]
    [InlineData("", 0)]
    public void The_reported_shading_language_maps_to_a_shader_level(string reported, int level) =>
        Assert.Equal(level, DeviceFigures.ShaderLevel(reported));

    [Fact]
    public void Without_a_graphics_memory_figure_a_modern_context_earns_that_point()
    {
        (device.processorCount, device.screenWidth, device.systemMemoryMb) = (2, 1280, 4096);

        // One figure changes at a time: widening the screen to 1920 lifts the level from 1 to 2,
        // and lowering the shading language to 120 takes one point away again.
        device.graphicsShaderLevel = "330";
        Assert.Equal(1, Utilities.calculateDeviceQualityLevel());
        device.screenWidth = 1920;
        Assert.Equal(2, Utilities.calculateDeviceQualityLevel());
        device.graphicsShaderLevel = "120";
        Assert.Equal(1, Utilities.calculateDeviceQualityLevel());
    }

    [Fact]
    public void AddChild_puts_the_new_instance_at_the_parent_origin_on_its_layer()
    {
        // The template has its own offset and scale, so the zero and one found later prove that
        // AddChild resets them.
        Templates.Register("General/Swatch", () =>
        {
            var go = new GameObject("swatch");
            go.transform.localPosition = new Vector3(4, 5, 6);
            go.transform.localScale = new Vector3(2, 2, 2);
            return go;
        });
        var parent = new GameObject("list") { layer = 5 };
        parent.transform.localPosition = new Vector3(10, 0, 0);

        var child = Utilities.AddChild(parent, "General/Swatch")!;

        Assert.Same(parent.transform, child.transform.parent);
        Assert.Equal((Vector3.Zero, Vector3.One, 5), (child.transform.localPosition, child.transform.localScale, child.layer));
        // A null parent still yields an instance, placed at the top level, whereas an unknown
        // template yields null and a log line.
        Assert.Null(Utilities.AddChild(null, "General/Swatch")!.transform.parent);
        Assert.Null(Utilities.AddChild(parent, "General/Missing"));
        Assert.True(log.Contains("Template not found: General/Missing"));
    }
}
