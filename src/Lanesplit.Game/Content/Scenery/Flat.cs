using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Small helpers for flat faces that MeshBuilder's primitives do not cover.</summary>
public static class Flat
{
    /// <summary>An upward-facing rectangle at height y.</summary>
    public static void Up(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color c) =>
        b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);

    /// <summary>A wall in the y-z plane at x, facing toward -x (facing = -1) or +x (facing = +1).</summary>
    public static void SideWall(MeshBuilder b, float x, float z0, float z1, float y0, float y1, float facing, Color c)
    {
        if (facing < 0f) b.Quad(new Vector3(x, y0, z1), new Vector3(x, y1, z1), new Vector3(x, y1, z0), new Vector3(x, y0, z0), c);
        else b.Quad(new Vector3(x, y0, z0), new Vector3(x, y1, z0), new Vector3(x, y1, z1), new Vector3(x, y0, z1), c);
    }

    /// <summary>A wall in the x-y plane at z, facing toward -z (facing = -1, seen by the oncoming rider) or +z.</summary>
    public static void FrontWall(MeshBuilder b, float z, float x0, float x1, float y0, float y1, float facing, Color c)
    {
        if (facing < 0f) b.Quad(new Vector3(x0, y0, z), new Vector3(x0, y1, z), new Vector3(x1, y1, z), new Vector3(x1, y0, z), c);
        else b.Quad(new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z), new Vector3(x0, y0, z), c);
    }

    /// <summary>A downward-facing rectangle (a ceiling) at height y.</summary>
    public static void Down(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color c) =>
        b.Quad(new Vector3(x0, y, z1), new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), c);

    /// <summary>Colour c scaled by k, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A colour jittered in brightness by up to the fraction given.</summary>
    public static Color Jitter(Color c, GameRandom rng, float amount) => Shade(c, 1f + rng.Range(-amount, amount));
}
