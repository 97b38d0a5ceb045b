using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// Lays decal coordinates over a painted mesh as seen from the side: u runs from tail to nose on
/// the right flank (nose to tail on the left, so patterns read the same on both sides), v from
/// the top down. Faces pointing up or down take the coordinates of the flank they border.
/// </summary>
public static class PaintUv
{
    public static void Apply(Mesh mesh)
    {
        var lo = mesh.bounds.min;
        var hi = mesh.bounds.max;
        float length = MathF.Max(hi.Z - lo.Z, 1e-4f), height = MathF.Max(hi.Y - lo.Y, 1e-4f);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var p = mesh.vertices[i];
            float u = (p.Z - lo.Z) / length;
            bool left = mesh.normals[i].X < 0f || (MathF.Abs(mesh.normals[i].X) < 1e-3f && p.X < 0f);
            mesh.uv[i] = new System.Numerics.Vector2(left ? 1f - u : u, (hi.Y - p.Y) / height);
        }
        mesh.MarkChanged();
    }
}
