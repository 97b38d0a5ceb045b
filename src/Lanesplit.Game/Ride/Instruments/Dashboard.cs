using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// One instrument modelled on a motorbike: a needle, a digital readout or a bar, driven every
/// frame from the bike's speed, engine speed, gear or distance. Bikes are built with their
/// instruments switched off (the garage shows them at rest); the ride's set-up switches them on.
/// </summary>
public sealed class Dashboard : Component
{
    public DashboardType dashboardType;
    public IndicatorType indicatorType;

    /// <summary>The needle, the readout or the bar.</summary>
    public GameObject? indicatorObj;

    /// <summary>Needle angle in degrees, or bar width scale, at zero and at <see cref="maxValue"/>.</summary>
    public float minAngle = 0f;
    public float maxAngle = 180f;
    public float maxValue = 100f;

    // Resolved from indicatorObj at start.
    public Transform? analog;
    public SegmentDisplay? digital;
    public Transform? bar;

    public CarController? carController;

    // Digits are written here and only when the value on show changes.
    readonly char[] digits = new char[24];
    long shownKey = long.MinValue;
    float needleX, needleY;
    bool warnedRange;

    protected override void Start()
    {
        carController = FindBike(transform);
        if (carController == null)
            Log.Warning($"instruments: '{name}' is not on a motorbike; it stays at rest");
        if (indicatorObj == null)
        {
            Log.Warning($"instruments: '{name}' has nothing to drive; it stays at rest");
            return;
        }
        switch (indicatorType)
        {
            case IndicatorType.Analog:
                analog = indicatorObj.transform;
                var tilt = analog.localEulerAngles;
                (needleX, needleY) = (tilt.X, tilt.Y);
                break;
            case IndicatorType.Digital:
                digital = indicatorObj.GetComponent<SegmentDisplay>();
                if (digital == null) Log.Warning($"instruments: '{indicatorObj.name}' carries no segment display; '{name}' shows nothing");
                break;
            case IndicatorType.Bar:
                bar = indicatorObj.transform;
                break;
        }
    }

    /// <summary>The motorbike this object belongs to: the first one on the way up through its parents.</summary>
    public static CarController? FindBike(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var bike = t.gameObject.GetComponent<CarController>();
            if (bike != null) return bike;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        if (carController == null) return;
        switch (indicatorType)
        {
            case IndicatorType.Analog: ShowNeedle(); break;
            case IndicatorType.Digital: ShowDigits(); break;
            case IndicatorType.Bar: ShowBar(); break;
        }
    }

    float value => dashboardType switch
    {
        DashboardType.Speed => carController!.currentSpeed,
        DashboardType.Rpm => carController!.currentRPM,
        DashboardType.Gear => carController!.currentGear,
        DashboardType.Distance => carController!.getDistance(),
        _ => 0f,
    };

    /// <summary>Share of the range the value reaches, 0 to 1; 0 on a range that cannot be measured.</summary>
    float Share()
    {
        if (maxValue > 0f) return Mathf.Clamp01(Mathf.Clamp(value, 0f, maxValue) / maxValue);
        if (!warnedRange)
        {
            warnedRange = true;
            Log.Warning($"instruments: '{name}' has a top value of {maxValue}; it stays at its lowest mark");
        }
        return 0f;
    }

    void ShowBar()
    {
        if (bar == null) return;
        var scale = bar.localScale;
        scale.X = minAngle + (maxAngle - minAngle) * Share();
        bar.localScale = scale;
    }

    void ShowNeedle()
    {
        if (analog == null) return;
        bool turns = dashboardType is DashboardType.Speed or DashboardType.Rpm;
        float angle = minAngle + (turns ? Share() : 0f) * (maxAngle - minAngle);
        analog.localRotation = Euler.ToQuaternion(needleX, needleY, angle);
    }

    void ShowDigits()
    {
        if (digital == null) return;
        var bike = carController!;
        long key = dashboardType switch
        {
            DashboardType.Speed => Whole(MathF.Ceiling(bike.currentSpeed)),
            DashboardType.Rpm => Whole(MathF.Ceiling(bike.currentRPM)),
            DashboardType.Gear => bike.currentGear,
            DashboardType.Distance => Whole(MathF.Round(bike.getDistance() * 100f, MidpointRounding.AwayFromZero)),
            _ => 0,
        };
        if (key == shownKey) return;
        shownKey = key;
        int written;
        bool fits = dashboardType == DashboardType.Distance
            ? bike.getDistance().TryFormat(digits, out written, "0.00", CultureInfo.InvariantCulture)
            : key.TryFormat(digits, out written, default, CultureInfo.InvariantCulture);
        digital.Show(fits ? digits.AsSpan(0, written) : "-");
    }

    static long Whole(float v) => float.IsFinite(v) ? (long)Math.Clamp(v, -1e15f, 1e15f) : 0;
}
