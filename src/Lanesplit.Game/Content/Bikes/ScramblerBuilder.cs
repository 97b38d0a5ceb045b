/*
 * Builds a tall adventure bike from fixed measurements. Layout sets the raised rider points, large
 * wheels and steering pivot; Design reads them through kit.layout and adds bodywork, frame, engine
 * and fittings to the kit's meshes. The beak and hand guards go into the steering meshes, whereas
 * the lamp mask, screen and lenses go into the body's, in line with headlightOnBars being left
 * unset in the layout. Hand guards, both mudguards and the upper frame tubes are placed from
 * layout values, so they follow when those change.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Gravelcat 390": a tall adventure bike on knobbly tyres with a beak mudguard, a lamp mask and screen, a skid plate and a high silencer.</summary>
public sealed class ScramblerBuilder : BikeBuilder
{
    public override string model => "gravelcat_390";
    /// <summary>
    /// Length is the axle spacing of 0.74 + 0.71 plus radii of 0.32 and 0.35, 2.12 in all; a new
    /// wheel size or axle position changes this figure too.
    /// </summary>
    public override Vector2 designSize => new(0.82f, 2.12f);

    public override BikeLayout Layout()
    {
        var l = new BikeLayout
        {
            rearRadius = 0.32f, frontRadius = 0.35f, rearTireWidth = 0.14f, frontTireWidth = 0.1f, knobbly = true,
            rearAxleZ = -0.74f, frontAxleZ = 0.71f, rearWheel = WheelStyle.Wire, frontWheel = WheelStyle.Wire,
            rake = 27f, grip = new Vector3(0.38f, 1.24f, 0.34f), pelvis = new Vector3(0f, 1.02f, -0.3f),
            peg = new Vector3(0.16f, 0.48f, -0.16f), spine = new Vector3(0f, 1.55f, -0.1f), spinePitch = 40f,
            headlight = new Vector3(0f, 1.06f, 0.8f), gauge = new Vector3(0f, 1.22f, 0.56f),
            tail = new Vector3(0f, 1.0f, -1.02f), camPivot = new Vector3(0f, 1.75f, -2.4f),
            cluster = ClusterStyle.Trail,
        };
        // The initializer must come first, so that the pivot is placed with this bike's rake and
        // axles already in the layout. Design starts both main frame tubes from it.
        l.PivotAtHeight(1.12f);
        return l;
    }

    public override void Design(BikeKit kit)
    {
        var L = kit.layout;
        var p = BikePalette.paint;
        // The beak's outline gives distance along the bike, height and half-width for each point,
        // so it narrows to 0.05 either side at its tip, z 0.98.
        Facets.Hull(kit.steerPaint, new Vector3[]
        {
            new(0.98f, 0.74f, 0.05f), new(0.72f, 0.8f, 0.08f), new(0.5f, 0.86f, 0.08f), new(0.54f, 0.79f, 0.07f), new(0.74f, 0.74f, 0.07f),
        }, 0.02f, 0.005f, p);
        Facets.Hull(kit.paint, new Vector3[] { new(0.82f, 0.96f, 0.17f), new(0.76f, 1.2f, 0.15f), new(0.6f, 1.22f, 0.18f), new(0.56f, 0.96f, 0.2f) }, 0.04f, 0.01f, p);
        Facets.Hull(kit.paint, new Vector3[]
        {
            new(0.5f, 1.02f, 0.2f), new(0.4f, 1.17f, 0.2f), new(0.05f, 1.15f, 0.19f), new(-0.12f, 1.03f, 0.16f), new(-0.05f, 0.88f, 0.2f), new(0.3f, 0.82f, 0.25f),
        }, 0.06f, 0.02f, p);
        Facets.Hull(kit.paint, new Vector3[] { new(-0.3f, 1.0f, 0.13f), new(-0.62f, 1.02f, 0.12f), new(-0.6f, 0.82f, 0.12f), new(-0.3f, 0.84f, 0.13f) }, 0.03f, 0.01f, BikePalette.paintShade);
        Facets.Hull(kit.paint, new Vector3[] { new(-0.55f, 1.03f, 0.1f), new(-1.04f, 1.07f, 0.07f), new(-1.04f, 1.01f, 0.06f), new(-0.6f, 0.95f, 0.09f) }, 0.02f, 0.005f, p);
        Facets.Hull(kit.glass, new Vector3[] { new(0.76f, 1.2f, 0.13f), new(0.7f, 1.34f, 0.12f), new(0.64f, 1.32f, 0.11f), new(0.68f, 1.19f, 0.14f) }, 0.01f, 0.005f, Color.white);
        // Two lenses, each 0.08 wide and centred 0.06 from the middle, leave a 0.04 gap between
        // them. The layout has a single headlight point, midway between the pair at the same
        // height.
        for (int s = -1; s <= 1; s += 2)
            kit.lens.Box(new Vector3(s * 0.06f, 1.06f, 0.825f), new Vector3(0.08f, 0.07f, 0.03f), BikePalette.lens);

        var head = L.steeringPivot;
        Facets.Tube(kit.trim, head, new Vector3(0f, 1.0f, -0.3f), 0.03f, 0.03f, 6, BikePalette.frame);
        // The tube ends at y 0.34 with a 0.03 radius, so its foot reaches below the skid plate's
        // top at 0.325 and the two join without a gap.
        Facets.Tube(kit.trim, head - new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.34f, 0.3f), 0.03f, 0.03f, 6, BikePalette.frame);
        for (int s = -1; s <= 1; s += 2)
            Facets.Tube(kit.trim, new Vector3(s * 0.11f, 0.98f, -0.3f), new Vector3(s * 0.08f, 0.98f, -0.95f), 0.02f, 0.02f, 5, BikePalette.frame);
        ChassisParts.InlineEngine(kit, new Vector3(0f, 0.52f, 0.06f), 0.3f, 0.38f);
        // This plate closes the underside from z -0.17 to 0.33, where the down tube stops; there
        // is no separate cradle tube.
        kit.trim.Box(new Vector3(0f, 0.3f, 0.08f), new Vector3(0.3f, 0.05f, 0.5f), BikePalette.steel);
        ChassisParts.Swingarm(kit, new Vector3(0f, 0.5f, -0.16f), 0.11f, 0.03f, BikePalette.steel);
        // A single damper on the centre line, so it is drawn once instead of in a left and right
        // loop.
        Facets.Tube(kit.trim, new Vector3(0f, 0.55f, -0.18f), new Vector3(0f, 0.95f, -0.38f), 0.03f, 0.03f, 6, BikePalette.gold);
        Facets.Hull(kit.trim, new Vector3[]
        {
            new(-0.05f, 1.06f, 0.14f), new(-0.78f, 1.06f, 0.13f), new(-0.8f, 0.99f, 0.12f), new(-0.08f, 0.98f, 0.15f),
        }, 0.02f, 0.01f, BikePalette.seat);
        ChassisParts.Pegs(kit, BikePalette.steel);
        // The pipe drops to y 0.4 near the pegs, then climbs to 0.88 at the end, well above the
        // top of the rear wheel, and stays on the right side throughout.
        ExhaustParts.Silencer(kit, new Vector3(0.08f, 0.56f, 0.24f), new Vector3(0.17f, 0.4f, -0.02f), new Vector3(0.19f, 0.68f, -0.42f),
            new Vector3(0.2f, 0.88f, -0.8f), 0.06f, BikePalette.steel);
        ChassisParts.Fork(kit, 0.09f, 0.03f, BikePalette.gold, BikePalette.frame, 0.04f);
        ChassisParts.Bars(kit, new Vector3(0.07f, 1.2f, 0.4f), BikePalette.frame, 0.016f);
        var g = L.grip;
        // Guards are set from the grip: 0.02 inboard, 0.01 up and 0.08 ahead. With the grip at x
        // 0.38, they centre on 0.36 and follow the bars if the grip moves.
        for (int s = -1; s <= 1; s += 2)
            kit.steerTrim.Box(new Vector3(s * (g.X - 0.02f), g.Y + 0.01f, g.Z + 0.08f), new Vector3(0.12f, 0.07f, 0.03f), BikePalette.frame);
        ChassisParts.Mudguard(kit.trim, L.rearAxle, L.rearRadius, 80f, 140f, 0.08f, BikePalette.frame);
    }
}
