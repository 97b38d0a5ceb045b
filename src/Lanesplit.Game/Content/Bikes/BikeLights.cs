/*
 * Supplies the lamp pieces that bikes have in common. Three meshes are built once as static fields
 * and can be shared, while each material method returns a new instance per call, so changing one
 * returned material leaves the others alone. AddLamps works earlier, on the kit, before its
 * builders are turned into meshes.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The light pieces every bike shares: lamp materials, the ground pool, the brake glow and the side markers.</summary>
public static class BikeLights
{
    public static readonly Mesh groundPool = Facets.Disc("headlight pool", 20, new Color(1f, 0.92f, 0.75f, 0.55f), new Color(1f, 0.92f, 0.75f, 0f), true);
    public static readonly Mesh glow = Facets.Disc("lamp glow", 16, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f), false);
    public static readonly Mesh marker = BuildMarker();

    /// <summary>A plain tail lamp for designs that draw none.</summary>
    public static void AddLamps(BikeKit kit)
    {
        // The vertex count tells whether the design drew its own lamp, so this must run after
        // Design; before it, the count would be zero and the box would be added to designs that
        // have a lamp.
        if (kit.tailLamp.vertexCount > 0) return;
        var t = kit.layout.tail;
        kit.tailLamp.Box(t, new Vector3(0.14f, 0.045f, 0.04f), BikePalette.tailRed);
    }

    public static Material Lens() => new("headlight lens") { color = BikePalette.lens, emission = new Color(0.9f, 0.88f, 0.8f) };

    public static Material TailLamp() => new("tail lamp") { color = BikePalette.tailRed, emission = new Color(0.45f, 0.02f, 0.02f) };

    public static Material Indicator() => new("side marker") { color = BikePalette.amber, emission = new Color(0.35f, 0.18f, 0.02f) };

    public static Material Pool() => new("headlight pool") { unlit = true, blend = BlendMode.Additive, opacity = 0.2f, color = new Color(1f, 0.95f, 0.85f) };

    public static Material BrakeGlow() => new("brake glow") { unlit = true, blend = BlendMode.Additive, opacity = 0.9f, color = new Color(1f, 0.15f, 0.1f), doubleSided = true, fog = false };

    static Mesh BuildMarker()
    {
        var b = new MeshBuilder();
        // Drawn in white paint, so the amber is left to the material from Indicator.
        b.Box(Vector3.Zero, new Vector3(0.035f, 0.03f, 0.05f), BikePalette.paint);
        return b.Build("side marker");
    }
}
