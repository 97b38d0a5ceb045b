/*
 * Builds a step-through scooter from fixed measurements: Layout places wheels, rider, lamps and
 * gauge, and Design adds the bodywork and running gear to the kit's meshes around those points.
 * Design has no calls for pegs, a swingarm or an inline engine; the floor board takes the feet and
 * a box on the left stands for the engine beside the rear wheel. Lamp, handlebar cover, mirrors
 * and front mudguard go into the steering meshes, while the legshield stays with the body.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Pipit 125" scooter: small disc wheels, a legshield, a flat floor board for the feet and a rounded rear cowl over the engine.</summary>
public sealed class ScooterBuilder : BikeBuilder
{
    /// <summary>
    /// This string does not follow the name in the class summary, so search for the bike by this
    /// value rather than by its title.
    /// </summary>
    public override string model => "honda_pcx_125";
    /// <summary>
    /// The length is the axle spacing of 1.44 plus two wheel radii of 0.24, which gives 1.92.
    /// </summary>
    public override Vector2 designSize => new(0.72f, 1.92f);

    public override BikeLayout Layout()
    {
        var l = new BikeLayout
        {
            rearRadius = 0.24f, frontRadius = 0.24f, rearTireWidth = 0.12f, frontTireWidth = 0.11f,
            rearAxleZ = -0.72f, frontAxleZ = 0.72f, rearWheel = WheelStyle.Disc, frontWheel = WheelStyle.Disc,
            rake = 27f, grip = new Vector3(0.33f, 1.06f, 0.34f), pelvis = new Vector3(0f, 0.86f, -0.32f),
            peg = new Vector3(0.14f, 0.36f, 0.14f), spine = new Vector3(0f, 1.45f, -0.15f), spinePitch = 65f,
            headlightOnBars = true, headlight = new Vector3(0f, 1.06f, 0.5f), gaugeOnBars = true, gauge = new Vector3(0f, 1.13f, 0.3f),
            tail = new Vector3(0f, 0.78f, -0.93f), tailSpread = 0.1f,
            cluster = ClusterStyle.Scooter,
        };
        // Comes after the initializer, so the rake and axle positions are already this scooter's
        // own if the pivot is worked out from them.
        l.PivotAtHeight(0.98f);
        return l;
    }

    public override void Design(BikeKit kit)
    {
        var L = kit.layout;
        var p = BikePalette.paint;
        // Legshield and apron over the front wheel.
        Facets.Hull(kit.paint, new Vector3[]
        {
            new(0.45f, 0.3f, 0.17f), new(0.56f, 0.52f, 0.17f), new(0.7f, 0.56f, 0.15f), new(0.7f, 0.74f, 0.16f),
            new(0.6f, 1.0f, 0.15f), new(0.48f, 1.04f, 0.14f), new(0.4f, 0.7f, 0.17f),
        }, 0.05f, 0.015f, p);
        // Rear cowl over the engine.
        Facets.Hull(kit.paint, new Vector3[]
        {
            new(-0.18f, 0.34f, 0.16f), new(-0.02f, 0.66f, 0.17f), new(-0.2f, 0.8f, 0.2f), new(-0.6f, 0.82f, 0.19f),
            new(-0.92f, 0.78f, 0.12f), new(-0.95f, 0.64f, 0.11f), new(-0.7f, 0.5f, 0.19f), new(-0.42f, 0.35f, 0.19f),
        }, 0.06f, 0.015f, p);
        // Handlebar cover carrying the lamp, and the front mudguard.
        Facets.Hull(kit.steerPaint, new Vector3[]
        {
            new(0.52f, 1.02f, 0.1f), new(0.46f, 1.12f, 0.14f), new(0.3f, 1.13f, 0.13f), new(0.28f, 1.03f, 0.12f),
        }, 0.03f, 0.01f, p);
        // Placed from the layout's axle and radius, so it follows a change of wheel size without
        // edits here.
        ChassisParts.Mudguard(kit.steerPaint, L.frontAxle, L.frontRadius, 15f, 150f, 0.07f, p, 0.02f);
        kit.steerLens.Box(new Vector3(0f, 1.07f, 0.53f), new Vector3(0.15f, 0.05f, 0.03f), BikePalette.lens);

        // The board's top is at 0.33 + 0.025 = 0.355, just under the layout's peg height of 0.36,
        // and it spans z -0.21 to 0.41 around the peg's 0.14. Raise or shift one with the other,
        // or the feet float or sink.
        kit.trim.Box(new Vector3(0f, 0.33f, 0.1f), new Vector3(0.34f, 0.05f, 0.62f), BikePalette.frame, BikePalette.engineDark, BikePalette.engineDark);
        // The seat's underside at 0.8 lies below the cowl's highest point of 0.82, so the two
        // solids overlap and no seam opens between them.
        Facets.Hull(kit.trim, new Vector3[]
        {
            new(-0.1f, 0.8f, 0.15f), new(-0.22f, 0.88f, 0.16f), new(-0.55f, 0.9f, 0.16f), new(-0.74f, 0.86f, 0.13f), new(-0.72f, 0.8f, 0.15f),
        }, 0.02f, 0.01f, BikePalette.seat);
        // Left side only: x runs from -0.18 to -0.08, which clears the 0.12 wide rear tyre by
        // 0.02. A wider tyre needs this box moved outward.
        kit.trim.Box(new Vector3(-0.13f, 0.3f, -0.5f), new Vector3(0.1f, 0.18f, 0.52f), BikePalette.engine, BikePalette.engine, BikePalette.engineDark);
        // A single damper on the right, opposite the engine box, starting level with the rear axle
        // at z -0.72.
        Facets.Tube(kit.trim, new Vector3(0.12f, 0.28f, -0.72f), new Vector3(0.14f, 0.6f, -0.5f), 0.025f, 0.025f, 6, BikePalette.gold);
        for (int s = -1; s <= 1; s += 2)
            Facets.Tube(kit.trim, new Vector3(s * 0.16f, 0.84f, -0.55f), new Vector3(s * 0.12f, 0.86f, -0.85f), 0.014f, 0.014f, 5, BikePalette.steel);
        ExhaustParts.Box(kit, new Vector3(0.16f, 0.32f, -0.62f), new Vector3(0.1f, 0.12f, 0.34f), new Vector3(0.17f, 0.34f, -0.86f), new Vector3(0.05f, 0.1f, -1f), BikePalette.steel);
        ChassisParts.Fork(kit, 0.07f, 0.024f, BikePalette.steel, BikePalette.engineDark, 0.02f);
        ChassisParts.Bars(kit, new Vector3(0.08f, 1.04f, 0.38f), BikePalette.frame);
        ChassisParts.Mirrors(kit.steerTrim, new Vector3(0.22f, 1.08f, 0.4f), 0.05f, 0.16f);
        // The lamp reaches back to z -0.955, past the cowl's rearmost point at -0.95, so it is not
        // buried in the paint. Its centre stays close to the layout's tail point.
        kit.tailLamp.Box(new Vector3(0f, 0.77f, -0.935f), new Vector3(0.16f, 0.06f, 0.04f), BikePalette.tailRed);
    }
}
