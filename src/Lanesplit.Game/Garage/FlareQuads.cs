/*
 * Creates the glare objects for lamps. Flare and Cone each add a new child object under the given
 * parent, while the mesh behind it is generated on the first call and reused from a static field
 * afterwards. Disc and Beam compute the shapes and Finish packs them into a Mesh. The soft edges
 * come from vertex alpha falling to zero, so no texture is needed.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Garage;

/// <summary>The lamps' glare pieces: a round flare and a light cone, soft-edged through their vertex colours, drawn additively.</summary>
public static class FlareQuads
{
    /// <summary>
    /// Shared by all objects made here, so editing one object's mesh would change the others.
    /// </summary>
    static Mesh? flareMesh, coneMesh;

    public static GameObject Flare(Transform parent) => Make(parent, "flare", flareMesh ??= Disc());

    public static GameObject Cone(Transform parent) => Make(parent, "light cone", coneMesh ??= Beam());

    static GameObject Make(Transform parent, string name, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // A new material per object lets one lamp be faded without affecting the rest.
        r.material = new Material(name) { unlit = true, blend = BlendMode.Additive, doubleSided = true, fog = false };
        return go;
    }

    /// <summary>
    /// Builds 49 vertices: the centre, an inner ring at 1 to 24 and an outer ring at 25 to 48.
    /// Alpha drops from 255 to 170 at radius 0.12 and to 0 at 0.6, a small bright core with a wide
    /// halo.
    /// </summary>
    static Mesh Disc()
    {
        const int segments = 24;
        var v = new List<Vector3> { Vector3.Zero };
        var c = new List<Color32> { new(255, 244, 220, 255) };
        for (int ring = 1; ring <= 2; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float r = ring == 1 ? 0.12f : 0.6f;
                v.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f));
                c.Add(ring == 1 ? new Color32(255, 236, 200, 170) : new Color32(255, 220, 170, 0));
            }
        }
        var idx = new List<ushort>();
        for (int s = 0; s < segments; s++)
        {
            // The modulo closes the ring: for s = 23 the next inner vertex is 1 again, not 25,
            // which belongs to the outer ring.
            int n = 1 + (s + 1) % segments;
            idx.AddRange(new[] { (ushort)0, (ushort)(1 + s), (ushort)n });
            int o = 1 + segments;
            // Two triangles fill the band between the rings for this segment; for s = 23 they are
            // 24, 48, 25 and 24, 25, 1.
            idx.AddRange(new[] { (ushort)(1 + s), (ushort)(o + s), (ushort)(o + (s + 1) % segments), (ushort)(1 + s), (ushort)(o + (s + 1) % segments), (ushort)n });
        }
        return Finish("flare", v, c, idx);
    }

    static Mesh Beam()
    {
        // Four corners plus a centre line, vertices 4 and 5. The extra pair lets the middle start
        // brighter, alpha 90 against 60 at the sides, before everything fades to 0 at the bottom.
        var v = new List<Vector3> { new(-0.2f, 0f, 0f), new(0.2f, 0f, 0f), new(1.2f, -4.6f, 0f), new(-1.2f, -4.6f, 0f), new(0f, 0f, 0f), new(0f, -4.6f, 0f) };
        var c = new List<Color32> { new(255, 240, 210, 60), new(255, 240, 210, 60), new(255, 240, 210, 0), new(255, 240, 210, 0), new(255, 244, 220, 90), new(255, 240, 210, 0) };
        // The first two triangles cover the left half and the last two the right, meeting along
        // the centre line.
        var idx = new List<ushort> { 0, 4, 5, 0, 5, 3, 4, 1, 2, 4, 2, 5 };
        return Finish("light cone", v, c, idx);
    }

    /// <summary>
    /// Both shapes are flat in the z = 0 plane, so one normal serves every vertex. The uv array is
    /// all zeros and only matches the vertex count.
    /// </summary>
    static Mesh Finish(string name, List<Vector3> v, List<Color32> c, List<ushort> idx)
    {
        var m = new Mesh(name)
        {
            vertices = v.ToArray(),
            colors = c.ToArray(),
            normals = Enumerable.Repeat(-Vector3.UnitZ, v.Count).ToArray(),
            uv = new Vector2[v.Count],
            indices = idx.ToArray(),
        };
        m.RecalculateBounds();
        return m;
    }
}
