using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>The colours of a tunnel or an underpass.</summary>
public sealed record TunnelStyle(Color wall, Color ceiling, Color portal, Color lamp, float height = 7f);

/// <summary>Covered stretches of road: a bored tunnel, and a bridge deck crossing over the road.</summary>
public static class Tunnels
{
    const float wallX = RoadSurface.shoulderOuter + 0.6f;

    /// <summary>Walls, ceiling, lamps and both portals from z0 to z1; the piece adds the hill above.</summary>
    public static void Bore(MeshBuilder b, MeshBuilder glow, float z0, float z1, TunnelStyle s)
    {
        float h = s.height;
        Flat.SideWall(b, -wallX, z0, z1, 0f, h, 1f, s.wall);
        Flat.SideWall(b, wallX, z0, z1, 0f, h, -1f, s.wall);
        Flat.Down(b, -wallX, wallX, z0, z1, h, s.ceiling);
        b.Box(new Vector3(-wallX + 0.3f, 0.45f, (z0 + z1) * 0.5f), new Vector3(0.6f, 0.9f, z1 - z0), Flat.Shade(s.wall, 0.8f));
        b.Box(new Vector3(wallX - 0.3f, 0.45f, (z0 + z1) * 0.5f), new Vector3(0.6f, 0.9f, z1 - z0), Flat.Shade(s.wall, 0.8f));
        for (float z = z0 + 3f; z < z1 - 1f; z += 6f)
        {
            glow.Box(new Vector3(-wallX + 0.2f, h - 0.9f, z), new Vector3(0.2f, 0.25f, 2.6f), s.lamp);
            glow.Box(new Vector3(wallX - 0.2f, h - 0.9f, z), new Vector3(0.2f, 0.25f, 2.6f), s.lamp);
        }
        Portal(b, z0, -1f, s);
        Portal(b, z1, 1f, s);
    }

    /// <summary>A frame around the mouth, facing out of the tunnel (-1 toward the rider, +1 the far end).</summary>
    static void Portal(MeshBuilder b, float z, float facing, TunnelStyle s)
    {
        float h = s.height;
        float depth = 1.2f;
        float zc = z + facing * depth * 0.5f;
        b.Box(new Vector3(0f, h + 1.6f, zc), new Vector3(wallX * 2f + 5f, 3.2f, depth), s.portal);
        b.Box(new Vector3(-wallX - 2.5f, h * 0.5f, zc), new Vector3(5f, h, depth), s.portal);
        b.Box(new Vector3(wallX + 2.5f, h * 0.5f, zc), new Vector3(5f, h, depth), s.portal);
    }

    /// <summary>A bridge deck over the road on piers, from z0 to z1, its underside dark.</summary>
    public static void Overpass(MeshBuilder b, MeshBuilder glow, float z0, float z1, TunnelStyle s, float span = 60f)
    {
        float h = s.height;
        float zc = (z0 + z1) * 0.5f, len = z1 - z0;
        b.Box(new Vector3(0f, h + 0.8f, zc), new Vector3(span, 1.6f, len), Flat.Shade(s.portal, 1.05f), s.portal, s.ceiling);
        b.Box(new Vector3(0f, h + 2.1f, z0 + 0.3f), new Vector3(span, 1f, 0.3f), Flat.Shade(s.portal, 0.9f));
        b.Box(new Vector3(0f, h + 2.1f, z1 - 0.3f), new Vector3(span, 1f, 0.3f), Flat.Shade(s.portal, 0.9f));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * (wallX + 0.6f), h * 0.5f, zc), new Vector3(1.2f, h, len), s.wall);
            for (float z = z0 + 2f; z < z1 - 1f; z += 5f)
                glow.Box(new Vector3(side * (wallX - 0.05f), h - 0.6f, z), new Vector3(0.1f, 0.2f, 1.8f), s.lamp);
        }
    }
}
