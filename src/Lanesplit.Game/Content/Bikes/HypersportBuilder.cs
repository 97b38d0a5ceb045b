/*
 * Fills in the long, heavy variant of the shared faired chassis. Layout moves the axles, rider
 * points and lamps, and FairedBikeBuilder.Design reads the wheel and steering positions from
 * kit.layout before it calls the overrides here. Those add the shells, lamps and silencers to the
 * kit's meshes, with paired parts mirrored across x = 0.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Stormcrest 1400" hyper-sport: long and heavy, a bulbous nose with stacked lamps, a humped tail, a long swingarm and twin silencers.</summary>
public sealed class HypersportBuilder : FairedBikeBuilder
{
    public override string model => "stormcrest_1400";
    public override Vector2 designSize => new(0.86f, 2.28f);

    public override BikeLayout Layout()
    {
        var l = new BikeLayout
        {
            rearRadius = 0.32f, rearTireWidth = 0.21f, rearAxleZ = -0.82f, frontAxleZ = 0.84f, rearWheel = WheelStyle.Cast3, frontWheel = WheelStyle.Cast6,
            pelvis = new Vector3(0f, 0.86f, -0.34f), peg = new Vector3(0.17f, 0.4f, -0.36f), spine = new Vector3(0f, 1.24f, 0f),
            grip = new Vector3(0.31f, 0.95f, 0.44f), tail = new Vector3(0f, 0.94f, -1.11f), headlight = new Vector3(0f, 0.86f, 1.12f), tailSpread = 0.1f,
            gauge = new Vector3(0f, 1.1f, 0.52f), cluster = ClusterStyle.Hyper,
        };
        l.PivotAtHeight(0.98f);
        return l;
    }

    protected override void Fairing(BikeKit kit)
    {
        var p = BikePalette.paint;
        Hull(kit.paint, 0.06f, 0.03f, p, new(1.13f, 0.8f, 0.08f), new(1.1f, 0.93f, 0.12f), new(0.95f, 1.06f, 0.2f), new(0.7f, 1.06f, 0.26f),
            new(0.56f, 0.8f, 0.3f), new(0.7f, 0.62f, 0.23f), new(1.0f, 0.65f, 0.14f));
        // Hull fans each flank out from the mean of the outline points, so the whole outline
        // should be visible from that middle point.
        Hull(kit.paint, 0.06f, 0.03f, p, new(0.6f, 0.7f, 0.3f), new(0.55f, 0.95f, 0.31f), new(0.2f, 0.92f, 0.3f), new(-0.05f, 0.66f, 0.3f),
            new(-0.08f, 0.38f, 0.24f), new(0.2f, 0.28f, 0.22f), new(0.5f, 0.4f, 0.27f));
        Hull(kit.paint, 0.06f, 0.01f, BikePalette.paintDark, new(0.5f, 0.98f, 0.18f), new(0.4f, 1.1f, 0.21f), new(0.08f, 1.11f, 0.21f),
            new(-0.14f, 0.93f, 0.17f), new(-0.05f, 0.82f, 0.21f), new(0.3f, 0.86f, 0.23f));
        // The side shell's flat flank lies at about x 0.307 (mean half-width 0.277 plus bulge
        // 0.03). These boxes span 0.285 to 0.315, so just 0.008 shows; a wider shell would swallow
        // them.
        for (int s = -1; s <= 1; s += 2)
            kit.trim.Box(new Vector3(s * 0.3f, 0.66f, 0.36f), new Vector3(0.03f, 0.14f, 0.22f), BikePalette.carbon);
        kit.lens.Box(new Vector3(0f, 0.93f, 1.1f), new Vector3(0.08f, 0.05f, 0.04f), BikePalette.lens);
        // The lower lamp sits 0.025 further forward than the upper one, following the slope of the
        // nose.
        kit.lens.Box(new Vector3(0f, 0.85f, 1.125f), new Vector3(0.09f, 0.05f, 0.04f), BikePalette.lens);
        Hull(kit.glass, 0.01f, 0.005f, Color.white, new(0.95f, 1.06f, 0.16f), new(0.74f, 1.17f, 0.14f), new(0.66f, 1.15f, 0.13f), new(0.72f, 1.03f, 0.19f));
        ChassisParts.Mirrors(kit.trim, new Vector3(0.25f, 1.02f, 0.74f), 0.08f, 0.03f);
    }

    protected override void Tail(BikeKit kit)
    {
        // The hump is the step from y 0.9 to 1.0 between z -0.46 and -0.56, right behind the
        // seat's rear edge.
        Hull(kit.paint, 0.05f, 0.02f, BikePalette.paint, new(-0.1f, 0.84f, 0.15f), new(-0.46f, 0.9f, 0.15f), new(-0.56f, 1.0f, 0.15f), new(-0.85f, 1.01f, 0.12f),
            new(-1.11f, 0.93f, 0.07f), new(-1.09f, 0.85f, 0.07f), new(-0.7f, 0.78f, 0.14f), new(-0.3f, 0.72f, 0.16f));
        kit.tailLamp.Box(new Vector3(0f, 0.93f, -1.11f), new Vector3(0.12f, 0.04f, 0.04f), BikePalette.tailRed);
    }

    protected override void Exhaust(BikeKit kit)
    {
        // Each Silencer call adds its own outlet just past the can's end, pointing back, up and a
        // little outward on its side.
        for (int s = -1; s <= 1; s += 2)
        {
            ExhaustParts.Silencer(kit, new Vector3(s * 0.12f, 0.4f, 0.34f), new Vector3(s * 0.2f, 0.27f, 0.0f), new Vector3(s * 0.23f, 0.42f, -0.4f),
                new Vector3(s * 0.25f, 0.56f, -0.84f), 0.07f, BikePalette.steel, 8);
        }
    }
}
