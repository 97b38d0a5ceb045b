/*
 * Walks the piece depth first, carrying one PieceCopyMap through the whole tree. An object's
 * children are finished before its own renderers, and its IPieceComponent parts come after both.
 * LevelController fills its pool of tiles through Copy.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Copies a scenery piece: its object tree, transforms, renderers (sharing meshes and materials,
/// so the host keeps one upload per piece type) and its piece components.
/// </summary>
public static class PieceCopier
{
    public static GameObject Copy(GameObject original, Transform? parent)
    {
        // Entries are keyed by the original component, so each copy needs its own map; in a shared
        // one, a second copy would overwrite the first's pairs.
        var map = new PieceCopyMap();
        return CopyTree(original, parent, map);
    }

    static GameObject CopyTree(GameObject original, Transform? parent, PieceCopyMap map)
    {
        var copy = new GameObject(original.name, parent) { layer = original.layer };
        var from = original.transform;
        copy.transform.SetLocalPositionAndRotation(from.localPosition, from.localRotation);
        copy.transform.localScale = from.localScale;
        for (int i = 0; i < from.childCount; i++) CopyTree(from.GetChild(i).gameObject, copy.transform, map);
        CopyRenderers(original, copy, map);
        var parts = new List<IPieceComponent>();
        original.GetComponents(parts);
        // Find returns the original for anything not yet in the map, so a LevelTile copied before
        // its ground renderer would keep pointing at the original's ground.
        foreach (var part in parts) part.CopyTo(copy, map);
        if (!original.activeSelf) copy.SetActive(false);
        return copy;
    }

    static void CopyRenderers(GameObject original, GameObject copy, PieceCopyMap map)
    {
        var renderers = new List<MeshRenderer>();
        original.GetComponents(renderers);
        foreach (var r in renderers)
        {
            var c = copy.AddComponent<MeshRenderer>();
            c.mesh = r.mesh;
            c.material = r.material;
            c.tint = r.tint;
            c.emissionBoost = r.emissionBoost;
            c.blobShadowRadius = r.blobShadowRadius;
            c.enabled = r.enabled;
            // Only renderers are entered, so Find given a piece component returns the original
            // one.
            map.Add(r, c);
        }
    }
}
