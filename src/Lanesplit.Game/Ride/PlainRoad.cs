/*
 * Builds one road mesh in code and shares it among ten pieces laid end to end along z, 600 units
 * in all. Awake creates the pieces once; after that LateUpdate only shifts them by the full 600 as
 * the main camera moves, so the ride creates and destroys none and no gap opens.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A plain four-lane road on grass for rides whose environment is not built yet: a few road
/// pieces leapfrog ahead of the camera, so the road never ends.
/// </summary>
public sealed class PlainRoad : Component
{
    /// <summary>
    /// The dashes and posts in BuildTile repeat every 12 and 20 units; both divide 60, which keeps
    /// their spacing even across joints.
    /// </summary>
    public const float tileLength = 60f;
    public const int tileCount = 10;

    /// <summary>A piece this far behind the camera moves to the front.</summary>
    public const float behindMargin = 15f;

    readonly List<Transform> tiles = new();

    protected override void Awake()
    {
        var mesh = BuildTile();
        var material = new Material("plain road");
        for (int i = 0; i < tileCount; i++)
        {
            var tile = new GameObject("road " + i, transform);
            var r = tile.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = material;
            // A piece's origin is its near edge, so the first spans -15 to 45 and leaves road
            // behind a camera at 0.
            tile.transform.localPosition = new Vector3(0f, 0f, -behindMargin + i * tileLength);
            tiles.Add(tile.transform);
        }
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float z = cam.transform.position.Z;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            // With the camera at 61, the first piece's far edge, 45, is below 46, so it jumps from
            // -15 to 585. Loops rather than single steps cover a camera that leaps several road
            // lengths. World z is compared with local z, so this object must stay unmoved at the
            // origin.
            var p = t.localPosition;
            while (p.Z + tileLength < z - behindMargin) p.Z += tileCount * tileLength;
            // A restart brings the camera back to the start: so do the pieces.
            while (p.Z > z + tileCount * tileLength - behindMargin) p.Z -= tileCount * tileLength;
            t.localPosition = p;
        }
    }

    static Mesh BuildTile()
    {
        var b = new MeshBuilder();
        var grass = new Color(0.38f, 0.6f, 0.3f);
        var verge = new Color(0.52f, 0.5f, 0.42f);
        var asphalt = new Color(0.25f, 0.26f, 0.29f);
        var paint = new Color(0.95f, 0.95f, 0.9f);
        var post = new Color(0.92f, 0.92f, 0.92f);
        var reflector = new Color(0.95f, 0.45f, 0.1f);
        float half = tileLength * 0.5f;
        // Box tops step up from grass (-0.02) through verge (0) and asphalt (0.01) to paint
        // (0.025), so overlapping surfaces never share a plane.
        b.Box(new Vector3(-40f, -0.12f, half), new Vector3(64f, 0.2f, tileLength), grass);
        b.Box(new Vector3(40f, -0.12f, half), new Vector3(64f, 0.2f, tileLength), grass);
        b.Box(new Vector3(-7.8f, -0.05f, half), new Vector3(1.6f, 0.1f, tileLength), verge);
        b.Box(new Vector3(7.8f, -0.05f, half), new Vector3(1.6f, 0.1f, tileLength), verge);
        b.Box(new Vector3(0f, -0.04f, half), new Vector3(14f, 0.1f, tileLength), asphalt);
        b.Box(new Vector3(-6.8f, 0.015f, half), new Vector3(0.18f, 0.02f, tileLength), paint);
        b.Box(new Vector3(6.8f, 0.015f, half), new Vector3(0.18f, 0.02f, tileLength), paint);
        b.Box(new Vector3(-0.12f, 0.015f, half), new Vector3(0.1f, 0.02f, tileLength), paint);
        b.Box(new Vector3(0.12f, 0.015f, half), new Vector3(0.1f, 0.02f, tileLength), paint);
        for (float z = 0f; z < tileLength; z += 12f)
        {
            b.Box(new Vector3(-3.5f, 0.015f, z + 3f), new Vector3(0.14f, 0.02f, 6f), paint);
            b.Box(new Vector3(3.5f, 0.015f, z + 3f), new Vector3(0.14f, 0.02f, 6f), paint);
        }
        for (float z = 0f; z < tileLength; z += 20f)
        {
            foreach (float x in new[] { -8.4f, 8.4f })
            {
                b.Box(new Vector3(x, 0.5f, z), new Vector3(0.14f, 1f, 0.14f), post);
                b.Box(new Vector3(x, 0.85f, z - 0.075f), new Vector3(0.1f, 0.12f, 0.02f), reflector);
            }
        }
        return b.Build("plain road tile");
    }
}
