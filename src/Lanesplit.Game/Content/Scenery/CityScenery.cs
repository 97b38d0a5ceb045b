/*
 * Builds the city ride from five kinds of road piece, each with its own length and layout.
 * BuildPiece lays the road first, then terrain or river water, then the scenery of that kind, and
 * last the street lamps, which the underpass goes without. Geometry goes into the ground, props
 * and glow meshes of the PieceMeshes passed in, with z running from 0 to the piece's length and x
 * = 0 on the road's centre line. One random generator, seeded from the kind, is handed through the
 * whole build, so the order of draws is part of the look. The low variant uses fewer or lower
 * buildings and trees.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>An expressway through the city at dusk: glass towers with lit windows, lamp-lit avenues, a park, a river bridge and a long underpass.</summary>
public sealed class CityScenery : EnvironmentDesign
{
    /// <summary>
    /// These ids also feed the random seed and the terrain shape in BuildPiece, so renumbering them
    /// changes how the pieces look as well as which builder runs.
    /// </summary>
    const int towers = 0, avenue = 1, underpass = 2, park = 3, riverBridge = 4;

    static readonly PieceType[] types =
    {
        new(towers, "towers", 60f, new[] { avenue, underpass, park }, 2, 4),
        new(avenue, "avenue", 50f, new[] { towers, park, riverBridge }, 1, 3),
        new(underpass, "underpass", 70f, new[] { towers, avenue }, 1, 2),
        new(park, "park", 50f, new[] { towers, avenue, riverBridge }, 1, 2),
        new(riverBridge, "river bridge", 60f, new[] { towers, underpass }, 1, 2),
    };

    static readonly RoadPalette road = new(new Color(0.22f, 0.22f, 0.25f), new Color(0.19f, 0.19f, 0.22f), new Color(0.42f, 0.42f, 0.44f),
        new Color(0.95f, 0.95f, 0.92f), new Color(1f, 0.78f, 0.2f), new Color(0.62f, 0.62f, 0.64f));
    static readonly TerrainStyle land = new(new Color(0.46f, 0.46f, 0.5f), new Color(0.38f, 0.38f, 0.43f), null, 6f, 31, 0.04f);
    static readonly TunnelStyle concrete = new(new Color(0.45f, 0.45f, 0.47f), new Color(0.16f, 0.16f, 0.18f), new Color(0.56f, 0.56f, 0.58f), new Color(1f, 0.72f, 0.35f), 6.5f);
    static readonly Color lampLight = new(1f, 0.86f, 0.6f);
    static readonly Color windowLight = new(1f, 0.84f, 0.52f);
    static readonly Color[] facades = { new(0.42f, 0.5f, 0.6f), new(0.58f, 0.6f, 0.64f), new(0.35f, 0.4f, 0.48f), new(0.62f, 0.55f, 0.5f), new(0.3f, 0.36f, 0.42f) };

    public override string id => "city";
    /// <summary>
    /// Hands out the one shared array, not a copy, so a change made by a caller would reach all
    /// users of it.
    /// </summary>
    public override PieceType[] pieces => types;

    public override void ConfigureLook(LevelController level)
    {
        level.skyTop = new Color(0.14f, 0.17f, 0.36f);
        level.skyHorizon = new Color(0.93f, 0.56f, 0.45f);
        level.fogColor = new Color(0.56f, 0.44f, 0.52f);
        level.fogStart = 55f;
        level.fogEnd = 300f;
        level.sunColor = new Color(1f, 0.62f, 0.42f);
        level.sunDirection = new Vector3(-0.55f, -0.38f, 0.75f);
        level.ambientLight = new Color(0.36f, 0.38f, 0.55f);
        level.hsvSettings = new HSVSettings { bFactor = 0.85f, sFactor = 1.1f };
        level.darkZoneTint = new Color(0.32f, 0.3f, 0.34f);
    }

    public override void BuildPiece(PieceType type, PieceMeshes m, bool low, LaneType lanes)
    {
        // A fixed seed per kind, 300 for towers up to 304 for the river bridge, makes a piece come
        // out the same each time it is built with the same low setting. The low variant can be
        // laid out differently, because skipping an object also skips its draws.
        var rng = new GameRandom(300 + type.type);
        float len = type.length;
        if (type.type == underpass)
        {
            // The road is split at 10 and 60 so that only the covered middle gets the extra 0.45
            // argument. Underpass uses the same two numbers for its dark stretch, bore and deck,
            // so they must be changed together.
            RoadSurface.Build(m.ground, 0f, 10f, lanes, road);
            RoadSurface.Build(m.ground, 10f, 60f, lanes, road, 0.45f);
            RoadSurface.Build(m.ground, 60f, len, lanes, road);
        }
        else
        {
            RoadSurface.Build(m.ground, 0f, len, lanes, road);
        }
        // The bridge gets water far below the road in place of terrain, which would otherwise fill
        // the river at road level.
        if (type.type != riverBridge) Terrain.Build(m.ground, len, land, new TerrainShape(0f, 3f, type.type * 11 + 1, 40f));
        else BridgeGround(m, len);
        switch (type.type)
        {
            case towers: Towers(m, len, rng, low); break;
            case avenue: Avenue(m, len, rng, low); break;
            case underpass: Underpass(m, len, rng, low); break;
            case park: Park(m, len, rng, low); break;
            default: RiverBridge(m, len, rng, low); break;
        }
        if (type.type != underpass)
        {
            // Lamps alternate: left at 10 and 35, right at 22.5 and 47.5, which fits lengths of 50
            // and 60. The loop checks only the left lamp, so a length of 65 would put a right one
            // at 72.5, beyond the piece.
            for (float z = 10f; z < len; z += 25f)
            {
                RoadsideProps.StreetLamp(m.props, m.glow, z, -1f, lampLight);
                RoadsideProps.StreetLamp(m.props, m.glow, z + 12.5f, 1f, lampLight);
            }
        }
    }

    static void Towers(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float z = 2f;
            int row = 0;
            while (z < len - 8f)
            {
                var size = new Vector3(rng.Range(12f, 18f), rng.Range(24f, low ? 40f : 70f), rng.Range(12f, 16f));
                // Trims the last tower to end 1 m before the piece does. The loop only starts a
                // tower with more than 8 m left, so a trimmed one is still over 7 m deep; at z =
                // 50 in a 60 m piece it becomes 9 m.
                if (z + size.Z > len - 1f) size.Z = len - 1f - z;
                // Adding half the width puts the near wall at 15 m from the centre line, whatever
                // width was drawn.
                Buildings.Tower(m.props, m.glow, new Vector3(side * (15f + size.X * 0.5f), 0f, z + size.Z * 0.5f), size, facades[rng.Range(0, facades.Length)], windowLight, side, rng, 0.35f);
                // A second, taller row behind every other tower, in the full variant only. Its
                // near wall is at 40 m, clear of the front row, which reaches 33 m at most.
                if (!low && row % 2 == 0)
                {
                    var back = new Vector3(rng.Range(14f, 20f), rng.Range(40f, 90f), rng.Range(14f, 18f));
                    Buildings.Tower(m.props, m.glow, new Vector3(side * (40f + back.X * 0.5f), 0f, z + back.Z * 0.5f), back, facades[rng.Range(0, facades.Length)], windowLight, side, rng, 0.3f);
                }
                z += size.Z + rng.Range(4f, 8f);
                row++;
            }
            // Pavement from the road's shoulder to the tower fronts. The ends are chosen by side
            // so that the smaller x always comes first.
            Flat.Up(m.props, side < 0 ? -15f : RoadSurface.shoulderOuter + 0.3f, side < 0 ? -RoadSurface.shoulderOuter - 0.3f : 15f, 0f, len, 0.1f, new Color(0.6f, 0.6f, 0.62f));
        }
    }

    static void Avenue(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float z = 1f;
            while (z < len - 6f)
            {
                var size = new Vector3(rng.Range(9f, 13f), rng.Range(9f, 20f), rng.Range(8f, 12f));
                if (z + size.Z > len - 1f) size.Z = len - 1f - z;
                // Lower buildings than in the tower piece, starting at 17 m and only 1 m apart,
                // which leaves room for the trees at 12.5 m.
                Buildings.Tower(m.props, m.glow, new Vector3(side * (17f + size.X * 0.5f), 0f, z + size.Z * 0.5f), size, facades[rng.Range(0, facades.Length)], windowLight, side, rng, 0.45f);
                z += size.Z + 1f;
            }
            // Only the trees are skipped here; the loop still goes on to build the other side of
            // the street.
            if (low) continue;
            for (float tz = 6f; tz < len; tz += 12f)
                Trees.Broadleaf(m.props, new Vector3(side * 12.5f, 0f, tz), 5.5f, new Color(0.24f, 0.42f, 0.26f), rng);
        }
    }

    static void Underpass(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        // Records the covered stretch, in the piece's own z, alongside the geometry; it has to
        // match the bore built on the next line.
        m.darkStretches.Add((10f, 60f));
        Tunnels.Bore(m.props, m.glow, 10f, 60f, concrete);
        // The city carries on above: a plaza deck with low buildings on it.
        m.props.Box(new Vector3(0f, concrete.height + 4.2f, 35f), new Vector3(80f, 1.2f, 50f), new Color(0.55f, 0.55f, 0.57f));
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < (low ? 1 : 3); i++)
            {
                var size = new Vector3(rng.Range(10f, 16f), rng.Range(10f, 30f), rng.Range(10f, 14f));
                Buildings.Tower(m.props, m.glow, new Vector3(side * rng.Range(16f, 30f), concrete.height + 4.8f, 16f + i * 15f), size, facades[rng.Range(0, facades.Length)], windowLight, side, rng, 0.4f);
            }
        }
        // A lit sign above the entrance, at z = 9.35 so that it stands just in front of the portal
        // at 10.
        m.glow.Box(new Vector3(0f, concrete.height + 1.6f, 9.35f), new Vector3(8f, 1f, 0.1f), new Color(0.2f, 0.6f, 0.95f));
    }

    static void Park(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        var grass = new Color(0.3f, 0.5f, 0.3f);
        for (int side = -1; side <= 1; side += 2)
        {
            Flat.Up(m.props, side < 0 ? -60f : 10f, side < 0 ? -10f : 60f, 1f, len - 1f, 0.08f, grass);
            for (int i = 0; i < (low ? 4 : 12); i++)
                Trees.Broadleaf(m.props, new Vector3(side * rng.Range(13f, 50f), 0f, rng.Range(3f, len - 3f)), rng.Range(5f, 9f), new Color(0.22f, 0.45f, 0.25f), rng);
            var back = new Vector3(rng.Range(20f, 30f), rng.Range(50f, 90f), 20f);
            // One tower per side closes off the view. Centred 80 m out and at most 30 m wide, it
            // starts beyond the lawn, which ends at 60 m.
            Buildings.Tower(m.props, m.glow, new Vector3(side * 80f, 0f, len * 0.5f), back, facades[rng.Range(0, facades.Length)], windowLight, side, rng, 0.3f);
        }
        m.props.CylinderY(new Vector3(-22f, 0f, len * 0.5f), 3f, 0.6f, 12, new Color(0.7f, 0.7f, 0.72f), new Color(0.35f, 0.55f, 0.75f));
        // The lit column starts at 0.6, the top of the basin above, and shares its centre; move
        // the two together.
        m.glow.CylinderY(new Vector3(-22f, 0.6f, len * 0.5f), 0.3f, 2.5f, 6, new Color(0.75f, 0.9f, 1f), new Color(0.75f, 0.9f, 1f));
    }

    static void BridgeGround(PieceMeshes m, float len)
    {
        var water = new Color(0.22f, 0.28f, 0.42f);
        // Two sheets of water at y = -6 leave out the strip under the road. The side walls in
        // RiverBridge close the gap between water and road.
        Flat.Up(m.ground, -220f, -RoadSurface.shoulderOuter - 0.3f, 0f, len, -6f, water);
        Flat.Up(m.ground, RoadSurface.shoulderOuter + 0.3f, 220f, 0f, len, -6f, water);
    }

    static void RiverBridge(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        var steel = new Color(0.72f, 0.3f, 0.25f);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (RoadSurface.shoulderOuter + 0.5f);
            // Centred at -3 and 6 high, this wall reaches from the water at -6 up to road level.
            m.props.Box(new Vector3(x, -3f, len * 0.5f), new Vector3(1f, 6f, len), new Color(0.5f, 0.5f, 0.52f));
            RoadsideProps.GuardRail(m.props, side * (RoadSurface.shoulderOuter + 0.2f), 0f, len);
            m.props.Box(new Vector3(x, 12f, len * 0.5f), new Vector3(0.5f, 0.5f, len), steel);
            // The end is included, so a 60 m bridge has seven posts a side, from 0 to 60. They are
            // 12 high and carry the beam above.
            for (float z = 0f; z <= len; z += 10f) m.props.Box(new Vector3(x, 6f, z), new Vector3(0.4f, 12f, 0.4f), steel);
            if (low) continue;
            for (int i = 0; i < 4; i++)
            {
                var size = new Vector3(rng.Range(16f, 24f), rng.Range(30f, 90f), rng.Range(16f, 22f));
                // A far skyline based at water level, 110 to 150 m out and still within the
                // water's 220 m.
                Buildings.Tower(m.props, m.glow, new Vector3(side * rng.Range(110f, 150f), -6f, rng.Range(0f, len)), size, facades[rng.Range(0, facades.Length)], windowLight, side, rng, 0.3f);
            }
        }
        for (float z = 5f; z < len; z += 20f) m.props.Box(new Vector3(0f, 12f, z), new Vector3(18f, 0.4f, 0.4f), steel);
    }
}
