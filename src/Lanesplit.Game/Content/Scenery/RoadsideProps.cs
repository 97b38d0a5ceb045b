/*
 * Builds roadside objects from boxes and cylinders, straight into the mesh builders the caller
 * passes, with the shining parts in glow. Box positions are centres, so a post 1.1 high is placed
 * at y 0.55 to stand on the ground. FeatureBuilder calls the props that line the road, while
 * PropPlacer places Billboard. Only SnowBank draws random numbers.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Things along the road: street lamps, fences, guard rails, telegraph poles, signs, snow banks.</summary>
public static class RoadsideProps
{
    static readonly Color steel = new(0.55f, 0.57f, 0.6f);
    static readonly Color wood = new(0.45f, 0.32f, 0.2f);

    /// <summary>A street lamp on the shoulder whose arm reaches over the road; side -1 left, +1 right.</summary>
    public static void StreetLamp(MeshBuilder b, MeshBuilder glow, float z, float side, Color light, float height = 8f)
    {
        // The mast stands at 9.2, outside the kerb's edge at 8.9. Subtracting side times an offset
        // moves toward the road, so the arm reaches from 9.2 to 6.8.
        float x = side * (RoadSurface.shoulderOuter + 0.6f);
        b.CylinderY(new Vector3(x, 0f, z), 0.12f, height, 6, steel, steel);
        b.Box(new Vector3(x - side * 1.2f, height - 0.05f, z), new Vector3(2.4f, 0.12f, 0.14f), steel);
        b.Box(new Vector3(x - side * 2.3f, height - 0.15f, z), new Vector3(0.9f, 0.22f, 0.45f), Flat.Shade(steel, 0.7f));
        // At height 8 the housing ends at 7.74 and this panel at 7.69, so it shows below.
        glow.Box(new Vector3(x - side * 2.3f, height - 0.28f, z), new Vector3(0.75f, 0.06f, 0.35f), light);
    }

    public static void Fence(MeshBuilder b, float x, float z0, float z1, Color paint)
    {
        // The extra 0.01 keeps the post at z1 when repeated adding overshoots slightly: 0 to 10
        // gives five posts.
        for (float z = z0; z <= z1 + 0.01f; z += 2.5f) b.Box(new Vector3(x, 0.55f, z), new Vector3(0.12f, 1.1f, 0.12f), paint);
        b.Box(new Vector3(x, 0.8f, (z0 + z1) * 0.5f), new Vector3(0.06f, 0.1f, z1 - z0), paint);
        b.Box(new Vector3(x, 0.45f, (z0 + z1) * 0.5f), new Vector3(0.06f, 0.1f, z1 - z0), paint);
    }

    public static void GuardRail(MeshBuilder b, float x, float z0, float z1)
    {
        for (float z = z0; z <= z1 + 0.01f; z += 4f) b.Box(new Vector3(x, 0.4f, z), new Vector3(0.12f, 0.8f, 0.12f), Flat.Shade(steel, 0.8f));
        b.Box(new Vector3(x, 0.65f, (z0 + z1) * 0.5f), new Vector3(0.06f, 0.3f, z1 - z0), steel);
    }

    /// <summary>Telegraph poles every 25 m with two wires between them.</summary>
    public static void PoleLine(MeshBuilder b, float x, float length)
    {
        // Starting at 5 keeps the spacing across a join when the length is a multiple of 25: in
        // 100 m the last pole is at 80 and the next piece's first at 105.
        for (float z = 5f; z < length; z += 25f)
        {
            b.CylinderY(new Vector3(x, 0f, z), 0.14f, 8f, 5, wood, wood);
            b.Box(new Vector3(x, 7.4f, z), new Vector3(1.6f, 0.12f, 0.12f), wood);
        }
        for (int w = -1; w <= 1; w += 2)
            b.Box(new Vector3(x + w * 0.7f, 7.45f, length * 0.5f), new Vector3(0.03f, 0.03f, length), new Color(0.15f, 0.15f, 0.15f));
    }

    /// <summary>A roadside advertising board on two legs, facing the rider.</summary>
    public static void Billboard(MeshBuilder b, MeshBuilder glow, Vector3 at, Color panel, Color frame)
    {
        b.Box(at + new Vector3(-2.2f, 2.5f, 0f), new Vector3(0.25f, 5f, 0.25f), frame);
        b.Box(at + new Vector3(2.2f, 2.5f, 0f), new Vector3(0.25f, 5f, 0.25f), frame);
        b.Box(at + new Vector3(0f, 6f, 0f), new Vector3(7f, 3.2f, 0.3f), frame);
        // Each layer reaches further toward -z, so front faces never coincide: frame -0.15, panel
        // -0.19, bars -0.22.
        glow.Box(at + new Vector3(0f, 6f, -0.17f), new Vector3(6.4f, 2.6f, 0.04f), panel);
        glow.Box(at + new Vector3(-1.2f, 6.4f, -0.2f), new Vector3(3f, 0.5f, 0.04f), Flat.Shade(panel, 0.45f));
        glow.Box(at + new Vector3(0.8f, 5.5f, -0.2f), new Vector3(4f, 0.35f, 0.04f), Color.Lerp(panel, Color.white, 0.7f));
    }

    /// <summary>A ploughed bank of snow along the shoulder.</summary>
    public static void SnowBank(MeshBuilder b, float x, float length, Color snow, GameRandom rng)
    {
        // Mounds 3.6 long every 3 m overlap by 0.6 before Mound turns them.
        for (float z = 0f; z < length; z += 3f)
            Rocks.Mound(b, new Vector3(x + rng.Range(-0.3f, 0.3f), 0f, z + 1.5f), new Vector3(rng.Range(1.6f, 2.4f), rng.Range(0.8f, 1.3f), 3.6f), snow, rng);
    }
}
