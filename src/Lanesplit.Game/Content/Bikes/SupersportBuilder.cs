/*
 * Supplies the parts that distinguish this faired bike: Layout adjusts axles, wheel style and
 * lamp, gauge and tail points on top of the BikeLayout defaults, and the Fairing, Tail and Exhaust
 * overrides add its solids to the kit's meshes. Anything not overridden, such as the seat, comes
 * from FairedBikeBuilder. The fairing stops above the exhaust box, leaving it in view below the
 * body.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Swiftwing 750" supersport: a rounded fairing with twin lamps and side vents, a squared-off tail with twin lamps and a stubby under-engine exhaust.</summary>
public sealed class SupersportBuilder : FairedBikeBuilder
{
    public override string model => "swiftwing_750";
    /// <summary>
    /// Axle spacing is 0.73 + 0.74 = 1.47, which leaves 0.61 of the 2.08 length for the two wheel
    /// radii; Layout keeps those at their defaults.
    /// </summary>
    public override Vector2 designSize => new(0.8f, 2.08f);

    public override BikeLayout Layout()
    {
        // For Cast6, WheelParts draws six arms that fork near the rim. The cluster style is not
        // set, so the layout's default applies.
        var l = new BikeLayout { rearAxleZ = -0.73f, frontAxleZ = 0.74f, rearWheel = WheelStyle.Cast6, frontWheel = WheelStyle.Cast6, tail = new Vector3(0f, 0.96f, -0.97f), headlight = new Vector3(0f, 0.9f, 0.98f), gauge = new Vector3(0f, 1.04f, 0.52f) };
        l.PivotAtHeight(0.97f);
        return l;
    }

    protected override void Fairing(BikeKit kit)
    {
        var p = BikePalette.paint;
        Hull(kit.paint, 0.05f, 0.02f, p, new(1.02f, 0.8f, 0.06f), new(0.98f, 0.94f, 0.14f), new(0.84f, 1.03f, 0.19f), new(0.62f, 1.0f, 0.25f),
            new(0.52f, 0.78f, 0.28f), new(0.68f, 0.62f, 0.2f), new(0.92f, 0.66f, 0.12f));
        Hull(kit.paint, 0.05f, 0.02f, p, new(0.55f, 0.68f, 0.27f), new(0.48f, 0.9f, 0.28f), new(0.15f, 0.86f, 0.27f), new(-0.02f, 0.6f, 0.26f),
            new(0.02f, 0.34f, 0.2f), new(0.42f, 0.36f, 0.24f));
        Hull(kit.paint, 0.05f, 0.01f, BikePalette.paintShade, new(0.44f, 0.96f, 0.17f), new(0.36f, 1.06f, 0.19f), new(0.08f, 1.07f, 0.2f),
            new(-0.12f, 0.92f, 0.16f), new(-0.04f, 0.82f, 0.2f), new(0.3f, 0.84f, 0.22f));
        // One box per vent passes right through the body. At 0.6 wide it reaches 0.3 to either
        // side, while the side fairing is at most 0.28, so both ends show as slats. Widening the
        // fairing past 0.3 would hide them.
        for (int i = 0; i < 3; i++)
            kit.trim.Box(new Vector3(0f, 0.58f + i * 0.07f, 0.3f - i * 0.03f), new Vector3(0.6f, 0.025f, 0.16f), BikePalette.carbon);
        for (int s = -1; s <= 1; s += 2)
            kit.lens.Box(new Vector3(s * 0.07f, 0.9f, 0.975f), new Vector3(0.1f, 0.055f, 0.05f), BikePalette.lens);
        Hull(kit.glass, 0.01f, 0.005f, Color.white, new(0.84f, 1.02f, 0.16f), new(0.66f, 1.12f, 0.13f), new(0.58f, 1.1f, 0.12f), new(0.64f, 0.99f, 0.18f));
        ChassisParts.Mirrors(kit.trim, new Vector3(0.22f, 1.0f, 0.72f), 0.08f, 0.03f);
    }

    protected override void Tail(BikeKit kit)
    {
        Hull(kit.paint, 0.04f, 0.01f, BikePalette.paint, new(-0.1f, 0.86f, 0.14f), new(-0.45f, 0.92f, 0.14f), new(-0.92f, 1.01f, 0.1f),
            new(-0.97f, 0.95f, 0.1f), new(-0.93f, 0.87f, 0.1f), new(-0.3f, 0.74f, 0.15f));
        // Two lamps, 0.07 wide and centred 0.05 out, leave 0.03 between them. Their rear faces at
        // z -0.98 stand 0.01 behind the tail's last point.
        for (int s = -1; s <= 1; s += 2)
            kit.tailLamp.Box(new Vector3(s * 0.05f, 0.96f, -0.965f), new Vector3(0.07f, 0.05f, 0.03f), BikePalette.tailRed);
    }

    protected override void Exhaust(BikeKit kit)
    {
        for (int s = -1; s <= 1; s += 2)
            Facets.Tube(kit.trim, new Vector3(s * 0.08f, 0.5f, 0.36f), new Vector3(s * 0.06f, 0.22f, 0.2f), 0.025f, 0.025f, 6, BikePalette.steel);
        // The box hangs between y 0.14 and 0.26, under the fairing's lowest point at 0.34. The
        // last vector points the outlet backward and half as far to the right.
        ExhaustParts.Box(kit, new Vector3(0.04f, 0.2f, -0.02f), new Vector3(0.24f, 0.12f, 0.32f), new Vector3(0.16f, 0.2f, -0.22f), new Vector3(0.5f, 0f, -1f), BikePalette.carbon);
    }
}
