using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// The moving parts of the instruments, one unit in size so every dial and bar shares them:
/// a needle pointing up its local y and turning about its local z (the dial's normal), and a
/// bar growing along x from its left end. Both stand toward the rider (−z).
/// </summary>
public static class GaugeMeshes
{
    public static readonly Mesh needle = BuildNeedle();
    public static readonly Mesh bar = BuildBar();

    /// <summary>The needle's length as a share of the dial's radius.</summary>
    public const float needleReach = 0.8f;

    static Mesh BuildNeedle()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, (needleReach - 0.14f) * 0.5f, -0.035f), new Vector3(0.055f, needleReach + 0.14f, 0.03f), Color.white);
        Disc(b, Vector2.Zero, 0.12f, 0f, -0.07f, new Color(0.25f, 0.25f, 0.27f), new Color(0.12f, 0.12f, 0.13f), 10);
        return b.Build("gauge needle");
    }

    static Mesh BuildBar()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.5f, 0f, -0.075f), new Vector3(1f, 1f, 0.15f), Color.white);
        return b.Build("gauge bar");
    }

    /// <summary>A round plate in the face's plane (normal along −z), from <paramref name="back"/> forward to <paramref name="front"/>.</summary>
    public static void Disc(MeshBuilder b, Vector2 centre, float radius, float back, float front, Color side, Color face, int segments)
    {
        var keep = b.transform;
        // The cylinder stands on y; turn y toward the rider and set it on the plate's centre.
        b.transform = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre.X, centre.Y, back) * keep;
        b.CylinderY(Vector3.Zero, radius, back - front, segments, side, face);
        b.transform = keep;
    }
}
