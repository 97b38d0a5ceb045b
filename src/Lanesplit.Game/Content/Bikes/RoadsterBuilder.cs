/*
 * Builds an unfaired motorcycle from hard-coded measurements. Layout returns the reference points,
 * such as wheels, rider contact points, lamp, gauge and steering pivot, and Design reads them back
 * through kit.layout while adding solids to the kit's meshes. Painted body, bare trim, and the
 * parts grouped with the steering go into separate meshes. The front mudguard and upper frame
 * tubes take their positions from the layout, but many other solids repeat coordinates as
 * literals, so moving a layout point often means moving the matching solids by hand.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Courier 250" roadster: a naked bike with a round lamp, a teardrop tank on a tube frame, wire wheels and an upswept silencer.</summary>
public sealed class RoadsterBuilder : BikeBuilder
{
    public override string model => "courier_250";
    /// <summary>
    /// Width and length. The length follows from Layout: 0.71 + 0.7 between the axles plus the
    /// radii 0.3 and 0.31 gives 2.02, so change them together.
    /// </summary>
    public override Vector2 designSize => new(0.78f, 2.02f);

    public override BikeLayout Layout()
    {
        var l = new BikeLayout
        {
            rearRadius = 0.3f, frontRadius = 0.31f, rearTireWidth = 0.14f, frontTireWidth = 0.11f,
            rearAxleZ = -0.71f, frontAxleZ = 0.7f, rearWheel = WheelStyle.Wire, frontWheel = WheelStyle.Wire,
            rake = 26f, grip = new Vector3(0.34f, 1.1f, 0.3f), pelvis = new Vector3(0f, 0.92f, -0.3f),
            peg = new Vector3(0.16f, 0.38f, -0.14f), spine = new Vector3(0f, 1.45f, -0.1f), spinePitch = 40f,
            headlightOnBars = true, headlight = new Vector3(0f, 0.98f, 0.62f), gaugeOnBars = true, gauge = new Vector3(0f, 1.12f, 0.44f),
            tail = new Vector3(0f, 0.86f, -0.98f),
            cluster = ClusterStyle.Classic,
        };
        // Called once the initializer has filled in rake and axles, so whatever it reads from them
        // holds this bike's values. Design hangs the frame tubes from the resulting steeringPivot.
        l.PivotAtHeight(1.0f);
        return l;
    }

    public override void Design(BikeKit kit)
    {
        var L = kit.layout;
        // WheelParts uses this same colour as its white, leaving the visible colour to the
        // material.
        var p = BikePalette.paint;
        // Hull points are side-view outlines: distance along the bike, height, then half-width.
        // The tank's first point is z 0.42, y 0.94, 0.12 to either side. Box and Tube take
        // ordinary x, y, z.
        Facets.Hull(kit.paint, new Vector3[]
        {
            new(0.42f, 0.94f, 0.12f), new(0.36f, 1.06f, 0.15f), new(0.1f, 1.1f, 0.17f), new(-0.12f, 1.0f, 0.14f), new(-0.1f, 0.9f, 0.15f), new(0.25f, 0.88f, 0.16f),
        }, 0.05f, 0.015f, p);
        Facets.Hull(kit.paint, new Vector3[] { new(-0.14f, 0.88f, 0.14f), new(-0.36f, 0.88f, 0.14f), new(-0.34f, 0.66f, 0.13f), new(-0.14f, 0.68f, 0.14f) }, 0.03f, 0.01f, BikePalette.paintShade);
        Facets.Hull(kit.paint, new Vector3[] { new(-0.5f, 0.9f, 0.12f), new(-0.96f, 0.92f, 0.09f), new(-0.98f, 0.85f, 0.08f), new(-0.55f, 0.82f, 0.12f) }, 0.03f, 0.01f, p);
        ChassisParts.Mudguard(kit.steerPaint, L.frontAxle, L.frontRadius, 20f, 140f, 0.065f, p);

        var head = L.steeringPivot;
        Facets.Tube(kit.trim, head, new Vector3(0f, 0.92f, -0.3f), 0.03f, 0.03f, 6, BikePalette.frame);
        // This tube's lower end is also the start of the cradle tube below it, written out twice;
        // move both or the frame comes apart.
        Facets.Tube(kit.trim, head - new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.3f, 0.28f), 0.028f, 0.028f, 6, BikePalette.frame);
        Facets.Tube(kit.trim, new Vector3(0f, 0.3f, 0.28f), new Vector3(0f, 0.3f, -0.16f), 0.028f, 0.028f, 6, BikePalette.frame);
        for (int s = -1; s <= 1; s += 2)
            Facets.Tube(kit.trim, new Vector3(s * 0.11f, 0.88f, -0.3f), new Vector3(s * 0.09f, 0.86f, -0.92f), 0.02f, 0.02f, 5, BikePalette.frame);
        ChassisParts.InlineEngine(kit, new Vector3(0f, 0.46f, 0.04f), 0.26f, 0.34f);
        // Four thin fins rise from y 0.6 to 0.735 in steps of 0.045. At 0.014 thick they leave
        // gaps of 0.031, and each one sits 0.01 further forward than the last.
        for (int i = 0; i < 4; i++)
            kit.trim.Box(new Vector3(0f, 0.6f + i * 0.045f, 0.14f + i * 0.01f), new Vector3(0.3f, 0.014f, 0.2f), BikePalette.steel);
        ChassisParts.Swingarm(kit, new Vector3(0f, 0.42f, -0.16f), 0.11f, 0.025f, BikePalette.frame);
        for (int s = -1; s <= 1; s += 2)
            Facets.Tube(kit.trim, new Vector3(s * 0.11f, 0.34f, -0.62f), new Vector3(s * 0.11f, 0.84f, -0.5f), 0.024f, 0.018f, 6, BikePalette.chrome);
        Facets.Hull(kit.trim, new Vector3[]
        {
            new(-0.08f, 0.94f, 0.15f), new(-0.72f, 0.96f, 0.14f), new(-0.74f, 0.89f, 0.14f), new(-0.1f, 0.87f, 0.15f),
        }, 0.02f, 0.01f, BikePalette.seat);
        ChassisParts.Pegs(kit, BikePalette.frame);
        ExhaustParts.Silencer(kit, new Vector3(0.08f, 0.5f, 0.2f), new Vector3(0.16f, 0.3f, -0.06f), new Vector3(0.18f, 0.45f, -0.36f),
            new Vector3(0.2f, 0.64f, -0.78f), 0.055f, BikePalette.chrome);
        ChassisParts.Fork(kit, 0.09f, 0.022f, BikePalette.chrome, BikePalette.steel);
        ChassisParts.Bars(kit, new Vector3(0.07f, 1.05f, 0.4f), BikePalette.chrome);
        ChassisParts.Mirrors(kit.steerTrim, new Vector3(0.26f, 1.1f, 0.32f), 0.04f, 0.2f);
        // The round lamp: a chrome bucket and its glass.
        Facets.Tube(kit.steerTrim, new Vector3(0f, 0.98f, 0.55f), new Vector3(0f, 0.98f, 0.64f), 0.07f, 0.09f, 10, BikePalette.chrome);
        // The glass starts at z 0.64, where the bucket ends, and its 0.078 radius leaves a 0.012
        // chrome ring inside the 0.09 rim. It belongs to the steering group to match
        // headlightOnBars.
        Facets.Tube(kit.steerLens, new Vector3(0f, 0.98f, 0.64f), new Vector3(0f, 0.98f, 0.655f), 0.078f, 0.078f, 10, BikePalette.lens);
    }
}
