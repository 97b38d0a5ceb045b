/*
 * Supplies what sets this faired bike apart from the shared faired design: its reference points,
 * fairing, tail and exhaust. Layout overrides a handful of values and leaves the rest, including
 * wheels and axles, at the BikeLayout defaults, so a change to those defaults reaches this bike
 * too. Fairing, Tail and Exhaust fill in steps declared by FairedBikeBuilder and add solids to the
 * kit's meshes; the seat is left to the base class. The solids use literal coordinates that must
 * be kept in step with the layout's lamp, gauge and tail points.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Viperline RR": a sharp superbike with slit headlights, a central ram-air intake, a high side silencer and an upswept knife tail.</summary>
public sealed class SuperbikeBuilder : FairedBikeBuilder
{
    /// <summary>
    /// The value does not follow the name in the class summary; search by this string when tracing
    /// the bike.
    /// </summary>
    public override string model => "kawasaki_ninja_zx10r";
    public override Vector2 designSize => new(0.8f, 2.1f);

    public override BikeLayout Layout()
    {
        var l = new BikeLayout { tail = new Vector3(0f, 1.0f, -0.99f), headlight = new Vector3(0f, 0.88f, 1.0f), gauge = new Vector3(0f, 1.08f, 0.49f), cluster = ClusterStyle.Race };
        // Set last, after the object initializer, so the pivot is placed on a completed layout.
        l.PivotAtHeight(0.98f);
        return l;
    }

    protected override void Fairing(BikeKit kit)
    {
        // Outline points read as distance along the bike, height and half-width. The nose ends at
        // z 0.52 while the side fairing begins at 0.55, and that 0.03 overlap keeps the joint
        // closed.
        var p = BikePalette.paint;
        // Nose cowl.
        Hull(kit.paint, 0.04f, 0.015f, p, new(1.04f, 0.84f, 0.04f), new(0.97f, 0.97f, 0.12f), new(0.8f, 1.05f, 0.19f), new(0.6f, 1.0f, 0.25f),
            new(0.52f, 0.8f, 0.28f), new(0.68f, 0.63f, 0.2f), new(0.92f, 0.7f, 0.1f));
        // Side fairing over the engine, cut back behind the front wheel.
        Hull(kit.paint, 0.05f, 0.02f, p, new(0.55f, 0.67f, 0.27f), new(0.5f, 0.92f, 0.29f), new(0.2f, 0.88f, 0.28f), new(0.0f, 0.64f, 0.27f),
            new(-0.04f, 0.42f, 0.21f), new(0.18f, 0.32f, 0.2f), new(0.42f, 0.4f, 0.24f));
        // Tank.
        Hull(kit.paint, 0.05f, 0.01f, BikePalette.paintShade, new(0.44f, 0.97f, 0.17f), new(0.36f, 1.07f, 0.19f), new(0.08f, 1.09f, 0.2f),
            new(-0.12f, 0.92f, 0.16f), new(-0.04f, 0.82f, 0.2f), new(0.3f, 0.86f, 0.22f));
        // Belly pan and the black ram-air mouth under the lights.
        Hull(kit.trim, 0.03f, 0.01f, BikePalette.carbon, new(0.44f, 0.4f, 0.2f), new(0.22f, 0.22f, 0.17f), new(-0.05f, 0.28f, 0.15f),
            new(0.0f, 0.42f, 0.2f), new(0.3f, 0.38f, 0.22f));
        // The front face is at z 1.05, 0.01 ahead of the nose tip at 1.04, so the dark mouth shows
        // instead of sinking into the cowl.
        kit.trim.Box(new Vector3(0f, 0.8f, 1.02f), new Vector3(0.09f, 0.06f, 0.06f), BikePalette.carbon);
        // Slit lights either side of the intake.
        for (int s = -1; s <= 1; s += 2)
        {
            // These sit above the intake as well as beside it: their lower edge is at 0.861 and
            // the intake's top at 0.83.
            kit.lens.Box(new Vector3(s * 0.085f, 0.875f, 0.985f), new Vector3(0.09f, 0.028f, 0.05f), BikePalette.lens);
        }
        // The screen's lower edge, at 1.04 to 1.0, lies at or just under the cowl's top line, so
        // its foot meets the paint.
        Hull(kit.glass, 0.01f, 0.005f, Color.white, new(0.8f, 1.04f, 0.16f), new(0.62f, 1.16f, 0.13f), new(0.55f, 1.14f, 0.12f), new(0.6f, 1.0f, 0.18f));
        ChassisParts.Mirrors(kit.trim, new Vector3(0.22f, 1.02f, 0.68f), 0.08f, 0.03f);
    }

    protected override void Tail(BikeKit kit)
    {
        Hull(kit.paint, 0.04f, 0.01f, BikePalette.paint, new(-0.1f, 0.86f, 0.14f), new(-0.46f, 0.92f, 0.13f), new(-0.98f, 1.07f, 0.05f),
            new(-1.0f, 1.02f, 0.04f), new(-0.75f, 0.84f, 0.11f), new(-0.3f, 0.72f, 0.15f));
        // Its rear face is at z -1.005, just beyond the tail's last point at -1.0, which keeps the
        // light visible from behind.
        kit.tailLamp.Box(new Vector3(0f, 1.0f, -0.985f), new Vector3(0.08f, 0.03f, 0.04f), BikePalette.tailRed);
        // Number-plate hanger under the tail.
        Facets.Tube(kit.trim, new Vector3(0f, 0.8f, -0.72f), new Vector3(0f, 0.62f, -0.92f), 0.012f, 0.012f, 4, BikePalette.frame);
        // The plate spans y 0.54 to 0.66, so the hanger tube's lower end at 0.62 lands on it. Move
        // both together.
        kit.trim.Box(new Vector3(0f, 0.6f, -0.93f), new Vector3(0.18f, 0.12f, 0.01f), BikePalette.frame);
    }

    protected override void Exhaust(BikeKit kit) =>
        ExhaustParts.Silencer(kit, new Vector3(0.12f, 0.45f, 0.32f), new Vector3(0.2f, 0.3f, 0.0f), new Vector3(0.22f, 0.5f, -0.34f),
            new Vector3(0.22f, 0.7f, -0.74f), 0.065f, BikePalette.steel, 6);
}
