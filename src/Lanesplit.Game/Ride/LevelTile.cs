using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// One scenery piece of an environment. Pieces of a type look alike; each type names the types
/// that may follow it and how many of it are laid in a row.
/// </summary>
public sealed class LevelTile : Component, IPieceComponent
{
    /// <summary>Depth of the ground mesh along the road, measured when the piece is made.</summary>
    public float tileLength;
    public MeshRenderer? tileGround;
    public int tileType;
    public int[] nextTileTypes = Array.Empty<int>();
    public int minRepeat = 1;
    public int maxRepeat = 1;
    public float lightProbeZOffset;

    /// <summary>Where the piece sits in the level's pool when it is built; a restart restores this order.</summary>
    internal int poolOrder;

    protected override void Awake() => measure();

    /// <summary>Takes the piece's length from its ground mesh.</summary>
    public void measure()
    {
        if (tileGround?.mesh != null) tileLength = tileGround.mesh.bounds.size.Z;
    }

    /// <summary>The road position the piece begins at.</summary>
    public float z => transform.localPosition.Z;

    /// <summary>The road position just past its far end.</summary>
    public float zEnd => z + tileLength;

    void IPieceComponent.CopyTo(GameObject target, PieceCopyMap copies) =>
        target.AddComponent(new LevelTile
        {
            tileGround = copies.Find(tileGround),
            tileType = tileType,
            nextTileTypes = (int[])nextTileTypes.Clone(),
            minRepeat = minRepeat,
            maxRepeat = maxRepeat,
            lightProbeZOffset = lightProbeZOffset,
        });
}
