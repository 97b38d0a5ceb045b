/*
 * Holds two kinds of colour for the vehicle builders. The arrays are choices of body colour that a
 * VehicleType carries as its palette, and the single values are written straight into the meshes
 * as shapes are added. Body paint goes into the mesh as white, so one shared mesh can serve every
 * colour in a palette.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>Body colours for the traffic, bright enough to read at speed, and the fixed colours of unpainted parts.</summary>
public static class TrafficPalette
{
    /// <summary>
    /// The saloon and the SUV both point at this array. The readonly keyword fixes the reference
    /// and not the elements, so writing to an entry would change both types.
    /// </summary>
    public static readonly Color[] cars =
    {
        new(0.86f, 0.1f, 0.1f), new(0.1f, 0.36f, 0.88f), new(1f, 0.78f, 0.08f), new(0.93f, 0.93f, 0.9f),
        new(0.72f, 0.74f, 0.78f), new(0.14f, 0.66f, 0.3f), new(1f, 0.48f, 0.08f), new(0.08f, 0.66f, 0.72f),
        new(0.55f, 0.25f, 0.75f), new(0.45f, 0.72f, 0.98f), new(0.95f, 0.3f, 0.55f), new(0.2f, 0.2f, 0.24f),
    };

    public static readonly Color[] vans =
    {
        new(0.94f, 0.94f, 0.92f), new(0.72f, 0.74f, 0.78f), new(0.86f, 0.12f, 0.1f), new(0.12f, 0.38f, 0.86f),
        new(1f, 0.8f, 0.12f), new(0.16f, 0.6f, 0.3f),
    };

    /// <summary>
    /// The chosen colour shows on the cab and also on the cargo stripe, since both are drawn as
    /// paint.
    /// </summary>
    public static readonly Color[] lorries =
    {
        new(0.86f, 0.1f, 0.1f), new(0.1f, 0.34f, 0.84f), new(0.94f, 0.94f, 0.92f), new(1f, 0.5f, 0.08f),
        new(0.14f, 0.6f, 0.3f), new(1f, 0.78f, 0.1f),
    };

    public static readonly Color[] buses =
    {
        new(1f, 0.76f, 0.06f), new(0.86f, 0.12f, 0.12f), new(0.12f, 0.42f, 0.86f), new(0.16f, 0.62f, 0.36f),
        new(0.94f, 0.94f, 0.92f),
    };

    /// <summary>
    /// White is neutral under a tint; any other value here would shift the body colours of all
    /// vehicles.
    /// </summary>
    public static readonly Color paint = Color.white;
    /// <summary>
    /// From here on, colours are passed in with each shape, which lets a single trim mesh hold
    /// glass, bumpers, grille and plates together.
    /// </summary>
    public static readonly Color glass = new(0.1f, 0.13f, 0.18f);
    public static readonly Color bumper = new(0.16f, 0.16f, 0.18f);
    public static readonly Color grille = new(0.08f, 0.08f, 0.09f);
    public static readonly Color chrome = new(0.78f, 0.8f, 0.84f);
    public static readonly Color plate = new(0.95f, 0.93f, 0.8f);
    public static readonly Color tyre = new(0.07f, 0.07f, 0.08f);
    public static readonly Color hub = new(0.62f, 0.64f, 0.68f);
    public static readonly Color chassis = new(0.12f, 0.12f, 0.13f);
    public static readonly Color cargo = new(0.9f, 0.9f, 0.88f);
    public static readonly Color cargoRib = new(0.78f, 0.78f, 0.76f);
}
