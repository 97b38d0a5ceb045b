/*
 * Create hangs the type's meshes on a new root object as separate child renderers, adds one
 * trigger child for each dark stretch, and attaches the LevelTile last, once its ground renderer
 * exists. Meshes are assigned by reference rather than rebuilt for each piece.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Ride;

/// <summary>Puts a piece type's shared meshes on a new piece object under the environment.</summary>
public static class PieceFactory
{
    public static LevelTile Create(PieceData type, PieceMeshes meshes, Transform parent)
    {
        var root = new GameObject(type.name, parent);
        var ground = AddRenderer(root, "ground", meshes.groundMesh!, SceneryMaterials.lit);
        if (meshes.propsMesh != null) AddRenderer(root, "props", meshes.propsMesh, SceneryMaterials.lit);
        if (meshes.glowMesh != null) AddRenderer(root, "lights", meshes.glowMesh, SceneryMaterials.glow);
        foreach (var (from, to) in meshes.darkStretches)
        {
            // The trigger begins at from along the piece's z axis; a stretch from 10 to 34 sits at
            // z 10 with length 24.
            var zone = new GameObject("dark stretch", root.transform);
            zone.transform.localPosition = new System.Numerics.Vector3(0f, 0f, from);
            zone.AddComponent(new lightProbeTrigger { length = to - from });
        }
        // Cloning the successor array keeps a change to one tile's list out of the type's data.
        var tile = new LevelTile
        {
            tileGround = ground,
            tileType = type.type,
            nextTileTypes = (int[])type.next.Clone(),
            minRepeat = type.minRepeat,
            maxRepeat = type.maxRepeat,
        };
        return root.AddComponent(tile);
    }

    static MeshRenderer AddRenderer(GameObject root, string name, Mesh mesh, Material material)
    {
        var r = new GameObject(name, root.transform).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }
}
