/*
 * Describes what each cluster style shows and where. Plan creates a new ClusterFace for the given
 * range, hands it to the one method that matches the style, and returns what Build makes of it.
 * The style methods return nothing: they work by adding housings, dials, bars and digits to that
 * face, so they have to run before Build. Sport serves two looks through its withTrip flag.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The instrument cluster of each style, laid out on its face in metres (x right, y up, centred on the gauge point).</summary>
public static class InstrumentCluster
{
    static readonly Color lcd = new(0.52f, 0.6f, 0.55f);
    /// <summary>
    /// Darker than lcd by 0.04 in each channel, so what is drawn in it barely stands out from that
    /// background.
    /// </summary>
    static readonly Color lcdGhost = new(0.48f, 0.56f, 0.51f);
    static readonly Color lcdInk = new(0.05f, 0.07f, 0.07f);
    static readonly Color ghost = new(0.1f, 0.1f, 0.11f);
    static readonly Color needle = new(1f, 0.38f, 0.08f);

    /// <summary>
    /// Shared by the rpm dials and bars of Tourer, Sport, Hyper and Exotic; the speed dials are
    /// made without it.
    /// </summary>
    const float redFrom = 2750f;

    public static ClusterPlan Plan(ClusterStyle style, InstrumentRange range, string name)
    {
        var f = new ClusterFace(range);
        switch (style)
        {
            case ClusterStyle.Scooter: Scooter(f); break;
            case ClusterStyle.Classic: Classic(f); break;
            case ClusterStyle.Trail: Trail(f); break;
            case ClusterStyle.Cruiser: Cruiser(f); break;
            case ClusterStyle.Tourer: Tourer(f); break;
            case ClusterStyle.Race: Sport(f, withTrip: true); break;
            case ClusterStyle.Hyper: Hyper(f); break;
            case ClusterStyle.Exotic: Exotic(f); break;
            // A style with no case of its own gets the plain sport cluster instead of an error, so
            // a newly added style needs a case here to look different.
            default: Sport(f, withTrip: false); break;
        }
        return f.Build(name + " instruments");
    }

    static void Scooter(ClusterFace f)
    {
        f.Pod(new Vector2(0f, -0.006f), new Vector2(0.18f, 0.09f), ClusterFace.plastic);
        f.Digits(new Vector2(0f, 0.008f), 0.036f, 3, DashboardType.Speed, lcdInk, lcd, lcdGhost);
        f.Digits(new Vector2(0f, -0.033f), 0.012f, 5, DashboardType.Distance, lcdInk, lcd, lcdGhost);
    }

    static void Classic(ClusterFace f)
    {
        f.Cup(Vector2.Zero, 0.064f, ClusterFace.chrome);
        f.Dial(Vector2.Zero, 0.056f, DashboardType.Speed, ClusterFace.chrome, needle);
        // Digits that lie inside a dial's circle pass ClusterFace.onDial, here and in Cruiser and
        // Hyper; digits set directly on a pod leave it out.
        f.Digits(new Vector2(0f, -0.031f), 0.015f, 1, DashboardType.Gear, ClusterFace.amber, ClusterFace.black, ghost, ClusterFace.onDial);
    }

    static void Trail(ClusterFace f)
    {
        f.Pod(new Vector2(0.01f, 0f), new Vector2(0.2f, 0.1f), ClusterFace.plastic);
        // The dial's left edge is at -0.045 - 0.044 = -0.089, 1 mm inside the pod's edge at -0.09,
        // so a larger dial needs a wider pod.
        f.Dial(new Vector2(-0.045f, 0f), 0.044f, DashboardType.Speed, ClusterFace.plastic, needle);
        f.Digits(new Vector2(0.055f, 0.022f), 0.012f, 5, DashboardType.Distance, ClusterFace.amber, ClusterFace.black, ghost);
        f.Digits(new Vector2(0.055f, -0.016f), 0.03f, 1, DashboardType.Gear, ClusterFace.amber, ClusterFace.black, ghost);
    }

    static void Cruiser(ClusterFace f)
    {
        f.Cup(Vector2.Zero, 0.078f, ClusterFace.chrome, 0.03f);
        f.Dial(Vector2.Zero, 0.07f, DashboardType.Speed, ClusterFace.chrome, needle);
        f.Digits(new Vector2(0f, -0.037f), 0.012f, 5, DashboardType.Distance, ClusterFace.amber, ClusterFace.black, ghost, ClusterFace.onDial);
    }

    static void Tourer(ClusterFace f)
    {
        f.Pod(Vector2.Zero, new Vector2(0.28f, 0.115f), ClusterFace.plastic);
        // The two dials mirror each other at x 0.088 and leave the middle free for distance and
        // gear. Their outer edges reach 0.136, within the pod's 0.14.
        f.Dial(new Vector2(-0.088f, 0f), 0.048f, DashboardType.Speed, ClusterFace.chrome, needle);
        f.Dial(new Vector2(0.088f, 0f), 0.048f, DashboardType.Rpm, ClusterFace.chrome, needle, redFrom);
        f.Digits(new Vector2(0f, 0.022f), 0.014f, 4, DashboardType.Distance, ClusterFace.amber, ClusterFace.black, ghost);
        f.Digits(new Vector2(0f, -0.017f), 0.03f, 1, DashboardType.Gear, ClusterFace.amber, ClusterFace.black, ghost);
    }

    static void Sport(ClusterFace f, bool withTrip)
    {
        // The distance row at y -0.043 needs the taller pod, whose lower edge moves from -0.0475
        // to -0.055. The bar and the large digits shift up by 6 mm and 5 mm to make room for it.
        f.Pod(Vector2.Zero, new Vector2(0.2f, withTrip ? 0.11f : 0.095f), ClusterFace.black);
        float top = withTrip ? 0.036f : 0.03f;
        f.Bar(new Vector2(-0.085f, top), 0.17f, 0.014f, DashboardType.Rpm, withTrip ? ClusterFace.ice : ClusterFace.amber, redFrom);
        float digits = withTrip ? -0.005f : -0.01f;
        f.Digits(new Vector2(-0.022f, digits), 0.036f, 3, DashboardType.Speed, ClusterFace.white, ClusterFace.black, ghost);
        f.Digits(new Vector2(0.07f, digits), 0.03f, 1, DashboardType.Gear, ClusterFace.amber, ClusterFace.black, ghost);
        if (withTrip) f.Digits(new Vector2(-0.022f, -0.043f), 0.012f, 5, DashboardType.Distance, ClusterFace.white, ClusterFace.black, ghost);
    }

    static void Hyper(ClusterFace f)
    {
        // The pod is shifted right by 0.02 because the dial on the left and the digit column on
        // the right are not centred on the gauge point.
        f.Pod(new Vector2(0.02f, 0f), new Vector2(0.22f, 0.115f), ClusterFace.plastic);
        f.Dial(new Vector2(-0.035f, 0f), 0.052f, DashboardType.Rpm, ClusterFace.plastic, needle, redFrom);
        f.Digits(new Vector2(-0.035f, -0.028f), 0.016f, 1, DashboardType.Gear, ClusterFace.amber, ClusterFace.black, ghost, ClusterFace.onDial);
        f.Digits(new Vector2(0.07f, 0.012f), 0.03f, 3, DashboardType.Speed, ClusterFace.ice, ClusterFace.black, ghost);
        f.Digits(new Vector2(0.07f, -0.03f), 0.012f, 5, DashboardType.Distance, ClusterFace.ice, ClusterFace.black, ghost);
    }

    static void Exotic(ClusterFace f)
    {
        f.Pod(Vector2.Zero, new Vector2(0.26f, 0.1f), ClusterFace.black);
        // A bar is placed by its left end: -0.115 plus the length 0.23 ends at 0.115, which
        // centres it on the pod. Change both numbers together.
        f.Bar(new Vector2(-0.115f, 0.033f), 0.23f, 0.015f, DashboardType.Rpm, ClusterFace.ice, redFrom);
        f.Digits(new Vector2(-0.03f, -0.011f), 0.038f, 3, DashboardType.Speed, ClusterFace.white, ClusterFace.black, ghost);
        f.Digits(new Vector2(0.085f, 0.002f), 0.026f, 1, DashboardType.Gear, ClusterFace.amber, ClusterFace.black, ghost);
        f.Digits(new Vector2(0.082f, -0.034f), 0.012f, 5, DashboardType.Distance, ClusterFace.white, ClusterFace.black, ghost);
    }
}
