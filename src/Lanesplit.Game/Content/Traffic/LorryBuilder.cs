/*
 * Supplies the lorry's footprint, horn and colours, plus the drawing routine that
 * VehicleType.Meshes runs on a new VehicleKit when the meshes are first asked for. Design only
 * adds shapes to the kit; the kit turns them into meshes afterwards. Outline points read (z, y,
 * half-width), while box centres and sizes are ordinary (x, y, z).
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>A rigid box lorry: a painted cab up front, a ribbed cargo box with a stripe in the cab's colour.</summary>
public static class LorryBuilder
{
    public const string path = "Traffic/lorry";

    public static readonly VehicleType type = new()
    {
        name = "lorry",
        halfWidth = 1.25f,
        halfLength = 5.2f,
        horn = AudioType.BIG_HORN,
        palette = TrafficPalette.lorries,
        design = Design,
    };


    static void Design(VehicleKit k)
    {
        // Must come before the axles: Axle copies the current wheel radius as its height, here
        // 0.5, which rests the tyres on the ground.
        k.Wheels(0.5f, 0.34f, 0.1f);
        k.Axle(4.0f);
        k.Axle(-2.7f);
        k.Axle(-3.85f);
        k.TrimBox(new Vector3(0f, 0.75f, -0.3f), new Vector3(1.7f, 0.36f, 9.6f), TrafficPalette.chassis);
        k.Body(stackalloc Vector3[]
        {
            new(2.95f, 0.62f, 1.22f), new(2.95f, 2.95f, 1.18f), new(4.85f, 2.95f, 1.16f),
            new(5.2f, 2.45f, 1.2f), new(5.2f, 0.62f, 1.25f),
        }, 0.1f);
        k.Pane(new Vector2(5.14f, 1.7f), new Vector2(5.02f, 2.72f), 1.08f);
        k.SideGlass(4.0f, 4.85f, 1.75f, 2.55f, 1.17f);
        k.TrimHull(stackalloc Vector3[]
        {
            new(-5.2f, 1.05f, 1.25f), new(-5.2f, 3.5f, 1.25f), new(2.75f, 3.5f, 1.25f), new(2.75f, 1.05f, 1.25f),
        }, TrafficPalette.cargo, 0.04f);
        // Runs from -4.4 to 2.2, seven ribs. Each is 2.56 wide against the 2.5 of the cargo box,
        // so 0.03 shows on either side.
        for (float z = -4.4f; z < 2.6f; z += 1.1f)
            k.TrimBox(new Vector3(0f, 2.27f, z), new Vector3(2.56f, 2.3f, 0.06f), TrafficPalette.cargoRib);
        // At 2.54 wide the stripe stands 0.02 proud of the cargo wall but 0.01 below the ribs,
        // which therefore cross over it.
        k.PaintBox(new Vector3(0f, 1.45f, -1.2f), new Vector3(2.54f, 0.32f, 7.6f));
        k.TrimBox(new Vector3(0f, 2.3f, -5.22f), new Vector3(0.04f, 2.3f, 0.02f), TrafficPalette.cargoRib);
        k.Bumpers(0.5f, 0.78f, 0.18f);
        k.Grille(1.45f, 1.5f, 0.6f, 5.2f);
        k.Headlamps(0.95f, 0.34f, 0.18f, 5.18f);
        k.TailLamps(0.8f, 0.36f, 0.2f, 0.3f, -5.13f);
        // NaN keeps the kit's own front position, front + 0.005; only the rear lamps are placed by
        // hand.
        k.Indicators(1.0f, 0.8f, 0.14f, float.NaN, -5.13f);
        k.Mirrors(2.3f, 4.7f);
    }
}
