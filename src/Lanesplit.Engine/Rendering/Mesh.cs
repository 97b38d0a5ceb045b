using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// Triangles in memory: positions, normals, texture coordinates, vertex colours and indices.
/// Triangles wind clockwise seen from their front (the world is left-handed: x right, y up, z forward).
/// The host uploads a mesh once per <see cref="version"/>.
/// </summary>
public sealed class Mesh
{
    public readonly string name;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color32[] colors = Array.Empty<Color32>();
    public ushort[] indices = Array.Empty<ushort>();
    public Bounds bounds;

    /// <summary>Reshaped in place at run time (the host keeps its buffers updatable).</summary>
    public bool dynamic;

    public int version { get; private set; }

    public Mesh(string name) { this.name = name; }

    public int vertexCount => vertices.Length;
    public int triangleCount => indices.Length / 3;

    /// <summary>Recomputes the bounds and tells the host to upload again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var lo = vertices[0];
        var hi = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            lo = Vector3.Min(lo, vertices[i]);
            hi = Vector3.Max(hi, vertices[i]);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }
}
