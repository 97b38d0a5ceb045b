using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// The meshes of one piece type, built once and shared by every copy: the ground (road,
/// markings and terrain; its depth is the piece's length), the sunlit props and the self-lit props.
/// </summary>
public sealed class PieceMeshes
{
    public readonly MeshBuilder ground = new();
    public readonly MeshBuilder props = new();
    public readonly MeshBuilder glow = new();

    /// <summary>Stretches of the piece (local z from, to) where traffic is in the dark.</summary>
    public readonly List<(float from, float to)> darkStretches = new();

    public Mesh? groundMesh, propsMesh, glowMesh;

    public void Build(string name)
    {
        groundMesh = ground.Build(name + " ground");
        propsMesh = props.vertexCount > 0 ? props.Build(name + " props") : null;
        glowMesh = glow.vertexCount > 0 ? glow.Build(name + " glow") : null;
        ground.Clear();
        props.Clear();
        glow.Clear();
    }
}
