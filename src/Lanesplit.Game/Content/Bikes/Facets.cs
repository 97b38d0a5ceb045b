using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// Shapes for the bikes and the rider beyond the mesh builder's primitives. Every face is wound
/// to face away from a reference point inside the shape, so callers give points in any order.
/// </summary>
public static class Facets
{
    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
    public static void Triangle(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(q - p, r - p);
        if (Vector3.Dot(n, (p + q + r) / 3f - inside) < 0f) b.Triangle(p, r, q, color);
        else b.Triangle(p, q, r, color);
    }

    public static void Quad(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 inside, Color color)
    {
        Triangle(b, p, q, r, inside, color);
        Triangle(b, p, r, s, inside, color);
    }

    /// <summary>A tapered tube with flat facets between two points (forks, pipes, limbs, spokes).</summary>
    public static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides, Color color, bool caps = true)
    {
        var axis = to - from;
        if (axis.LengthSquared() < 1e-10f) return;
        var dir = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(dir, u);
        var mid = (from + to) * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = (i + 0.5f) * MathF.Tau / sides, a1 = (i + 1.5f) * MathF.Tau / sides;
            var d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            var p0 = from + d0 * radiusFrom;
            var p1 = from + d1 * radiusFrom;
            var q0 = to + d0 * radiusTo;
            var q1 = to + d1 * radiusTo;
            var inside = from + dir * Vector3.Dot((p0 + q1) * 0.5f - from, dir);
            Quad(b, p0, p1, q1, q0, inside, color);
            if (!caps) continue;
            Triangle(b, from, p0, p1, mid, color);
            Triangle(b, to, q1, q0, mid, color);
        }
    }

    /// <summary>A box that narrows from its bottom face to its top face along y (rider torso, tank covers).</summary>
    public static void Frustum(MeshBuilder b, Vector3 bottom, Vector2 bottomSizeXZ, Vector3 top, Vector2 topSizeXZ, Color color)
    {
        Span<Vector3> lo = stackalloc Vector3[4];
        Span<Vector3> hi = stackalloc Vector3[4];
        Corners(bottom, bottomSizeXZ, lo);
        Corners(top, topSizeXZ, hi);
        var inside = (bottom + top) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Quad(b, lo[i], lo[j], hi[j], hi[i], inside, color);
        }
        Quad(b, lo[0], lo[1], lo[2], lo[3], inside, color);
        Quad(b, hi[0], hi[1], hi[2], hi[3], inside, color);
    }

    static void Corners(Vector3 c, Vector2 size, Span<Vector3> into)
    {
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        into[0] = c + new Vector3(-x, 0f, -z);
        into[1] = c + new Vector3(x, 0f, -z);
        into[2] = c + new Vector3(x, 0f, z);
        into[3] = c + new Vector3(-x, 0f, z);
    }

    /// <summary>
    /// A side profile (z, y) with a half-width per point (the third value), extruded with bevelled
    /// edges: flat flanks at the half-width plus <paramref name="bulge"/>, inset by
    /// <paramref name="bevel"/> from the outline. Tanks, fairings, tails, side covers.
    /// </summary>
    public static void Hull(MeshBuilder b, ReadOnlySpan<Vector3> outline, float bevel, float bulge, Color color, float centerX = 0f)
    {
        int n = outline.Length;
        if (n < 3) return;
        var c = Vector2.Zero;
        float hwAvg = 0f;
        foreach (var p in outline)
        {
            c += new Vector2(p.X, p.Y);
            hwAvg += p.Z;
        }
        c /= n;
        hwAvg /= n;
        var inside = new Vector3(centerX, c.Y, c.X);
        // Each side is one flat panel at the outline's mean half-width; the bevel band between the
        // panel and the edge takes up the differences, so a shell reads as a clean pressed panel
        // with a chamfer round it rather than a cluster of facets.
        float face = hwAvg + bulge;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var pe = new Vector2(p.X, p.Y);
            var qe = new Vector2(q.X, q.Y);
            var pf = Inset(pe, c, bevel);
            var qf = Inset(qe, c, bevel);
            for (int side = -1; side <= 1; side += 2)
            {
                var pEdge = At(pe, centerX + side * p.Z);
                var qEdge = At(qe, centerX + side * q.Z);
                var pFace = At(pf, centerX + side * face);
                var qFace = At(qf, centerX + side * face);
                Quad(b, pEdge, qEdge, qFace, pFace, inside, color);
                Triangle(b, At(c, centerX + side * face), pFace, qFace, inside, color);
            }
            Quad(b, At(pe, centerX - p.Z), At(qe, centerX - q.Z), At(qe, centerX + q.Z), At(pe, centerX + p.Z), inside, color);
        }
    }

    static Vector3 At(Vector2 zy, float x) => new(x, zy.Y, zy.X);

    static Vector2 Inset(Vector2 p, Vector2 centre, float distance)
    {
        var d = centre - p;
        float len = d.Length();
        if (len < 1e-6f) return p;
        return p + d / len * MathF.Min(distance, len * 0.45f);
    }

    /// <summary>A flat disc facing +z with its own vertex colour at the rim (soft glows, light pools).</summary>
    public static Mesh Disc(string name, int segments, Color centre, Color rim, bool flatOnGround)
    {
        var mesh = new Mesh(name);
        var v = new Vector3[segments + 1];
        var nrm = new Vector3[segments + 1];
        var col = new Color32[segments + 1];
        var idx = new ushort[segments * 3];
        var normal = flatOnGround ? Vector3.UnitY : -Vector3.UnitZ;
        col[0] = centre.ToColor32();
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            v[i + 1] = flatOnGround ? new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) : new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
            col[i + 1] = rim.ToColor32();
        }
        for (int i = 0; i <= segments; i++) nrm[i] = normal;
        for (int i = 0; i < segments; i++)
        {
            idx[i * 3] = 0;
            idx[i * 3 + 1] = (ushort)(1 + i);
            idx[i * 3 + 2] = (ushort)(1 + (i + 1) % segments);
        }
        mesh.vertices = v;
        mesh.normals = nrm;
        mesh.colors = col;
        mesh.indices = idx;
        mesh.uv = new Vector2[segments + 1];
        mesh.MarkChanged();
        return mesh;
    }
    /// <summary>
    /// A curved band around an axle along x (mudguards, wheel hoods): between two radii, from
    /// angle <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> measured from +z toward +y.
    /// </summary>
    public static void Arc(MeshBuilder b, Vector2 axleZY, float innerRadius, float outerRadius, float fromDegrees, float toDegrees, float halfWidth, int segments, Color color)
    {
        var axle = new Vector3(0f, axleZY.Y, axleZY.X);
        for (int i = 0; i < segments; i++)
        {
            float a0 = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * Mathf.Deg2Rad;
            float a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / segments) * Mathf.Deg2Rad;
            var d0 = new Vector3(0f, MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector3(0f, MathF.Sin(a1), MathF.Cos(a1));
            var x = new Vector3(halfWidth, 0f, 0f);
            var o0 = axle + d0 * outerRadius;
            var o1 = axle + d1 * outerRadius;
            var i0 = axle + d0 * innerRadius;
            var i1 = axle + d1 * innerRadius;
            var mid = axle + (d0 + d1) * 0.25f * (innerRadius + outerRadius);
            Quad(b, o0 - x, o1 - x, o1 + x, o0 + x, axle, color);
            Quad(b, i0 - x, i1 - x, i1 + x, i0 + x, axle + (d0 + d1) * outerRadius * 4f, color);
            Quad(b, o0 - x, o1 - x, i1 - x, i0 - x, mid, color);
            Quad(b, o0 + x, o1 + x, i1 + x, i0 + x, mid, color);
            if (i == 0) Quad(b, o0 - x, o0 + x, i0 + x, i0 - x, mid, color);
            if (i == segments - 1) Quad(b, o1 - x, o1 + x, i1 + x, i1 - x, mid, color);
        }
    }
}
