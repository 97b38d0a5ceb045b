using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The working parts most bikes share: fork, bars, swingarm, frame spars, engine, pegs, mirrors, mudguard.</summary>
public static class ChassisParts
{
    /// <summary>Two fork legs along the steering axis from above the pivot down to the axle, with the top clamp.</summary>
    public static void Fork(BikeKit kit, float halfSpacing, float radius, Color upper, Color lower, float extraTop = 0.06f)
    {
        var L = kit.layout;
        var top = L.steeringPivot + L.steeringAxis * extraTop;
        var mid = L.frontAxle + L.steeringAxis * (L.forkLength * 0.45f);
        for (int s = -1; s <= 1; s += 2)
        {
            var x = new Vector3(s * halfSpacing, 0f, 0f);
            Facets.Tube(kit.steerTrim, top + x, mid + x, radius, radius, 6, upper);
            Facets.Tube(kit.steerTrim, mid + x, L.frontAxle + x, radius * 1.25f, radius * 1.2f, 6, lower);
        }
        kit.steerTrim.Box(L.steeringPivot + L.steeringAxis * 0.02f, new Vector3(halfSpacing * 2f + 0.07f, 0.035f, 0.09f), BikePalette.steel);
        // Brake caliper behind the disc.
        kit.steerTrim.Box(L.frontAxle + new Vector3(-halfSpacing, 0.12f, -0.12f), new Vector3(0.03f, 0.09f, 0.06f), BikePalette.gold);
    }

    /// <summary>Handlebars to both grips: a tube from the clamp, grips in rubber, small levers.</summary>
    public static void Bars(BikeKit kit, Vector3 clamp, Color color, float radius = 0.014f)
    {
        var g = kit.layout.grip;
        for (int s = -1; s <= 1; s += 2)
        {
            var grip = new Vector3(s * g.X, g.Y, g.Z);
            var inner = new Vector3(s * clamp.X, clamp.Y, clamp.Z);
            var gripStart = Vector3.Lerp(inner, grip, 0.62f);
            Facets.Tube(kit.steerTrim, inner, gripStart, radius, radius, 5, color);
            Facets.Tube(kit.steerTrim, gripStart, grip + (grip - inner) * 0.12f, radius * 1.6f, radius * 1.6f, 6, BikePalette.rubber);
            Facets.Tube(kit.steerTrim, gripStart + new Vector3(0f, 0f, 0.03f), grip + new Vector3(0f, -0.01f, 0.1f), 0.006f, 0.005f, 3, BikePalette.steel, false);
        }
    }

    /// <summary>Two swingarm beams from the pivot to the rear axle.</summary>
    public static void Swingarm(BikeKit kit, Vector3 pivot, float halfSpacing, float thickness, Color color)
    {
        var axle = kit.layout.rearAxle;
        for (int s = -1; s <= 1; s += 2)
        {
            var x = new Vector3(s * halfSpacing, 0f, 0f);
            Facets.Tube(kit.trim, pivot + x, axle + x * 0.9f, thickness, thickness * 0.7f, 4, color);
        }
        kit.trim.Box(pivot + new Vector3(0f, 0.02f, 0f), new Vector3(halfSpacing * 2f + 0.05f, 0.07f, 0.08f), color);
    }

    /// <summary>Frame spars from the steering head to the swingarm pivot on both sides.</summary>
    public static void Spars(BikeKit kit, Vector3 pivot, float halfSpacing, float radius, Color color)
    {
        var head = kit.layout.steeringPivot;
        for (int s = -1; s <= 1; s += 2)
        {
            var x = new Vector3(s * halfSpacing, 0f, 0f);
            var knee = Vector3.Lerp(head, pivot, 0.45f) + new Vector3(0f, 0.06f, 0f) + x * 1.1f;
            Facets.Tube(kit.trim, head + x * 0.35f, knee, radius, radius, 5, color);
            Facets.Tube(kit.trim, knee, pivot + new Vector3(0f, 0.06f, 0f) + x, radius, radius * 0.9f, 5, color);
        }
    }

    /// <summary>An inline engine: crankcase, cylinder block leaning forward, head, sump and side covers.</summary>
    public static void InlineEngine(BikeKit kit, Vector3 crank, float width, float size)
    {
        var b = kit.trim;
        b.Box(crank, new Vector3(width, size * 0.7f, size), BikePalette.engine, BikePalette.engine, BikePalette.engineDark);
        b.Box(crank + new Vector3(0f, size * 0.5f, size * 0.22f), new Vector3(width * 0.92f, size * 0.45f, size * 0.55f), BikePalette.engineDark);
        b.Box(crank + new Vector3(0f, size * 0.8f, size * 0.28f), new Vector3(width * 0.95f, size * 0.2f, size * 0.5f), BikePalette.steel);
        b.CylinderX(crank + new Vector3(0f, -0.02f, -0.04f), size * 0.3f, width + 0.05f, 10, BikePalette.engine, BikePalette.steel);
        b.Box(crank + new Vector3(0f, -size * 0.42f, 0.02f), new Vector3(width * 0.7f, size * 0.16f, size * 0.7f), BikePalette.engineDark);
    }

    /// <summary>Foot pegs at the layout's pegs, with heel plates.</summary>
    public static void Pegs(BikeKit kit, Color plate)
    {
        var p = kit.layout.peg;
        for (int s = -1; s <= 1; s += 2)
        {
            var peg = new Vector3(s * p.X, p.Y - 0.03f, p.Z);
            Facets.Tube(kit.trim, peg - new Vector3(s * 0.07f, 0f, 0f), peg + new Vector3(s * 0.03f, 0f, 0f), 0.012f, 0.012f, 5, BikePalette.steel);
            kit.trim.Box(peg + new Vector3(-s * 0.045f, 0.06f, -0.05f), new Vector3(0.012f, 0.14f, 0.08f), plate);
        }
    }

    static readonly Color mirrorGlass = new(0.66f, 0.74f, 0.82f);

    /// <summary>
    /// Mirrors on stalks from a point (fairing or bars). A stalk reaches out more than up, so from
    /// the rider's seat the heads sit low at the edges of the view, below the road ahead; each
    /// head shows its pale glass to the rider.
    /// </summary>
    public static void Mirrors(MeshBuilder b, Vector3 root, float reach, float height)
    {
        float rise = MathF.Min(height, 0.08f);
        float outward = reach + (height - rise) * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            var from = new Vector3(s * root.X, root.Y, root.Z);
            var to = from + new Vector3(s * outward, rise, -0.02f);
            Facets.Tube(b, from, to, 0.008f, 0.008f, 4, BikePalette.frame, false);
            var head = to + new Vector3(s * 0.03f, 0.012f, 0f);
            b.Box(head, new Vector3(0.085f, 0.04f, 0.022f), BikePalette.frame);
            b.Box(head + new Vector3(0f, 0f, -0.012f), new Vector3(0.072f, 0.03f, 0.004f), mirrorGlass);
        }
    }

    /// <summary>A mudguard hugging a wheel (angles from the front, going over the top).</summary>
    public static void Mudguard(MeshBuilder b, Vector3 axle, float wheelRadius, float fromDegrees, float toDegrees, float halfWidth, Color color, float gap = 0.03f)
    {
        Facets.Arc(b, new Vector2(axle.Z, axle.Y), wheelRadius + gap, wheelRadius + gap + 0.02f, fromDegrees, toDegrees, halfWidth, 8, color);
    }
}
