using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// The carriageway: four lanes of 3.5 m from x = -7 to +7, gravel shoulders, and the markings
/// of a one-way road (three dashed lane lines) or a two-way road (a double centre line between
/// the two oncoming lanes on the left and the two lanes of the riding direction).
/// </summary>
public static class RoadSurface
{
    public const float halfWidth = 7f;
    public const float laneWidth = 3.5f;
    public const float shoulderOuter = 8.6f;

    /// <summary>
    /// Dashes repeat every 5 m and the kerb's posts every 10 m, so pieces whose lengths are whole
    /// tens join without a seam. Short and close together, they stream past near the wheels and
    /// the eye reads the speed from them.
    /// </summary>
    public const float dashPeriod = 5f;
    public const float postPeriod = 10f;
    const float dashLength = 2.2f;
    static readonly Color postWhite = new(0.92f, 0.92f, 0.9f);
    static readonly Color reflector = new(1f, 0.62f, 0.1f);

    /// <summary>Lays the road from z0 to z1 with its brightness scaled by shade (dark inside tunnels).</summary>
    public static void Build(MeshBuilder b, float z0, float z1, LaneType lanes, RoadPalette p, float shade = 1f)
    {
        var asphalt = Flat.Shade(p.asphalt, shade);
        var wear = Flat.Shade(Color.Lerp(p.asphalt, p.wear, 0.45f), shade);
        Flat.Up(b, -halfWidth, halfWidth, z0, z1, 0f, asphalt);
        for (int lane = 0; lane < 4; lane++)
        {
            float centre = -halfWidth + laneWidth * (lane + 0.5f);
            Flat.Up(b, centre - 1.0f, centre - 0.55f, z0, z1, 0.004f, wear);
            Flat.Up(b, centre + 0.55f, centre + 1.0f, z0, z1, 0.004f, wear);
        }
        var shoulder = Flat.Shade(p.shoulder, shade);
        Flat.Up(b, -shoulderOuter, -halfWidth, z0, z1, -0.01f, shoulder);
        Flat.Up(b, halfWidth, shoulderOuter, z0, z1, -0.01f, shoulder);
        var kerb = Flat.Shade(p.kerb, shade);
        b.Box(new System.Numerics.Vector3(-shoulderOuter - 0.15f, 0.05f, (z0 + z1) * 0.5f), new System.Numerics.Vector3(0.3f, 0.14f, z1 - z0), kerb);
        b.Box(new System.Numerics.Vector3(shoulderOuter + 0.15f, 0.05f, (z0 + z1) * 0.5f), new System.Numerics.Vector3(0.3f, 0.14f, z1 - z0), kerb);
        Markings(b, z0, z1, lanes, p, shade);
        Posts(b, z0, z1, shade);
    }

    /// <summary>Knee-high marker posts on both kerbs with an amber reflector on top.</summary>
    static void Posts(MeshBuilder b, float z0, float z1, float shade)
    {
        var post = Flat.Shade(postWhite, MathF.Max(shade, 0.6f));
        var glint = Flat.Shade(reflector, MathF.Max(shade, 0.8f));
        float start = MathF.Floor(z0 / postPeriod) * postPeriod + 5f;
        for (float z = start; z < z1; z += postPeriod)
        {
            if (z < z0) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (shoulderOuter + 0.15f);
                b.Box(new System.Numerics.Vector3(x, 0.5f, z), new System.Numerics.Vector3(0.12f, 0.8f, 0.12f), post);
                b.Box(new System.Numerics.Vector3(x, 0.82f, z), new System.Numerics.Vector3(0.13f, 0.12f, 0.13f), glint);
            }
        }
    }

    static void Markings(MeshBuilder b, float z0, float z1, LaneType lanes, RoadPalette p, float shade)
    {
        var line = Flat.Shade(p.line, MathF.Max(shade, 0.55f));
        const float y = 0.012f;
        Flat.Up(b, -halfWidth + 0.2f, -halfWidth + 0.4f, z0, z1, y, line);
        Flat.Up(b, halfWidth - 0.4f, halfWidth - 0.2f, z0, z1, y, line);
        Dashes(b, -laneWidth, z0, z1, line);
        Dashes(b, laneWidth, z0, z1, line);
        if (lanes == LaneType.TWOLANES)
        {
            var centre = Flat.Shade(p.centreLine, MathF.Max(shade, 0.55f));
            Flat.Up(b, -0.26f, -0.1f, z0, z1, y, centre);
            Flat.Up(b, 0.1f, 0.26f, z0, z1, y, centre);
        }
        else
        {
            Dashes(b, 0f, z0, z1, line);
        }
    }

    static void Dashes(MeshBuilder b, float x, float z0, float z1, Color c)
    {
        float start = MathF.Floor(z0 / dashPeriod) * dashPeriod + 1f;
        for (float z = start; z < z1; z += dashPeriod)
        {
            float a = MathF.Max(z, z0), e = MathF.Min(z + dashLength, z1);
            if (e > a) Flat.Up(b, x - 0.08f, x + 0.08f, a, e, 0.012f, c);
        }
    }
}
