using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The small on-bike gauge: a dark round face with a light bezel and ticks, and a needle that turns about its y axis.</summary>
public static class GaugeMeshes
{
    public static readonly Mesh face = BuildFace();
    public static readonly Mesh needle = BuildNeedle();

    static Mesh BuildFace()
    {
        var b = new MeshBuilder();
        b.CylinderY(new Vector3(0f, -0.02f, 0f), 0.06f, 0.03f, 14, new Color(0.2f, 0.2f, 0.22f), new Color(0.07f, 0.07f, 0.08f));
        for (int i = 0; i <= 8; i++)
        {
            float a = (-120f + i * 30f) * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.Box(dir * 0.048f + new Vector3(0f, 0.011f, 0f), new Vector3(0.006f, 0.003f, 0.006f), i >= 7 ? new Color(0.9f, 0.2f, 0.1f) : new Color(0.9f, 0.9f, 0.9f));
        }
        return b.Build("gauge face");
    }

    static Mesh BuildNeedle()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.005f, 0.003f, 0.045f), new Color(1f, 0.35f, 0.1f));
        b.CylinderY(new Vector3(0f, -0.002f, 0f), 0.008f, 0.005f, 8, new Color(0.3f, 0.3f, 0.3f), new Color(0.3f, 0.3f, 0.3f));
        return b.Build("gauge needle");
    }
}
