namespace Lanesplit.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;

    /// <summary>Drawn as a soft dark disc on the ground under the object, this wide (0: none).</summary>
    public float blobShadowRadius;

    /// <summary>Multiplies the material colour for this renderer only (paint, brightness of a light zone).</summary>
    public Color tint = Color.white;

    /// <summary>Extra emission for this renderer only (brake lights, indicators).</summary>
    public Color emissionBoost = Color.black;

    /// <summary>A plainer mesh drawn instead when the camera is further than <see cref="farDistance"/> (none: always the mesh).</summary>
    public Mesh? farMesh;
    public float farDistance = 8f;

    /// <summary>The mesh to draw for a camera this far away, squared.</summary>
    public Mesh? MeshAt(float distanceSquared) => farMesh != null && distanceSquared > farDistance * farDistance ? farMesh : mesh;

    internal static readonly List<MeshRenderer> all = new();

    // The pose before the frame's last step, for drawing between steps.
    internal System.Numerics.Matrix4x4 keptWorld;
    internal int keptAt;

    public Bounds worldBounds => mesh == null ? default : mesh.bounds.Transformed(transform.localToWorldMatrix);

    public static IReadOnlyList<MeshRenderer> active => all;

    protected override void OnEnable() => all.Add(this);

    protected override void OnDisable() => all.Remove(this);
}
