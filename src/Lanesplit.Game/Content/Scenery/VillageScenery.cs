/*
 * Describes the village environment as five piece types with lengths, colours and lighting, and
 * builds the meshes of any one of them. BuildPiece lays the road and terrain first, then hands
 * over to the method for that piece, which adds props, glow and, for the bridge, a dark stretch.
 * One random generator, seeded from the type, runs through the whole piece, so adding or removing
 * a draw shifts everything placed after it. Positions use x across the road, with its centre at 0,
 * and z along it from 0 to the piece length.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Green farmland on a warm afternoon: meadows, hamlets, orchards, a windmill and a stone railway bridge.</summary>
public sealed class VillageScenery : EnvironmentDesign
{
    /// <summary>
    /// These numbers pick the builder in BuildPiece and also feed the random and terrain seeds, so
    /// renumbering changes the landscape as well as the lookup.
    /// </summary>
    const int meadow = 0, hamlet = 1, orchard = 2, railBridge = 3, windmillHill = 4;

    static readonly PieceType[] types =
    {
        new(meadow, "meadow", 50f, new[] { hamlet, orchard, windmillHill }, 1, 3),
        new(hamlet, "hamlet", 60f, new[] { meadow, orchard, railBridge }, 2, 4),
        new(orchard, "orchard", 50f, new[] { meadow, hamlet, windmillHill }, 1, 3),
        new(railBridge, "rail bridge", 40f, new[] { meadow, orchard }, 1, 2),
        new(windmillHill, "windmill hill", 60f, new[] { meadow, hamlet, railBridge }, 1, 2),
    };

    static readonly RoadPalette road = new(new Color(0.3f, 0.31f, 0.33f), new Color(0.26f, 0.27f, 0.29f), new Color(0.55f, 0.5f, 0.42f),
        new Color(0.92f, 0.92f, 0.88f), new Color(0.95f, 0.78f, 0.2f), new Color(0.75f, 0.74f, 0.7f));
    static readonly TerrainStyle land = new(new Color(0.45f, 0.66f, 0.3f), new Color(0.3f, 0.5f, 0.24f), null, 22f, 11);
    static readonly TunnelStyle bridge = new(new Color(0.5f, 0.45f, 0.4f), new Color(0.2f, 0.19f, 0.18f), new Color(0.62f, 0.56f, 0.48f), new Color(1f, 0.85f, 0.55f), 6.5f);
    static readonly Color leaves = new(0.3f, 0.55f, 0.22f);
    static readonly Color[] walls = { new(0.94f, 0.88f, 0.74f), new(0.95f, 0.94f, 0.9f), new(0.96f, 0.84f, 0.55f), new(0.9f, 0.66f, 0.56f), new(0.72f, 0.82f, 0.9f) };
    static readonly Color[] roofs = { new(0.74f, 0.32f, 0.22f), new(0.34f, 0.35f, 0.4f), new(0.55f, 0.32f, 0.2f) };

    /// <summary>
    /// SceneryTemplates builds its template names from this, giving Theme/village and
    /// Theme/villageLow.
    /// </summary>
    public override string id => "village";
    public override PieceType[] pieces => types;

    public override void ConfigureLook(LevelController level)
    {
        level.skyTop = new Color(0.3f, 0.55f, 0.9f);
        level.skyHorizon = new Color(0.78f, 0.88f, 0.97f);
        level.fogColor = new Color(0.78f, 0.86f, 0.93f);
        level.fogStart = 70f;
        level.fogEnd = 300f;
        level.sunColor = new Color(1.05f, 0.95f, 0.8f);
        level.sunDirection = new Vector3(-0.45f, -0.75f, 0.5f);
        level.ambientLight = new Color(0.5f, 0.55f, 0.62f);
        level.hsvSettings = new HSVSettings { bFactor = 1f, sFactor = 1f };
        level.darkZoneTint = new Color(0.42f, 0.42f, 0.45f);
    }

    public override void BuildPiece(PieceType type, PieceMeshes m, bool low, LaneType lanes)
    {
        // The seed depends on the type alone, so a hamlet starts from 101 on every build. The low
        // variant starts from the same seed but draws fewer values, so its later props land
        // elsewhere.
        var rng = new GameRandom(100 + type.type);
        float len = type.length;
        bool dark = type.type == railBridge;
        if (dark)
        {
            // The road is cut at 14 and 26 so that only the part beneath the deck gets the extra
            // 0.45. RailBridge repeats both limits for its deck and dark stretch; change them
            // together.
            RoadSurface.Build(m.ground, 0f, 14f, lanes, road);
            RoadSurface.Build(m.ground, 14f, 26f, lanes, road, 0.45f);
            RoadSurface.Build(m.ground, 26f, len, lanes, road);
        }
        else
        {
            RoadSurface.Build(m.ground, 0f, len, lanes, road);
        }
        Terrain.Build(m.ground, len, land, new TerrainShape(type.type == windmillHill ? 3f : 0.8f, 16f, type.type * 7 + 3, 14f));
        switch (type.type)
        {
            case meadow: Meadow(m, len, rng, low); break;
            case hamlet: Hamlet(m, len, rng, low); break;
            case orchard: Orchard(m, len, rng, low); break;
            case railBridge: RailBridge(m, len, rng, low); break;
            default: WindmillHill(m, len, rng, low); break;
        }
    }

    static void Meadow(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        var fence = new Color(0.85f, 0.82f, 0.75f);
        RoadsideProps.Fence(m.props, -11f, 2f, len - 2f, fence);
        RoadsideProps.Fence(m.props, 11f, 2f, len - 2f, fence);
        for (int i = 0; i < (low ? 3 : 8); i++)
        {
            // Even indices go left and odd ones right, so the low variant's three trees fall two
            // left and one right.
            float side = i % 2 == 0 ? -1f : 1f;
            Trees.Broadleaf(m.props, new Vector3(side * rng.Range(15f, 40f), 0f, rng.Range(3f, len - 3f)), rng.Range(5f, 9f), leaves, rng);
        }
        if (low) return;
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The axis lies one radius above the ground, so the bale rests on y = 0.
            m.props.CylinderX(new Vector3(side * rng.Range(14f, 26f), 0.6f, rng.Range(4f, len - 4f)), 0.6f, 1.1f, 8, new Color(0.86f, 0.74f, 0.4f), new Color(0.78f, 0.64f, 0.32f));
        }
        for (int i = 0; i < 10; i++)
            Trees.Bush(m.props, new Vector3((i % 2 == 0 ? -1f : 1f) * rng.Range(10f, 12.5f), 0f, rng.Range(2f, len - 2f)), rng.Range(0.6f, 1.1f), leaves, rng);
    }

    static void Hamlet(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        int perSide = low ? 2 : 3;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                // Each house gets an equal slot: with length 60 and three per side the centres are
                // 10, 30 and 50, moved by up to 2. Neighbours stay at least 16 apart, more than
                // the largest depth of 11.
                float z = (i + 0.5f) * len / perSide + rng.Range(-2f, 2f);
                var size = new Vector3(rng.Range(6f, 8f), rng.Range(3.2f, 5.5f), rng.Range(7f, 11f));
                // Adding half the width keeps the road-side wall 13 to 16 from the centre line
                // however wide the house is; a width of 8 gives x between 17 and 20.
                float x = side * (13f + size.X * 0.5f + rng.Range(0f, 3f));
                Buildings.House(m.props, new Vector3(x, 0f, z), size, walls[rng.Range(0, walls.Length)], roofs[rng.Range(0, roofs.Length)], side, rng);
                // Half a house is at most 4 wide, so 7 outward puts the trunk behind it.
                if (!low) Trees.Broadleaf(m.props, new Vector3(x + side * 7f, 0f, z + rng.Range(-4f, 4f)), rng.Range(6f, 9f), leaves, rng);
            }
            RoadsideProps.Fence(m.props, side * 10.5f, 1f, len - 1f, new Color(0.93f, 0.93f, 0.9f));
        }
        if (!low) RoadsideProps.StreetLamp(m.props, m.glow, len * 0.5f, 1f, new Color(1f, 0.92f, 0.7f), 6.5f);
    }

    static void Orchard(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        float step = low ? 10f : 6f;
        for (int side = -1; side <= 1; side += 2)
        {
            // For length 50 the full version plants at z = 3, 9 and so on to 45, eight lines of
            // four trees per side; the low one plants five lines of two.
            for (float z = 3f; z < len - 2f; z += step)
            {
                for (int row = 0; row < (low ? 2 : 4); row++)
                {
                    // Rows stand 6 apart from x = 12 outward, and each is pushed 1.5 further along
                    // z, which slants the lines.
                    var at = new Vector3(side * (12f + row * 6f + rng.Range(-0.6f, 0.6f)), 0f, z + rng.Range(-0.6f, 0.6f) + row * 1.5f);
                    Trees.Broadleaf(m.props, at, rng.Range(4.2f, 5.6f), rng.value < 0.3f ? new Color(0.38f, 0.6f, 0.2f) : leaves, rng);
                }
            }
        }
    }

    static void RailBridge(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        m.darkStretches.Add((14f, 26f));
        Tunnels.Overpass(m.props, m.glow, 14f, 26f, bridge, 120f);
        // Rails on top of the bridge deck.
        for (int k = -1; k <= 1; k += 2)
            m.props.Box(new Vector3(0f, bridge.height + 1.7f, 20f + k * 0.75f), new Vector3(120f, 0.15f, 0.12f), new Color(0.45f, 0.42f, 0.4f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Solid banks carry the deck from x = 10 to 70 on either side, filling the height up
            // to its underside and the same z range, 14 to 26.
            m.props.Box(new Vector3(side * 40f, bridge.height * 0.5f, 20f), new Vector3(60f, bridge.height, 12f), bridge.portal);
            // Trees keep to z 2 to 10 here and 30 to 38 below, clear of the banks. The low variant
            // plants one per side, before the bridge only.
            for (int i = 0; i < (low ? 1 : 3); i++)
                Trees.Broadleaf(m.props, new Vector3(side * rng.Range(12f, 24f), 0f, rng.Range(2f, 10f)), rng.Range(5f, 8f), leaves, rng);
            if (!low) Trees.Broadleaf(m.props, new Vector3(side * rng.Range(12f, 24f), 0f, rng.Range(30f, 38f)), rng.Range(5f, 8f), leaves, rng);
        }
    }

    static void WindmillHill(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        Buildings.Windmill(m.props, new Vector3(-26f, 1.5f, len * 0.5f), 11f, -1f);
        RoadsideProps.PoleLine(m.props, 12f, len);
        var crops = new[] { new Color(0.78f, 0.7f, 0.32f), new Color(0.5f, 0.68f, 0.28f), new Color(0.62f, 0.5f, 0.3f) };
        // Crop strips are 2.6 wide at a spacing of 3, leaving 0.4 between them; the last ends at x
        // = 28.6. Three colours over five strips means the first two repeat.
        for (int i = 0; i < 5; i++)
            Flat.Up(m.props, 14f + i * 3f, 16.6f + i * 3f, 2f, len - 2f, 0.05f, crops[i % crops.Length]);
        if (low) return;
        // The minus sign puts these trees on the left, across the road from the crops.
        for (int i = 0; i < 5; i++)
            Trees.Broadleaf(m.props, new Vector3(-rng.Range(12f, 18f), 0f, rng.Range(3f, len - 3f)), rng.Range(5f, 8f), leaves, rng);
        Buildings.House(m.props, new Vector3(-18f, 0f, len * 0.2f), new Vector3(6f, 3.5f, 8f), walls[1], roofs[0], -1f, rng);
    }
}
