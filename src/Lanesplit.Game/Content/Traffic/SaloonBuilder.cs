/*
 * Defines the saloon as a VehicleType whose Design callback draws the car into a VehicleKit, from
 * the lower body up to the glass and roof and then the fittings. The callback runs when the type's
 * meshes are first requested, and every saloon then shares the result.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>A long three-box family car with a separate boot.</summary>
public static class SaloonBuilder
{
    public const string path = "Traffic/saloon";

    public static readonly VehicleType type = new()
    {
        name = "saloon",
        halfWidth = 0.9f,
        halfLength = 2.35f,
        horn = AudioType.SMALL_HORN,
        palette = TrafficPalette.cars,
        design = Design,
    };


    static void Design(VehicleKit k)
    {
        // Sets the radius that the following Axle calls store as their height, so it has to stay
        // first.
        k.Wheels(0.32f, 0.21f, 0.1f);
        k.Axle(1.5f);
        k.Axle(-1.45f);
        k.Underbody(0.24f, 0.14f);
        k.Body(stackalloc Vector3[]
        {
            new(-2.35f, 0.3f, 0.9f), new(-2.33f, 0.9f, 0.88f), new(-1.4f, 0.98f, 0.87f), new(0.85f, 0.94f, 0.87f),
            new(2.2f, 0.78f, 0.88f), new(2.35f, 0.6f, 0.9f), new(2.35f, 0.3f, 0.9f),
        });
        k.TrimHull(stackalloc Vector3[]
        {
            new(-1.45f, 0.96f, 0.8f), new(-0.85f, 1.4f, 0.71f), new(0.2f, 1.42f, 0.71f), new(0.9f, 0.93f, 0.82f),
        }, TrafficPalette.glass);
        // The painted roof starts at 1.37, below the glass top of 1.4 to 1.42, so no gap opens
        // between them. It is only about 0.1 thick, hence a bevel smaller than the default 0.07.
        k.Body(stackalloc Vector3[]
        {
            new(-0.9f, 1.37f, 0.73f), new(-0.84f, 1.46f, 0.71f), new(0.2f, 1.47f, 0.71f), new(0.26f, 1.38f, 0.73f),
        }, 0.02f);
        // Door pillar: its half-width of 0.78 lies between the glass's 0.8 at the waist and 0.71
        // at the roof, so it emerges from the glass higher up.
        k.PaintBox(new Vector3(0f, 1.18f, -0.3f), new Vector3(1.56f, 0.46f, 0.12f));
        k.Bumpers(0.26f, 0.46f);
        k.Grille(0.55f, 0.8f, 0.14f, 2.35f);
        k.Headlamps(0.66f, 0.36f, 0.12f, 2.3f);
        k.TailLamps(0.8f, 0.36f, 0.16f, 0.16f);
        k.Indicators(0.56f, 0.64f);
        k.Mirrors(1.0f, 0.7f);
    }
}
