/*
 * Gives the shared faired chassis one model's measurements and bodywork. FairedBikeBuilder.Design
 * draws the frame, engine, fork and mudguards from kit.layout, then calls Seat, Fairing, Tail and
 * Exhaust in that order. The overrides here add shapes to the kit's separate paint, trim, glass,
 * lens and tail lamp meshes, and Exhaust also records its outlets in the layout.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The "Emberline GT": a knife-edged exotic with winglets, LED brows, a dark frame, a floating high tail and twin outlets under it.</summary>
public sealed class ExoticBuilder : FairedBikeBuilder
{
    public override string model => "audi_r8";
    public override Vector2 designSize => new(0.82f, 2.16f);

    /// <summary>
    /// Fields missing from the initializer keep BikeLayout's own values, such as the rear radius,
    /// which HypersportBuilder does set.
    /// </summary>
    public override BikeLayout Layout()
    {
        var l = new BikeLayout
        {
            rearAxleZ = -0.77f, frontAxleZ = 0.78f, rearWheel = WheelStyle.Cast3, frontWheel = WheelStyle.Cast3,
            tail = new Vector3(0f, 1.06f, -1.02f), headlight = new Vector3(0f, 0.92f, 0.98f), tailSpread = 0.06f, spine = new Vector3(0f, 1.22f, 0.08f),
            gauge = new Vector3(0f, 1.08f, 0.49f), cluster = ClusterStyle.Exotic,
        };
        l.PivotAtHeight(0.97f);
        return l;
    }

    /// <summary>
    /// Design passes this to both the spars and the swingarm, so the two change together.
    /// </summary>
    protected override Color SparColor => BikePalette.frame;

    protected override void Fairing(BikeKit kit)
    {
        var p = BikePalette.paint;
        // Each point is (z, y, half-width), listed in order round the outline. Hull sets the flat
        // flank at the mean half-width plus the bulge, here 1.17 / 7 + 0.01, or about 0.177, while
        // the edge keeps each point's own width, from 0.03 at the nose to 0.29.
        Hull(kit.paint, 0.03f, 0.01f, p, new(1.08f, 0.82f, 0.03f), new(0.98f, 0.96f, 0.11f), new(0.78f, 1.04f, 0.2f), new(0.58f, 0.98f, 0.26f),
            new(0.5f, 0.76f, 0.29f), new(0.7f, 0.6f, 0.2f), new(0.95f, 0.68f, 0.08f));
        Hull(kit.paint, 0.07f, 0.01f, p, new(0.54f, 0.68f, 0.27f), new(0.5f, 0.9f, 0.28f), new(0.2f, 0.86f, 0.27f), new(0.02f, 0.56f, 0.26f),
            new(0.04f, 0.36f, 0.2f), new(0.4f, 0.38f, 0.23f));
        Hull(kit.paint, 0.05f, 0.01f, BikePalette.paintShade, new(0.44f, 0.96f, 0.17f), new(0.36f, 1.06f, 0.19f), new(0.08f, 1.08f, 0.2f),
            new(-0.12f, 0.92f, 0.16f), new(-0.04f, 0.82f, 0.2f), new(0.3f, 0.84f, 0.22f));
        for (int s = -1; s <= 1; s += 2)
        {
            // Winglets: two stacked blades either side of the nose.
            kit.trim.Box(new Vector3(s * 0.29f, 0.84f, 0.72f), new Vector3(0.1f, 0.015f, 0.2f), BikePalette.carbon);
            kit.trim.Box(new Vector3(s * 0.29f, 0.9f, 0.7f), new Vector3(0.08f, 0.015f, 0.16f), BikePalette.carbon);
            // The end plate spans x 0.33 to 0.34, flush with the lower blade's outer edge and
            // touching the upper one's.
            kit.trim.Box(new Vector3(s * 0.335f, 0.87f, 0.71f), new Vector3(0.01f, 0.08f, 0.2f), BikePalette.carbon);
            kit.lens.Box(new Vector3(s * 0.1f, 0.93f, 0.95f), new Vector3(0.11f, 0.018f, 0.05f), BikePalette.lens);
        }
        kit.lens.Box(new Vector3(0f, 0.86f, 1.02f), new Vector3(0.05f, 0.04f, 0.04f), BikePalette.lens);
        Hull(kit.trim, 0.03f, 0.01f, BikePalette.carbon, new(0.42f, 0.4f, 0.2f), new(0.2f, 0.22f, 0.17f), new(-0.04f, 0.3f, 0.15f), new(0.02f, 0.42f, 0.2f), new(0.3f, 0.38f, 0.22f));
        Hull(kit.glass, 0.01f, 0.005f, Color.white, new(0.78f, 1.03f, 0.16f), new(0.6f, 1.12f, 0.12f), new(0.54f, 1.1f, 0.11f), new(0.58f, 0.98f, 0.18f));
        ChassisParts.Mirrors(kit.trim, new Vector3(0.22f, 1.0f, 0.66f), 0.07f, 0.03f);
    }

    protected override void Tail(BikeKit kit)
    {
        Hull(kit.paint, 0.03f, 0.005f, BikePalette.paint, new(-0.1f, 0.88f, 0.14f), new(-0.5f, 0.98f, 0.12f), new(-1.02f, 1.1f, 0.04f),
            new(-1.0f, 1.04f, 0.04f), new(-0.7f, 0.9f, 0.1f), new(-0.3f, 0.76f, 0.14f));
        kit.tailLamp.Box(new Vector3(0f, 1.07f, -1.015f), new Vector3(0.05f, 0.02f, 0.03f), BikePalette.tailRed);
    }

    protected override void Exhaust(BikeKit kit)
    {
        Facets.Tube(kit.trim, new Vector3(0.06f, 0.32f, 0.0f), new Vector3(0.05f, 0.74f, -0.6f), 0.03f, 0.03f, 6, BikePalette.steel);
        kit.trim.Box(new Vector3(0f, 0.82f, -0.74f), new Vector3(0.2f, 0.1f, 0.3f), BikePalette.carbon);
        // Each Box call also adds an outlet to the layout, so this makes two, aimed back and
        // slightly up. The small boxes reach z -0.91, 0.02 behind the large one, which keeps them
        // visible.
        for (int s = -1; s <= 1; s += 2)
            ExhaustParts.Box(kit, new Vector3(s * 0.05f, 0.82f, -0.86f), new Vector3(0.06f, 0.06f, 0.1f), new Vector3(s * 0.05f, 0.83f, -0.95f), new Vector3(0f, 0.15f, -1f), BikePalette.carbon);
    }
}
