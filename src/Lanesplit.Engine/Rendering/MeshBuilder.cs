/*
 * Collects triangles in parallel lists and copies them into a Mesh. The shape methods compute
 * corner points and pass them, directly or through Quad, to the Triangle overload with texture
 * coordinates, which applies the transform, derives the normal, drops slivers, guards the index
 * limit and stores three vertices through Add. Callers set the transform before the shapes it
 * should place, call Build for the result, and call Clear before starting an unrelated mesh.
 */
using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// Builds flat-shaded, vertex-coloured low-poly meshes from primitives. Each face gets its own
/// vertices and its own normal. <see cref="transform"/> places the next primitives.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<ushort> indices = new();

    /// <summary>Applied to every point added after it is set.</summary>
    public Matrix4x4 transform = Matrix4x4.Identity;

    /// <summary>
    /// Three for each triangle kept, so a box of full size adds 36; slivers that were dropped are
    /// not counted.
    /// </summary>
    public int vertexCount => positions.Count;

    /// <summary>One triangle, clockwise seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        Triangle(a, b, c, color, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 1f));

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        a = Vector3.Transform(a, transform);
        b = Vector3.Transform(b, transform);
        c = Vector3.Transform(c, transform);
        // The normal comes from the transformed points, so uneven scaling still gives a true face
        // normal. In this left-handed world the cross product of a clockwise triangle points at
        // the viewer; a mirroring transform reverses the winding and turns the faces inward.
        var n = Vector3.Cross(b - a, c - a);
        // The cross product's length is twice the area, so triangles under about 5e-8 square units
        // are dropped; normalizing a zero vector would give NaN.
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        // Checked before anything is stored, so the refused triangle leaves no partial data,
        // though earlier triangles of the same shape stay. The limit of 65535 vertices allows
        // 21845 triangles.
        if (positions.Count + 3 > ushort.MaxValue) throw new InvalidOperationException("Mesh too large for 16-bit indices; split it.");
        var c32 = color.ToColor32();
        Add(a, n, uvA, c32);
        Add(b, n, uvB, c32);
        Add(c, n, uvC, c32);
    }

    /// <summary>A quad a-b-c-d, clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // Split along a-c, with both halves keeping the quad's winding. If two neighbouring
        // corners coincide, one half is dropped and the other still drawn.
        Triangle(a, b, c, color, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0));
        Triangle(a, c, d, color, new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1));
    }

    /// <summary>An axis-aligned box around a centre.</summary>
    public void Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color, color);

    /// <summary>A box with its own colour for the top, the sides and the bottom.</summary>
    public void Box(Vector3 center, Vector3 size, Color top, Color sides, Color bottom)
    {
        var h = size * 0.5f;
        // Maps corner signs to points: -1 and 1 pick the low and high side on each axis. A
        // negative size on one axis would swap sides and turn the box inside out.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top);
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), bottom);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), sides);
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), sides);
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), sides);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), sides);
    }

    /// <summary>A closed cylinder along the x axis (a wheel), centred on the point.</summary>
    public void CylinderX(Vector3 center, float radius, float width, int segments, Color rim, Color face)
    {
        float hw = width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            // The angle runs from +z towards +y. One segment's a1 is computed just as the next
            // one's a0, so neighbouring edges meet without gaps. Fewer than three segments enclose
            // no volume.
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(0f, MathF.Sin(a0) * radius, MathF.Cos(a0) * radius);
            var p1 = new Vector3(0f, MathF.Sin(a1) * radius, MathF.Cos(a1) * radius);
            var l0 = center + p0 - new Vector3(hw, 0, 0);
            var l1 = center + p1 - new Vector3(hw, 0, 0);
            var r0 = center + p0 + new Vector3(hw, 0, 0);
            var r1 = center + p1 + new Vector3(hw, 0, 0);
            Quad(l0, r0, r1, l1, rim);
            // The two end caps list their rim points in opposite orders, so one faces -x and the
            // other +x.
            Triangle(center - new Vector3(hw, 0, 0), l0, l1, face);
            Triangle(center + new Vector3(hw, 0, 0), r1, r0, face);
        }
    }

    /// <summary>A closed cylinder standing on the y axis from its base centre.</summary>
    public void CylinderY(Vector3 baseCenter, float radius, float height, int segments, Color side, Color cap)
    {
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var d1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            // Here the angle runs from +z towards +x, so the side starts at d1 to face outward. A
            // negative height would turn the side inward.
            Quad(baseCenter + d1, top + d1, top + d0, baseCenter + d0, side);
            Triangle(top, top + d0, top + d1, cap);
            Triangle(baseCenter, baseCenter + d1, baseCenter + d0, cap);
        }
    }

    /// <summary>A cone standing on the y axis (a pine, a cone marker).</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int segments, Color color)
    {
        var apex = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = baseCenter + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var d1 = baseCenter + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            Triangle(apex, d0, d1, color);
            Triangle(baseCenter, d1, d0, color);
        }
    }

    /// <summary>A low-poly ball (latitude and longitude bands).</summary>
    public void Sphere(Vector3 center, float radius, int bands, Color color)
    {
        // At least two rings, so that there is a top and a bottom row. Four bands give 8 sectors
        // and 48 triangles, or 144 vertices.
        int rings = Math.Max(2, bands);
        int sectors = rings * 2;
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < sectors; s++)
            {
                float p0 = MathF.Tau * s / sectors, p1 = MathF.Tau * (s + 1) / sectors;
                var a = center + SpherePoint(t0, p0) * radius;
                var b = center + SpherePoint(t0, p1) * radius;
                var c = center + SpherePoint(t1, p1) * radius;
                var d = center + SpherePoint(t1, p0) * radius;
                // At the top pole a and b coincide, and at the bottom pole c and d do, so the
                // first and last rings need just one triangle per sector.
                if (r > 0) Triangle(a, c, b, color);
                if (r < rings - 1) Triangle(a, d, c, color);
            }
        }
    }

    /// <summary>
    /// Theta is measured down from +y and phi around from +z towards +x.
    /// </summary>
    static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    /// <summary>
    /// A side profile (points in the y-z plane, in order around the outline, convex or star-shaped
    /// from its centroid) extruded across x by the width: the body of a bike or a vehicle.
    /// </summary>
    public void ExtrudeProfileX(ReadOnlySpan<Vector2> profileZY, float width, float centerX, Color sides, Color faces)
    {
        // Each point's X is used as z and its Y as y. Fewer than three points add nothing.
        int n = profileZY.Length;
        if (n < 3) return;
        float hw = width * 0.5f;
        var centroid = Vector2.Zero;
        foreach (var p in profileZY) centroid += p;
        // This is the mean of the points, not the centre of area; both caps fan out from it, so it
        // must see the whole outline or cap triangles will overlap.
        centroid /= n;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = profileZY[i];
            var q = profileZY[(i + 1) % n];
            // The sum is twice the signed area, left unhalved because only its sign is used: a
            // unit square counted counter-clockwise, with z right and y up, gives 2.
            area += p.X * q.Y - q.X * p.Y;
        }
        bool counterClockwise = area > 0f;
        var cl = new Vector3(centerX - hw, centroid.Y, centroid.X);
        var cr = new Vector3(centerX + hw, centroid.Y, centroid.X);
        for (int i = 0; i < n; i++)
        {
            var p = profileZY[counterClockwise ? i : n - 1 - i];
            // A clockwise outline is walked backwards so the faces still point outward. With four
            // points the reversed edges are 3-2, 2-1, 1-0 and 0-3.
            var q = profileZY[counterClockwise ? (i + 1) % n : (2 * n - 2 - i) % n];
            var pl = new Vector3(centerX - hw, p.Y, p.X);
            var ql = new Vector3(centerX - hw, q.Y, q.X);
            var pr = new Vector3(centerX + hw, p.Y, p.X);
            var qr = new Vector3(centerX + hw, q.Y, q.X);
            Quad(pl, pr, qr, ql, sides);
            Triangle(cl, pl, ql, faces);
            Triangle(cr, qr, pr, faces);
        }
    }

    /// <summary>
    /// The arrays are copies, so the builder can go on adding or be cleared without touching the
    /// mesh. MarkChanged then fills the bounds and raises the version to 1.
    /// </summary>
    public Mesh Build(string name, bool dynamic = false)
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            indices = indices.ToArray(),
            dynamic = dynamic,
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// The transform is reset too, so set the placement again after clearing.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        transform = Matrix4x4.Identity;
    }

    void Add(Vector3 p, Vector3 n, Vector2 uv, Color32 c)
    {
        // Must come before the position is added, since the count is then the new vertex's index.
        // The cast cannot wrap because Triangle checks the limit first.
        indices.Add((ushort)positions.Count);
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(c);
    }
}
