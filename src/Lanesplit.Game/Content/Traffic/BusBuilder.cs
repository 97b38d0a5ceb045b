/*
 * Keeps the coach's dimensions, horn and palette in one vehicle type and attaches the drawing
 * method as a delegate, so declaring the type draws nothing. The front is at positive z.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>A coach: long and tall, a band of windows along both flanks, a big windscreen.</summary>
public static class BusBuilder
{
    public const string path = "Traffic/bus";

    public static readonly VehicleType type = new()
    {
        name = "bus",
        halfWidth = 1.25f,
        halfLength = 5.8f,
        horn = AudioType.BIG_HORN,
        canSwitchLane = false,
        palette = TrafficPalette.buses,
        design = Design,
    };


    static void Design(VehicleKit k)
    {
        k.Wheels(0.5f, 0.34f, 0.1f);
        k.Axle(3.9f);
        k.Axle(-3.2f);
        k.Underbody(0.4f, 0.3f, 0.9f);
        // Each point is z, height and half width, from the rear bottom over the roof to the front
        // bottom; the extremes 5.8 and 1.25 equal halfLength and halfWidth, so keep them in step.
        k.Body(stackalloc Vector3[]
        {
            new(-5.8f, 0.4f, 1.25f), new(-5.8f, 3.0f, 1.2f), new(5.55f, 3.05f, 1.2f),
            new(5.8f, 2.75f, 1.22f), new(5.8f, 0.4f, 1.25f),
        }, 0.12f);
        k.SideGlass(-5.3f, 5.1f, 1.6f, 2.6f, 1.24f);
        // Eight posts, at z -4.3 to 4.8, split the glass band into windows; 2.52 wide, they reach
        // 1.26 each side, just past the glass at 1.24.
        for (float z = -4.3f; z < 5f; z += 1.3f)
            k.PaintBox(new Vector3(0f, 2.1f, z), new Vector3(2.52f, 1.02f, 0.12f));
        k.Pane(new Vector2(5.74f, 1.25f), new Vector2(5.7f, 2.75f), 1.1f);
        k.TrimBox(new Vector3(0f, 2.35f, -5.81f), new Vector3(1.9f, 0.6f, 0.02f), TrafficPalette.glass);
        k.TrimBox(new Vector3(0f, 3.08f, 0f), new Vector3(2.1f, 0.08f, 9.5f), TrafficPalette.cargo);
        k.Bumpers(0.36f, 0.66f, 0.16f);
        k.Grille(0.95f, 1.2f, 0.2f, 5.8f);
        k.Headlamps(0.95f, 0.4f, 0.16f, 5.78f);
        k.TailLamps(1.1f, 0.22f, 0.5f, 0.14f);
        k.Indicators(0.85f, 0.65f, 0.16f);
        k.Mirrors(2.6f, 5.6f);
    }
}
