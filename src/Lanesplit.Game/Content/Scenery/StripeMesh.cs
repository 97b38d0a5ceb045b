using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// The extra-time stripe: a glowing band with tapered ends and arrows that repeat every 4 m.
/// Vertices 2, 3, 10 and 11 sit on the band's far edge and 6, 7 on the tip beyond it, so the
/// stripe can be stretched by moving them.
/// </summary>
public static class StripeMesh
{
    static Texture2D? arrows;

    public static Mesh Build(float halfWidth, float length)
    {
        float hw = halfWidth, tip = 0.6f * halfWidth;
        var v = new Vector3[]
        {
            new(-hw, 0f, 0f), new(hw, 0f, 0f), new(-hw, 0f, length), new(hw, 0f, length),
            new(-tip, 0f, -0.4f), new(tip, 0f, -0.4f), new(-tip, 0f, length + 0.4f), new(tip, 0f, length + 0.4f),
            new(-hw, 0f, 0f), new(hw, 0f, 0f), new(-hw, 0f, length), new(hw, 0f, length),
        };
        var uv = new Vector2[]
        {
            new(0f, 0f), new(1f, 0f), new(0f, length * 0.25f), new(1f, length * 0.25f),
            new(0.2f, 0f), new(0.8f, 0f), new(0.2f, 0f), new(0.8f, 0f),
            new(0f, 0f), new(1f, 0f), new(0f, 0f), new(1f, 0f),
        };
        var body = new Color32(60, 230, 120, 255);
        var cap = new Color32(170, 255, 190, 255);
        var colours = new Color32[12];
        for (int i = 0; i < 12; i++) colours[i] = i < 4 ? body : cap;
        var normals = new Vector3[12];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("extra time stripe")
        {
            vertices = v,
            uv = uv,
            colors = colours,
            normals = normals,
            indices = new ushort[] { 0, 2, 3, 0, 3, 1, 4, 8, 9, 4, 9, 5, 10, 6, 7, 10, 7, 11 },
            dynamic = true,
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The stripe's material: self-lit, with the arrow picture.</summary>
    public static Material Material() => new("extra time") { unlit = true, decal = Arrows() };

    static Texture2D Arrows()
    {
        if (arrows != null) return arrows;
        const int size = 64;
        var tex = new Texture2D("extra time arrows", size, size) { repeat = true };
        var clear = new Color32(0, 0, 0, 0);
        var white = new Color32(235, 255, 240, 230);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size - 0.5f, t = y / (float)size;
                // A chevron pointing along the road.
                float d = MathF.Abs(t - 0.5f + MathF.Abs(u) * 0.8f);
                tex.SetPixel(x, y, d < 0.08f && MathF.Abs(u) < 0.38f ? white : clear);
            }
        }
        tex.Apply();
        arrows = tex;
        return arrows;
    }
}
