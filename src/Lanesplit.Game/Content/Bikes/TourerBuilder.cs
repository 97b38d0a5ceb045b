/*
 * Supplies the touring variant of the shared faired design. Layout lengthens the wheelbase and
 * sets higher rider points, and the overrides for seat, fairing, tail and exhaust add this bike's
 * solids to the kit's meshes. Unlike a plain faired bike it replaces the seat step as well, and
 * its tail step also builds the side cases and their mounts. The cases are the widest bodywork, so
 * they govern designSize and limit where the silencer can run.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Albatross 900" sport-tourer: a broad fairing with a tall screen, raised bars, a stepped seat and painted side cases.</summary>
public sealed class TourerBuilder : FairedBikeBuilder
{
    public override string model => "albatross_900";
    /// <summary>
    /// The side cases reach 0.36 + 0.09 = 0.45 from the middle, 0.90 across, which fits within the
    /// 0.92 width. The length allows 1.65 between axles plus 0.61 for the wheel radii.
    /// </summary>
    public override Vector2 designSize => new(0.92f, 2.26f);

    public override BikeLayout Layout()
    {
        var l = new BikeLayout
        {
            rearAxleZ = -0.82f, frontAxleZ = 0.83f, rake = 25f, rearWheel = WheelStyle.Cast3, frontWheel = WheelStyle.Cast3,
            grip = new Vector3(0.32f, 1.08f, 0.34f), pelvis = new Vector3(0f, 0.92f, -0.3f), peg = new Vector3(0.17f, 0.42f, -0.2f),
            spine = new Vector3(0f, 1.45f, -0.1f), spinePitch = 40f, headlight = new Vector3(0f, 0.9f, 1.06f), gauge = new Vector3(0f, 1.08f, 0.58f),
            tail = new Vector3(0f, 0.95f, -1.08f), tailSpread = 0.14f,
            cluster = ClusterStyle.Tourer,
        };
        // Runs on the filled-in layout, so this bike's 25 degree rake and longer axle spacing are
        // in place beforehand.
        l.PivotAtHeight(1.0f);
        return l;
    }

    protected override void Seat(BikeKit kit)
    {
        // The points go round the outline in order. Between z -0.46 and -0.5 the height jumps from
        // 0.88 to 0.94, forming the passenger step; reordering them would spoil that inward
        // corner.
        Hull(kit.trim, 0.02f, 0.01f, BikePalette.seat, new(-0.06f, 0.86f, 0.16f), new(-0.46f, 0.88f, 0.16f), new(-0.5f, 0.94f, 0.15f),
            new(-0.8f, 0.95f, 0.13f), new(-0.82f, 0.88f, 0.13f), new(-0.05f, 0.8f, 0.16f));
    }

    protected override void Fairing(BikeKit kit)
    {
        var p = BikePalette.paint;
        Hull(kit.paint, 0.05f, 0.02f, p, new(1.1f, 0.82f, 0.08f), new(1.02f, 1.0f, 0.18f), new(0.8f, 1.1f, 0.3f), new(0.55f, 1.02f, 0.32f),
            new(0.47f, 0.72f, 0.33f), new(0.62f, 0.6f, 0.27f), new(0.95f, 0.66f, 0.16f));
        Hull(kit.paint, 0.05f, 0.02f, BikePalette.paintShade, new(0.47f, 0.72f, 0.3f), new(0.42f, 0.92f, 0.3f), new(0.1f, 0.9f, 0.28f),
            new(-0.05f, 0.6f, 0.27f), new(0.05f, 0.38f, 0.22f), new(0.35f, 0.4f, 0.26f));
        Hull(kit.paint, 0.05f, 0.01f, p, new(0.46f, 0.98f, 0.18f), new(0.38f, 1.08f, 0.2f), new(0.06f, 1.08f, 0.2f), new(-0.1f, 0.92f, 0.16f), new(0.2f, 0.86f, 0.22f));
        // The screen rises to 1.4, well above the gauge at 1.08, and its rear edge at z 0.57 stays
        // close to the gauge's 0.58.
        Hull(kit.glass, 0.01f, 0.005f, Color.white, new(0.82f, 1.1f, 0.22f), new(0.64f, 1.4f, 0.18f), new(0.57f, 1.38f, 0.16f), new(0.66f, 1.06f, 0.24f));
        for (int s = -1; s <= 1; s += 2)
            kit.lens.Box(new Vector3(s * 0.11f, 0.9f, 1.07f), new Vector3(0.12f, 0.05f, 0.05f), BikePalette.lens);
        ChassisParts.Mirrors(kit.trim, new Vector3(0.3f, 1.02f, 0.66f), 0.1f, 0.02f);
    }

    protected override void Tail(BikeKit kit)
    {
        var p = BikePalette.paint;
        Hull(kit.paint, 0.04f, 0.01f, p, new(-0.1f, 0.86f, 0.15f), new(-0.6f, 0.92f, 0.15f), new(-1.06f, 0.98f, 0.1f), new(-1.08f, 0.9f, 0.09f),
            new(-0.7f, 0.8f, 0.14f), new(-0.3f, 0.74f, 0.15f));
        for (int s = -1; s <= 1; s += 2)
        {
            // The same outline is used for both cases, with the final argument shifting it
            // sideways to x -0.36 or 0.36.
            Facets.Hull(kit.paint, new Vector3[] { new(-0.52f, 0.84f, 0.09f), new(-1.04f, 0.82f, 0.08f), new(-1.06f, 0.5f, 0.08f), new(-0.56f, 0.48f, 0.09f) },
                0.04f, 0.01f, BikePalette.paintShade, s * 0.36f);
            // The mount runs out to x 0.27, which is the case's inner face: 0.36 less its 0.09
            // half-width. Shifting a case without this tube leaves it unattached.
            Facets.Tube(kit.trim, new Vector3(s * 0.14f, 0.84f, -0.6f), new Vector3(s * 0.27f, 0.7f, -0.66f), 0.012f, 0.012f, 4, BikePalette.frame);
        }
        kit.tailLamp.Box(new Vector3(0f, 0.95f, -1.085f), new Vector3(0.16f, 0.04f, 0.04f), BikePalette.tailRed);
    }

    /// <summary>
    /// The silencer stays low on the right and ends at z -0.52, where the side case begins, with
    /// its centre line at 0.42 below the case's 0.48 underside.
    /// </summary>
    protected override void Exhaust(BikeKit kit) =>
        ExhaustParts.Silencer(kit, new Vector3(0.12f, 0.42f, 0.32f), new Vector3(0.2f, 0.28f, 0.05f), new Vector3(0.22f, 0.36f, -0.18f),
            new Vector3(0.24f, 0.42f, -0.52f), 0.075f, BikePalette.steel, 8);
}
