namespace Lanesplit.Engine.Tests.Rendering;

public class AutoRenderScaleTests
{
    const float budget = 1f / 60f;

    /// <summary>A machine whose frame costs a fixed part plus a part that grows with the pixels drawn.</summary>
    static float Work(int percent, float fixedMs, float fullSizePixelMs)
    {
        float s = percent / 100f;
        return (fixedMs + fullSizePixelMs * s * s) / 1000f;
    }

    /// <summary>Rides <paramref name="seconds"/> of frames on that machine; the scale of every frame and the number of changes.</summary>
    static (int final, int changes, int lowestSeen) Ride(AutoRenderScale auto, float seconds, float fixedMs, float pixelMs)
    {
        int changes = 0, lowestSeen = auto.percent;
        for (float t = 0f; t < seconds; t += budget)
        {
            int before = auto.percent;
            int after = auto.Frame(Work(before, fixedMs, pixelMs), budget);
            if (after != before) changes++;
            lowestSeen = Math.Min(lowestSeen, after);
        }
        return (auto.percent, changes, lowestSeen);
    }

    [Theory]
    // fixed ms, pixel ms at full size, the scale it settles at
    [InlineData(4f, 10f, 100)]   // makes the cap at full size: never leaves it
    [InlineData(6f, 14f, 90)]    // 20 ms at full size, 17.3 ms at 90 %
    [InlineData(4f, 30f, 60)]    // 34 ms at full size, 14.8 ms at 60 %
    [InlineData(16f, 30f, 50)]   // the fixed part alone nearly fills the budget: as low as it goes
    public void Settles_at_the_largest_scale_that_holds_the_cap_and_stays_there(float fixedMs, float pixelMs, int expected)
    {
        var auto = new AutoRenderScale();
        Ride(auto, 30f, fixedMs, pixelMs);
        Assert.Equal(expected, auto.percent);

        var (final, changes, _) = Ride(auto, 120f, fixedMs, pixelMs);
        Assert.Equal(expected, final);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Steps_down_a_step_at_a_time_and_back_up_once_the_load_is_gone()
    {
        var auto = new AutoRenderScale();
        int frames = 0;
        while (auto.percent == 100 && frames < 60) { auto.Frame(0.03f, budget); frames++; }
        Assert.Equal(90, auto.percent);
        Assert.Equal(17, frames);

        var (_, changes, lowest) = Ride(auto, 20f, 4f, 30f);
        Assert.Equal(60, lowest);
        Assert.Equal(3, changes);

        var (final, _, _) = Ride(auto, 20f, 2f, 6f);
        Assert.Equal(100, final);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(2f)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void Hitches_and_nonsense_times_leave_the_scale_alone(float odd)
    {
        var auto = new AutoRenderScale();
        for (int i = 0; i < 600; i++) auto.Frame(i % 20 == 0 ? odd : 0.008f, budget);
        Assert.Equal(100, auto.percent);
    }

    [Fact]
    public void Reset_returns_to_full_size_with_no_history()
    {
        var auto = new AutoRenderScale();
        Ride(auto, 10f, 4f, 40f);
        Assert.True(auto.percent < 100);
        auto.Reset();
        Assert.Equal(100, auto.percent);

        // Two part-windows of slow frames, 0.3 s each: only the one after the reset counts.
        for (int i = 0; i < 10; i++) auto.Frame(0.03f, budget);
        auto.Reset();
        for (int i = 0; i < 10; i++) auto.Frame(0.03f, budget);
        Assert.Equal(100, auto.percent);
    }
}
