/*
 * Defines the van as a VehicleType and draws it through Design when its meshes are first needed.
 * One painted hull forms the whole body, so windows and door lines are thin trim pieces set
 * slightly proud of its surface instead of openings cut into it.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>A high-roofed delivery van with a short sloping nose and twin rear doors.</summary>
public static class VanBuilder
{
    public const string path = "Traffic/van";

    public static readonly VehicleType type = new()
    {
        name = "van",
        halfWidth = 1f,
        halfLength = 2.6f,
        horn = AudioType.MEDIUM_HORN,
        palette = TrafficPalette.vans,
        design = Design,
    };


    static void Design(VehicleKit k)
    {
        // Comes before the axles, which take their height from the radius set here.
        k.Wheels(0.36f, 0.24f, 0.1f);
        k.Axle(1.7f);
        k.Axle(-1.6f);
        k.Underbody(0.32f, 0.2f);
        k.Body(stackalloc Vector3[]
        {
            new(-2.6f, 0.38f, 1f), new(-2.6f, 2.3f, 0.97f), new(1.15f, 2.32f, 0.96f),
            new(2.0f, 1.25f, 0.98f), new(2.6f, 1.02f, 1f), new(2.6f, 0.38f, 1f),
        }, 0.08f);
        // Both points lie close to the body's slope from (1.15, 2.32) to (2.0, 1.25). Pane adds
        // 0.025 to each side of that line, so the outer face clears the paint. Move the two
        // together.
        k.Pane(new Vector2(1.22f, 2.22f), new Vector2(1.96f, 1.3f), 0.86f);
        k.SideGlass(0.65f, 1.45f, 1.35f, 1.95f, 0.97f);
        // The rear doors' split and their small windows.
        k.TrimBox(new Vector3(0f, 1.3f, -2.61f), new Vector3(0.03f, 1.8f, 0.02f), TrafficPalette.grille);
        // Each window spans 0.14 to 0.76 from the centre, leaving the door split visible between
        // them.
        for (int side = -1; side <= 1; side += 2)
            k.TrimBox(new Vector3(side * 0.45f, 1.85f, -2.61f), new Vector3(0.62f, 0.5f, 0.02f), TrafficPalette.glass);
        k.Bumpers(0.34f, 0.56f, 0.16f);
        k.Grille(0.8f, 0.9f, 0.18f, 2.6f);
        k.Headlamps(0.92f, 0.3f, 0.16f, 2.52f);
        k.TailLamps(1.0f, 0.16f, 0.5f, 0.06f);
        k.Indicators(0.7f, 0.62f);
        k.Mirrors(1.7f, 1.45f);
    }
}
