/*
 * Defines the off-roader as a VehicleType and draws it through Design, which VehicleType.Meshes
 * calls with a kit sized from halfWidth and halfLength. Painted parts take the colour of the
 * single vehicle, while trim keeps the fixed colours given here. Dimensions in Design are
 * absolute, so changing the footprint alone moves the bumpers and lamps but not the hulls.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>A tall, square off-roader with roof rails and a spare wheel on the tailgate.</summary>
public static class SuvBuilder
{
    public const string path = "Traffic/suv";

    public static readonly VehicleType type = new()
    {
        name = "suv",
        halfWidth = 0.96f,
        halfLength = 2.35f,
        horn = AudioType.MEDIUM_HORN,
        palette = TrafficPalette.cars,
        design = Design,
    };


    static void Design(VehicleKit k)
    {
        // Sets the wheel radius before the axles are added, because each axle records it as its
        // height.
        k.Wheels(0.38f, 0.26f, 0.08f);
        k.Axle(1.45f);
        k.Axle(-1.4f);
        k.Underbody(0.34f, 0.2f);
        k.Body(stackalloc Vector3[]
        {
            new(-2.35f, 0.42f, 0.96f), new(-2.34f, 1.16f, 0.94f), new(1.2f, 1.12f, 0.93f),
            new(2.25f, 1.0f, 0.94f), new(2.35f, 0.78f, 0.96f), new(2.35f, 0.42f, 0.96f),
        });
        k.TrimHull(stackalloc Vector3[]
        {
            new(-2.28f, 1.14f, 0.88f), new(-2.22f, 1.74f, 0.82f), new(0.55f, 1.77f, 0.82f), new(1.22f, 1.12f, 0.89f),
        }, TrafficPalette.glass);
        k.Body(stackalloc Vector3[]
        {
            new(-2.24f, 1.7f, 0.84f), new(-2.22f, 1.8f, 0.82f), new(0.55f, 1.82f, 0.82f), new(0.62f, 1.72f, 0.84f),
        }, 0.02f);
        // Two painted pillars split the side glass. Their half-widths, 0.83 and 0.85, exceed the
        // glass's 0.82 at the roof, so they show on both flanks.
        k.PaintBox(new Vector3(0f, 1.45f, -0.55f), new Vector3(1.66f, 0.62f, 0.14f));
        k.PaintBox(new Vector3(0f, 1.45f, -1.6f), new Vector3(1.7f, 0.62f, 0.12f));
        // Visits -1 and then 1, giving one rail on each side of the centre line.
        for (int side = -1; side <= 1; side += 2)
            k.TrimBox(new Vector3(side * 0.62f, 1.86f, -0.8f), new Vector3(0.05f, 0.05f, 2.4f), TrafficPalette.chrome);
        k.Bumpers(0.36f, 0.6f, 0.18f);
        k.Grille(0.78f, 0.9f, 0.22f, 2.35f);
        k.Headlamps(0.9f, 0.3f, 0.14f, 2.32f);
        k.TailLamps(1.0f, 0.2f, 0.3f, 0.12f);
        k.Indicators(0.72f, 0.74f);
        // The spare wheel is a plain block reaching back to z = -2.59, which is 0.24 beyond
        // halfLength. Its half-width of 0.3 keeps it clear of the tail lamps, centred at x = 0.74.
        k.TrimBox(new Vector3(0f, 1.0f, -2.48f), new Vector3(0.6f, 0.6f, 0.22f), TrafficPalette.tyre);
        k.Mirrors(1.22f, 1.0f);
    }
}
