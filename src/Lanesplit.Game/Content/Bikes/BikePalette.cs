/*
 * Holds the colours that bike designs draw with, so that parts match from model to model. A few
 * are also used as material colours in BikeLights, so changing one of those alters both geometry
 * and lamps.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The fixed colours of the unpainted parts. Painted parts are drawn white and take the body material's colour.</summary>
public static class BikePalette
{
    public static readonly Color paint = Color.white;
    /// <summary>
    /// A neutral grey for painted meshes: the cruiser's side panel uses it to look darker than its
    /// tank under the same body colour.
    /// </summary>
    public static readonly Color paintShade = new(0.82f, 0.82f, 0.84f);
    public static readonly Color paintDark = new(0.6f, 0.6f, 0.62f);
    public static readonly Color frame = new(0.16f, 0.16f, 0.18f);
    public static readonly Color engine = new(0.34f, 0.35f, 0.38f);
    public static readonly Color engineDark = new(0.22f, 0.22f, 0.24f);
    public static readonly Color chrome = new(0.82f, 0.84f, 0.88f);
    public static readonly Color steel = new(0.6f, 0.62f, 0.66f);
    public static readonly Color seat = new(0.1f, 0.1f, 0.11f);
    public static readonly Color seatStitch = new(0.28f, 0.2f, 0.14f);
    public static readonly Color rubber = new(0.09f, 0.09f, 0.1f);
    public static readonly Color rubberSide = new(0.14f, 0.14f, 0.15f);
    public static readonly Color gold = new(0.85f, 0.62f, 0.18f);
    public static readonly Color carbon = new(0.12f, 0.12f, 0.13f);
    public static readonly Color lens = new(0.95f, 0.95f, 0.9f);
    public static readonly Color amber = new(1f, 0.6f, 0.1f);
    /// <summary>
    /// Used for the lamp's geometry and again as the TailLamp material's colour.
    /// </summary>
    public static readonly Color tailRed = new(0.75f, 0.05f, 0.05f);
}
