/*
 * Pairs the small car's dimensions, horn and palette with a delegate that draws it: a painted
 * lower body, a glass cabin standing on it, then a painted roof and pillar over the glass.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>A short city car with a steep tailgate.</summary>
public static class HatchbackBuilder
{
    public const string path = "Traffic/hatchback";

    public static readonly VehicleType type = new()
    {
        name = "hatchback",
        halfWidth = 0.85f,
        halfLength = 1.95f,
        horn = AudioType.SMALL_HORN,
        palette = TrafficPalette.cars,
        design = Design,
    };


    static void Design(VehicleKit k)
    {
        k.Wheels(0.31f, 0.2f, 0.1f);
        k.Axle(1.28f);
        k.Axle(-1.22f);
        k.Underbody(0.24f, 0.14f);
        // Points are z, height and half width, from rear bottom to front bottom; the extremes
        // repeat halfLength and halfWidth, so change both together.
        k.Body(stackalloc Vector3[]
        {
            new(-1.95f, 0.28f, 0.85f), new(-1.93f, 0.96f, 0.83f), new(-1.62f, 1f, 0.82f), new(0.95f, 0.94f, 0.82f),
            new(1.82f, 0.8f, 0.83f), new(1.95f, 0.62f, 0.85f), new(1.95f, 0.28f, 0.85f),
        });
        k.TrimHull(stackalloc Vector3[]
        {
            new(-1.84f, 0.97f, 0.78f), new(-1.7f, 1.42f, 0.68f), new(0.05f, 1.45f, 0.68f), new(0.98f, 0.94f, 0.79f),
        }, TrafficPalette.glass);
        // The roof shell starts at about 1.4, below the glass top of 1.42 to 1.45, and is slightly
        // wider at its lower edge, so it caps the cabin without a gap.
        k.Body(stackalloc Vector3[]
        {
            new(-1.73f, 1.4f, 0.7f), new(-1.69f, 1.49f, 0.68f), new(0.06f, 1.5f, 0.68f), new(0.12f, 1.41f, 0.7f),
        }, 0.02f);
        // Reaches 0.73 each side, beyond the glass's 0.68 at the roof, so the pillar shows on the
        // upper flanks.
        k.PaintBox(new Vector3(0f, 1.2f, -0.5f), new Vector3(1.46f, 0.5f, 0.12f));
        k.Bumpers(0.26f, 0.44f);
        k.Grille(0.52f, 0.7f, 0.12f, 1.95f);
        k.Headlamps(0.68f, 0.32f, 0.13f, 1.9f);
        k.TailLamps(0.82f, 0.28f, 0.2f, 0.2f);
        k.Indicators(0.56f, 0.62f);
        k.Mirrors(1.0f, 0.85f);
    }
}
