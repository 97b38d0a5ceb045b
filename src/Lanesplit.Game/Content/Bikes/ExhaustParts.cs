using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>Exhaust pipes: a header from the engine into a silencer; each adds its outlet to the layout.</summary>
public static class ExhaustParts
{
    /// <summary>A header tube bending through <paramref name="bend"/>, then a round silencer from canStart to canEnd.</summary>
    public static void Silencer(BikeKit kit, Vector3 header, Vector3 bend, Vector3 canStart, Vector3 canEnd, float radius, Color canColor, int sides = 8)
    {
        var b = kit.trim;
        Facets.Tube(b, header, bend, 0.028f, 0.03f, 6, BikePalette.steel);
        Facets.Tube(b, bend, canStart, 0.03f, 0.034f, 6, BikePalette.steel);
        var dir = Vector3.Normalize(canEnd - canStart);
        Facets.Tube(b, canStart, canEnd - dir * 0.04f, radius * 0.8f, radius, sides, canColor);
        Facets.Tube(b, canEnd - dir * 0.04f, canEnd, radius, radius * 0.9f, sides, BikePalette.carbon);
        Facets.Tube(b, canEnd - dir * 0.01f, canEnd + dir * 0.012f, radius * 0.45f, radius * 0.45f, 6, BikePalette.rubber);
        kit.layout.outlets.Add((canEnd + dir * 0.012f, dir));
    }

    /// <summary>A flat box silencer (scooters, under-engine boxes) with a short tip.</summary>
    public static void Box(BikeKit kit, Vector3 center, Vector3 size, Vector3 tip, Vector3 tipDirection, Color color)
    {
        kit.trim.Box(center, size, color, color, BikePalette.engineDark);
        var dir = Vector3.Normalize(tipDirection);
        Facets.Tube(kit.trim, tip - dir * 0.08f, tip, 0.022f, 0.024f, 6, BikePalette.chrome);
        kit.layout.outlets.Add((tip + dir * 0.005f, dir));
    }
}
