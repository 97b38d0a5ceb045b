/*
 * Describes one cruiser in two steps: Layout fixes where the working parts sit, and Design draws
 * around those points. Design reads the axles and steering pivot from the kit's layout, but many
 * other coordinates are literals matched to it by hand, so moving a layout point can leave drawn
 * parts behind. Everything is in the body's design frame, even the steer parts, which the kit
 * moves into the handlebar's frame.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Nightjar 650" cruiser: long and low with a raked chrome fork, pulled-back bars, a V-twin, deep mudguards and twin low pipes.</summary>
public sealed class CruiserBuilder : BikeBuilder
{
    public override string model => "nightjar_650";
    /// <summary>
    /// The length matches the wheels' span: from -0.76 - 0.31 to 0.74 + 0.33 is 2.14.
    /// </summary>
    public override Vector2 designSize => new(0.84f, 2.14f);

    public override BikeLayout Layout()
    {
        var l = new BikeLayout
        {
            rearRadius = 0.31f, frontRadius = 0.33f, rearTireWidth = 0.22f, frontTireWidth = 0.12f,
            rearAxleZ = -0.76f, frontAxleZ = 0.74f, rearWheel = WheelStyle.Cast6, frontWheel = WheelStyle.Wire,
            rake = 32f, grip = new Vector3(0.4f, 1.1f, 0.2f), pelvis = new Vector3(0f, 0.78f, -0.36f),
            peg = new Vector3(0.24f, 0.4f, 0.34f), spine = new Vector3(0f, 1.34f, -0.4f), spinePitch = 75f,
            headlightOnBars = true, headlight = new Vector3(0f, 0.92f, 0.56f), gaugeOnBars = true, gauge = new Vector3(0f, 1.14f, 0.36f),
            tail = new Vector3(0f, 0.64f, -1.06f), tailSpread = 0.14f, camPivot = new Vector3(0f, 1.5f, -2.4f),
            cluster = ClusterStyle.Cruiser,
        };
        // Must come after rake and frontRadius are set, as it solves the fork length from them:
        // (0.96 - 0.33) / cos 32° is about 0.743, which puts the pivot near z 0.346.
        l.PivotAtHeight(0.96f);
        return l;
    }

    public override void Design(BikeKit kit)
    {
        var L = kit.layout;
        var p = BikePalette.paint;
        // Hull points are a side outline, not body-frame vectors: z first, then height, then a
        // width.
        Facets.Hull(kit.paint, new Vector3[]
        {
            new(0.36f, 0.9f, 0.12f), new(0.28f, 1.01f, 0.16f), new(0.0f, 1.03f, 0.17f), new(-0.18f, 0.9f, 0.14f), new(-0.12f, 0.82f, 0.14f), new(0.18f, 0.82f, 0.15f),
        }, 0.05f, 0.02f, p);
        ChassisParts.Mudguard(kit.paint, L.rearAxle, L.rearRadius, 45f, 185f, 0.14f, p, 0.04f);
        // Drawn into steerPaint so that it turns with the front wheel. Its inner radius is 0.33 +
        // 0.03 = 0.36.
        ChassisParts.Mudguard(kit.steerPaint, L.frontAxle, L.frontRadius, 25f, 160f, 0.085f, p, 0.03f);
        Facets.Hull(kit.paint, new Vector3[] { new(-0.2f, 0.78f, 0.15f), new(-0.42f, 0.78f, 0.15f), new(-0.4f, 0.56f, 0.14f), new(-0.2f, 0.6f, 0.15f) }, 0.03f, 0.01f, BikePalette.paintShade);

        var head = L.steeringPivot;
        Facets.Tube(kit.trim, head, new Vector3(0f, 0.8f, -0.34f), 0.035f, 0.035f, 6, BikePalette.frame);
        // Ends exactly where the lower rail starts, so the two tubes must be moved together.
        Facets.Tube(kit.trim, head - new Vector3(0f, 0.04f, 0f), new Vector3(0f, 0.26f, 0.24f), 0.032f, 0.032f, 6, BikePalette.frame);
        Facets.Tube(kit.trim, new Vector3(0f, 0.26f, 0.24f), new Vector3(0f, 0.26f, -0.3f), 0.032f, 0.032f, 6, BikePalette.frame);
        // V-twin: crankcase, two finned cylinders, air cleaner.
        kit.trim.Box(new Vector3(0f, 0.38f, -0.02f), new Vector3(0.26f, 0.22f, 0.42f), BikePalette.engine, BikePalette.steel, BikePalette.engineDark);
        // Leans forward about 33° (0.2 along for 0.31 up); the next one leans back about 30°,
        // giving a V of some 63°.
        Facets.Tube(kit.trim, new Vector3(0f, 0.45f, 0.06f), new Vector3(0f, 0.76f, 0.26f), 0.1f, 0.09f, 8, BikePalette.chrome);
        Facets.Tube(kit.trim, new Vector3(0f, 0.45f, -0.08f), new Vector3(0f, 0.76f, -0.26f), 0.1f, 0.09f, 8, BikePalette.chrome);
        kit.trim.CylinderX(new Vector3(0.17f, 0.6f, 0f), 0.08f, 0.05f, 12, BikePalette.chrome, BikePalette.steel);
        ChassisParts.Swingarm(kit, new Vector3(0f, 0.36f, -0.32f), 0.14f, 0.03f, BikePalette.frame);
        for (int s = -1; s <= 1; s += 2)
            Facets.Tube(kit.trim, new Vector3(s * 0.15f, 0.36f, -0.66f), new Vector3(s * 0.14f, 0.74f, -0.52f), 0.026f, 0.02f, 6, BikePalette.chrome);
        // The outline surrounds the layout's pelvis point (height 0.78, z -0.36), so the rider
        // meets the seat.
        Facets.Hull(kit.trim, new Vector3[]
        {
            new(-0.12f, 0.78f, 0.16f), new(-0.5f, 0.75f, 0.17f), new(-0.62f, 0.84f, 0.13f), new(-0.67f, 0.77f, 0.12f), new(-0.52f, 0.68f, 0.16f), new(-0.14f, 0.72f, 0.16f),
        }, 0.03f, 0.015f, BikePalette.seat);
        ChassisParts.Pegs(kit, BikePalette.chrome);
        // Both pipes run on the right, one from near each cylinder's top, and end 0.14 apart in
        // height so that they stack.
        ExhaustParts.Silencer(kit, new Vector3(0.1f, 0.62f, 0.3f), new Vector3(0.2f, 0.36f, 0.1f), new Vector3(0.23f, 0.3f, -0.32f),
            new Vector3(0.24f, 0.34f, -0.98f), 0.045f, BikePalette.chrome);
        ExhaustParts.Silencer(kit, new Vector3(0.1f, 0.66f, -0.24f), new Vector3(0.2f, 0.5f, -0.3f), new Vector3(0.23f, 0.44f, -0.42f),
            new Vector3(0.24f, 0.48f, -1.0f), 0.045f, BikePalette.chrome);
        // The lower legs' inner faces sit at 0.11 - 0.0375 = 0.0725, just clear of the tyre's half
        // width of 0.06.
        ChassisParts.Fork(kit, 0.11f, 0.03f, BikePalette.chrome, BikePalette.chrome, 0.04f);
        // The risers end at the clamp point passed to Bars, so change all three together.
        Facets.Tube(kit.steerTrim, head + new Vector3(0.06f, 0.03f, 0f), new Vector3(0.06f, 1.06f, 0.3f), 0.016f, 0.016f, 5, BikePalette.chrome);
        Facets.Tube(kit.steerTrim, head + new Vector3(-0.06f, 0.03f, 0f), new Vector3(-0.06f, 1.06f, 0.3f), 0.016f, 0.016f, 5, BikePalette.chrome);
        ChassisParts.Bars(kit, new Vector3(0.06f, 1.06f, 0.3f), BikePalette.chrome, 0.016f);
        // A height of 0.2 is capped to a rise of 0.08, and half the remaining 0.12 goes outward,
        // making the reach 0.1.
        ChassisParts.Mirrors(kit.steerTrim, new Vector3(0.3f, 1.08f, 0.24f), 0.04f, 0.2f);
        Facets.Tube(kit.steerTrim, new Vector3(0f, 0.92f, 0.46f), new Vector3(0f, 0.92f, 0.58f), 0.08f, 0.1f, 12, BikePalette.chrome);
        // Writing to steerLens is right only while headlightOnBars is true; otherwise BikeMeshSet
        // would build the empty body lens instead.
        Facets.Tube(kit.steerLens, new Vector3(0f, 0.92f, 0.58f), new Vector3(0f, 0.92f, 0.595f), 0.088f, 0.088f, 12, BikePalette.lens);
        // Having a lamp here makes AddLamps skip its plain box.
        kit.tailLamp.Box(new Vector3(0f, 0.66f, -1.07f), new Vector3(0.1f, 0.05f, 0.04f), BikePalette.tailRed);
    }
}
