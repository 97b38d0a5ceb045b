/*
 * Checks that the instruments on a bike show its speed, engine speed, gear and distance as a bar,
 * a needle or a digital readout. Most tests build a bare bike with one instrument, write a value
 * to the bike, run a frame and read the scale, angle or text of the moving part. Others cover
 * which bike an instrument follows, when a readout changes its cells, memory use, and the
 * catalogue's real bikes in the garage and in a ride. The game's statics are reset around each
 * test, because bikes and instruments live in shared engine state.
 */
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Content.Bikes;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Tests.RideUi;

public class DashboardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts from reset statics and its
    /// own in-memory store.
    /// </summary>
    public DashboardTests()
    {
        Reset();
        Platform.store = new MemoryKeyValueStore();
    }

    /// <summary>
    /// Runs after a failed test too, so its objects do not reach the next one.
    /// </summary>
    public void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    static void Reset() => GameStatics.ResetAll();

    /// <summary>A bare bike (never prepared, so it stands still) with one instrument two levels under it.</summary>
    static (CarController bike, Dashboard dash) Instrument(DashboardType type, IndicatorType indicator, float min, float max, float top, Transform? under = null)
    {
        var bike = new GameObject("bike", under).AddComponent<CarController>();
        var cluster = new GameObject("dashboard", bike.transform);
        var go = new GameObject("instrument", cluster.transform);
        var part = new GameObject("part", go.transform);
        // Uneven scale and a tilt about X and Y, so a test can see that a bar changes only its X
        // scale and a needle only its Z angle.
        part.transform.localScale = new Vector3(1f, 0.7f, 0.3f);
        part.transform.localRotation = Euler.ToQuaternion(10f, 20f, 0f);
        if (indicator == IndicatorType.Digital)
        {
            // Five cells, the width that the alignment and cut-off checks further down count on.
            var display = part.AddComponent<SegmentDisplay>();
            display.glyphs = SegmentGlyphs.meshes;
            display.cells = new MeshRenderer[5];
            for (int i = 0; i < 5; i++) display.cells[i] = new GameObject("cell", part.transform).AddComponent<MeshRenderer>();
        }
        // The type, part and range are filled in only after the component has been added, so run
        // at least one frame before reading what the instrument shows.
        var dash = go.AddComponent<Dashboard>();
        (dash.dashboardType, dash.indicatorType, dash.indicatorObj) = (type, indicator, part);
        (dash.minAngle, dash.maxAngle, dash.maxValue) = (min, max, top);
        return (bike, dash);
    }

    static void Set(CarController bike, DashboardType type, float v)
    {
        switch (type)
        {
            case DashboardType.Speed: bike.currentSpeed = v; break;
            case DashboardType.Rpm: bike.currentRPM = v; break;
            case DashboardType.Gear: bike.currentGear = (int)v; break;
            // Distance is given in km but the bike's position is in metres: 0.346 becomes Z = 346
            // and reads as 0.35.
            case DashboardType.Distance: bike.transform.position = new Vector3(0f, 0f, v * 1000f); break;
        }
    }

    /// <summary>
    /// Brings an angle of 0 to 360 into the signed range the test data uses: 240 becomes -120,
    /// while 180 stays 180.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Columns: indicator, source, minAngle, maxAngle, maxValue, value and the expected result as
    /// text. A bar from 0.2 to 0.8 at 50 of 200 gives 0.2 + 0.6 * 0.25 = 0.35; a needle at 750 of
    /// 3000 gives 120 - 240 * 0.25 = 60. A maxValue of zero or less leaves the part at minAngle.
    /// Needles for gear and distance also stay there: gear 4 of 6 would otherwise give -40.
    /// Readouts ignore the range.
    /// </summary>
    public static TheoryData<IndicatorType, DashboardType, float, float, float, float, string> Readings() => new()
    {
        // Bars: width from minAngle to maxAngle over 0..maxValue, clamped at both ends.
        { IndicatorType.Bar, DashboardType.Rpm, 0f, 1f, 3000f, 1500f, "0.5" },
        { IndicatorType.Bar, DashboardType.Rpm, 0f, 1f, 3000f, -200f, "0" },
        { IndicatorType.Bar, DashboardType.Rpm, 0f, 1f, 3000f, 4200f, "1" },
        { IndicatorType.Bar, DashboardType.Speed, 0.2f, 0.8f, 200f, 50f, "0.35" },
        { IndicatorType.Bar, DashboardType.Speed, 0.2f, 0.8f, 0f, 50f, "0.2" },
        // Needles: clockwise from 120 to -120 degrees about their own z axis.
        { IndicatorType.Analog, DashboardType.Speed, 120f, -120f, 200f, 0f, "120" },
        { IndicatorType.Analog, DashboardType.Speed, 120f, -120f, 200f, 100f, "0" },
        { IndicatorType.Analog, DashboardType.Speed, 120f, -120f, 200f, 260f, "-120" },
        { IndicatorType.Analog, DashboardType.Speed, 120f, -120f, 200f, -5f, "120" },
        { IndicatorType.Analog, DashboardType.Rpm, 120f, -120f, 3000f, 750f, "60" },
        { IndicatorType.Analog, DashboardType.Gear, 120f, -120f, 6f, 4f, "120" },
        { IndicatorType.Analog, DashboardType.Distance, 120f, -120f, 10f, 2.5f, "120" },
        { IndicatorType.Analog, DashboardType.Speed, 120f, -120f, -1f, 90f, "120" },
        // Readouts: speed and engine speed rounded up, the gear as it is, distance in km with two decimals.
        { IndicatorType.Digital, DashboardType.Speed, 0f, 180f, 100f, 99.2f, "100" },
        { IndicatorType.Digital, DashboardType.Speed, 0f, 180f, 100f, 0f, "0" },
        { IndicatorType.Digital, DashboardType.Rpm, 0f, 180f, 100f, 2999.01f, "3000" },
        { IndicatorType.Digital, DashboardType.Gear, 0f, 180f, 100f, 3f, "3" },
        { IndicatorType.Digital, DashboardType.Distance, 0f, 180f, 100f, 0f, "0.00" },
        { IndicatorType.Digital, DashboardType.Distance, 0f, 180f, 100f, 0.346f, "0.35" },
        { IndicatorType.Digital, DashboardType.Distance, 0f, 180f, 100f, 12.5f, "12.50" },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Each_indicator_shows_its_value(IndicatorType indicator, DashboardType type, float min, float max, float top, float value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so a readout formatted with the current culture
        // would show 12,50 and fail. The expected numbers are parsed with the invariant culture
        // for the same reason.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var (bike, dash) = Instrument(type, indicator, min, max, top);
            Set(bike, type, value);
            EngineLoop.RunFrames(1);

            var part = dash.indicatorObj!.transform;
            switch (indicator)
            {
                case IndicatorType.Bar:
                    Assert.Equal(float.Parse(expected, CultureInfo.InvariantCulture), part.localScale.X, 4);
                    // X is set to zero on the copy, so this compares only Y and Z with the values
                    // the part was built with.
                    Assert.Equal(new Vector3(0f, 0.7f, 0.3f), part.localScale with { X = 0f });
                    break;
                case IndicatorType.Analog:
                    var angles = part.localEulerAngles;
                    Assert.Equal(float.Parse(expected, CultureInfo.InvariantCulture), Signed(angles.Z), 2);
                    Assert.Equal(10f, angles.X, 2);
                    Assert.Equal(20f, angles.Y, 2);
                    break;
                default:
                    Assert.Equal(expected, dash.digital!.text);
                    break;
            }
        }
        finally
        {
            // Restored even after a failed check, or later tests on this thread would format
            // numbers the German way.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_instrument_belongs_to_the_nearest_bike_above_it_and_one_on_no_bike_stays_at_rest()
    {
        var carrier = new GameObject("transporter").AddComponent<CarController>();
        // The bike hangs below another bike, and the two speeds differ: a bar of 0.4 can only come
        // from the nearer one, since the carrier would give 0.9.
        var (bike, dash) = Instrument(DashboardType.Speed, IndicatorType.Bar, 0f, 1f, 100f, carrier.transform);
        carrier.currentSpeed = 90f;
        bike.currentSpeed = 40f;

        // With no bike above it, the instrument finds no controller and its bar must keep the
        // scale of 1 it was created with.
        var loose = new GameObject("loose instrument").AddComponent<Dashboard>();
        loose.indicatorObj = new GameObject("bar", loose.transform);
        loose.indicatorType = IndicatorType.Bar;
        EngineLoop.RunFrames(1);

        Assert.Same(bike, dash.carController);
        Assert.Equal(0.4f, dash.indicatorObj!.transform.localScale.X, 4);
        Assert.Null(loose.carController);
        Assert.Equal(1f, loose.indicatorObj.transform.localScale.X);
    }

    [Fact]
    public void A_readout_changes_its_cells_only_when_the_shown_value_changes()
    {
        var (bike, dash) = Instrument(DashboardType.Speed, IndicatorType.Digital, 0f, 180f, 100f);
        bike.currentSpeed = 100.2f;
        EngineLoop.RunFrames(1);
        var display = dash.digital!;
        // The baseline is taken after the first frame, so the initial drawing of 101 does not
        // count.
        int changes = display.changes;
        var hundreds = display.cells[2].mesh;

        // 100.2 and 100.9 both round up to 101, so three more frames must leave the cells alone.
        bike.currentSpeed = 100.9f;
        EngineLoop.RunFrames(3);
        Assert.Equal(changes, display.changes);

        // Rounds up to 102. The text is right-aligned in five cells, so the hundreds sit in cell 2
        // and keep their mesh, while only the last digit in cell 4 gets a new one.
        bike.currentSpeed = 101.5f;
        EngineLoop.RunFrames(1);
        Assert.Equal("102", display.text);
        Assert.Equal(changes + 1, display.changes);
        Assert.Same(hundreds, display.cells[2].mesh);
        Assert.Same(SegmentGlyphs.meshes[SegmentDisplay.GlyphIndex(2, false)], display.cells[4].mesh);
    }

    [Fact]
    public void Readouts_needles_and_bars_allocate_nothing_while_the_values_change()
    {
        var readouts = new List<CarController>();
        // Each value is paired with each kind of indicator, which makes twelve bikes, so pairs
        // that should not move are measured too.
        foreach (var type in new[] { DashboardType.Speed, DashboardType.Rpm, DashboardType.Gear, DashboardType.Distance })
        {
            readouts.Add(Instrument(type, IndicatorType.Digital, 0f, 180f, 100f).bike);
            readouts.Add(Instrument(type, IndicatorType.Analog, 120f, -120f, 300f).bike);
            readouts.Add(Instrument(type, IndicatorType.Bar, 0f, 1f, 300f).bike);
        }
        void Step(int frame)
        {
            // Changes the values on each frame, so the readouts have to build new texts and cannot
            // pass just by skipping unchanged ones.
            foreach (var bike in readouts)
            {
                bike.currentSpeed = frame * 1.7f;
                bike.currentRPM = frame * 37f;
                bike.currentGear = 1 + frame % 6;
                bike.transform.position = new Vector3(0f, 0f, frame * 13f);
            }
            EngineLoop.Frame(1f / 60f);
        }
        // The warm-up goes over the same values again and again until the JIT is quiet.
        int warm = 0;
        // Repeats frames 0 to 129. Measuring starts at 10 and takes 120 frames, which counted one
        // by one ends at 129, so no value is shown for the first time while allocations are
        // counted.
        FrameAllocations.WarmUntilTheJitIsQuiet(frame => Step(frame % 130), ref warm);

        int next = 10;
        string allocated = FrameAllocations.Measure(Step, ref next, 120);
        // The result is empty when nothing was allocated; otherwise it serves as the failure
        // message.
        Assert.True(allocated.Length == 0, allocated);
    }

    [Fact]
    public void A_display_right_aligns_and_lights_the_dot_on_the_cell_before_it()
    {
        var (_, dash) = Instrument(DashboardType.Distance, IndicatorType.Digital, 0f, 180f, 100f);
        // The frame lets the instrument pick up its display, which is read from it on the next
        // line.
        EngineLoop.RunFrames(1);
        var display = dash.digital!;

        // Five characters need only four cells, because the dot shares the cell of the 2: cell 0
        // stays blank and cell 2 shows the 2 with its dot.
        display.Show("12.34");
        Assert.Equal(0, display.cells[0].mesh!.vertexCount);
        Assert.Same(SegmentGlyphs.meshes[SegmentDisplay.GlyphIndex(2, true)], display.cells[2].mesh);
        Assert.Equal("12.34", display.text);

        display.Show("-7");
        Assert.Equal("-7", display.text);
        // Seven digits do not fit into five cells, so the leading two are dropped.
        display.Show("1234567");
        Assert.Equal("34567", display.text);
    }

    /// <summary>
    /// Gives one test case per bike in the default catalogue, so a bike added there is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var car in CatalogueLoader.LoadDefault()) data.Add(car.model);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Instruments_stay_at_rest_in_the_garage_and_come_alive_in_a_ride(string model)
    {
        // The templates have to be registered first, since the bike is created from one by its
        // prefix and model name.
        BikeTemplates.Register();
        ApplicationController.Ensure();
        var bike = Templates.Instantiate(BikeTemplates.carsPrefix + model)!.GetComponent<CarController>()!;
        var instruments = new List<Dashboard>();
        bike.dashboardTransform!.gameObject.GetComponentsInChildren(instruments, true);
        // Also guards the checks below: Assert.All passes on an empty list, so a bike without
        // instruments would otherwise go unnoticed.
        Assert.Contains(instruments, d => d.dashboardType == DashboardType.Speed);

        // Real values are set while the bike is still unprepared, so resting parts show that the
        // instruments are off and not merely reading zero.
        bike.currentSpeed = 120f;
        bike.currentRPM = 2400f;
        EngineLoop.RunFrames(2);
        Assert.All(instruments, d => Assert.False(d.enabled));
        Assert.All(instruments, d => Assert.True(AtRest(d), d.name + " moved in the garage"));

        bike.prepareForGame();
        // Set again after preparing, so the check does not depend on whether prepareForGame keeps
        // the earlier values.
        bike.currentSpeed = 120f;
        bike.currentRPM = 2400f;
        EngineLoop.RunFrames(1);
        Assert.All(instruments, d => Assert.Same(bike, d.carController));
        // Gear and distance may still be at rest, as the test sets neither of them and the ride
        // has only just begun.
        Assert.All(instruments, d => Assert.True(d.dashboardType == DashboardType.Gear || d.dashboardType == DashboardType.Distance || !AtRest(d), d.name + " did not move in the ride"));
    }

    /// <summary>
    /// At rest means the starting position: a needle within 0.01 degrees of minAngle, a bar exactly
    /// at minAngle, and a readout with no text at all, so even a shown 0 counts as alive.
    /// </summary>
    static bool AtRest(Dashboard d)
    {
        var part = d.indicatorObj!;
        return d.indicatorType switch
        {
            IndicatorType.Analog => MathF.Abs(Signed(part.transform.localEulerAngles.Z) - d.minAngle) < 0.01f,
            IndicatorType.Bar => part.transform.localScale.X == d.minAngle,
            _ => part.GetComponent<SegmentDisplay>()!.text.Length == 0,
        };
    }
}
