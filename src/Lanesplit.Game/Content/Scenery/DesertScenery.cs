/*
 * Builds the desert's look and its five piece types in code. BuildPiece lays the road, then the
 * land, then hands over to one method per type for the props, all writing into the same
 * PieceMeshes. One generator, seeded from the type, runs through the whole build, so the order of
 * the draws decides the layout. The low variant places fewer props or returns early.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A hot, hazy desert: dunes, cactus flats, red mesas, a lonely filling station and a tunnel through the rock.</summary>
public sealed class DesertScenery : EnvironmentDesign
{
    /// <summary>
    /// These numbers also feed the random seed and the terrain argument in BuildPiece, so
    /// renumbering a type changes its scenery.
    /// </summary>
    const int flats = 0, dunes = 1, mesas = 2, rockTunnel = 3, station = 4;

    /// <summary>
    /// The first entry is where a ride begins, so the flats must stay on top. The lengths matter to
    /// the builders too: the rock tunnel's fixed positions assume 80 m.
    /// </summary>
    static readonly PieceType[] types =
    {
        new(flats, "cactus flats", 50f, new[] { dunes, mesas, station }, 1, 3),
        new(dunes, "dunes", 60f, new[] { flats, mesas }, 2, 4),
        new(mesas, "mesas", 60f, new[] { flats, rockTunnel, dunes }, 1, 3),
        new(rockTunnel, "rock tunnel", 80f, new[] { flats, dunes }, 1, 2),
        new(station, "filling station", 50f, new[] { flats, dunes }, 1, 2),
    };

    static readonly RoadPalette road = new(new Color(0.36f, 0.35f, 0.35f), new Color(0.31f, 0.3f, 0.3f), new Color(0.8f, 0.64f, 0.45f),
        new Color(0.95f, 0.93f, 0.86f), new Color(0.98f, 0.75f, 0.15f), new Color(0.7f, 0.55f, 0.4f));
    static readonly TerrainStyle land = new(new Color(0.93f, 0.74f, 0.5f), new Color(0.86f, 0.56f, 0.36f), null, 30f, 23, 0.05f);
    static readonly TunnelStyle rock = new(new Color(0.42f, 0.28f, 0.2f), new Color(0.2f, 0.14f, 0.11f), new Color(0.72f, 0.42f, 0.28f), new Color(1f, 0.78f, 0.45f), 7f);
    static readonly Color cactus = new(0.36f, 0.55f, 0.3f);
    static readonly Color redRock = new(0.78f, 0.42f, 0.27f);
    static readonly Color paleRock = new(0.9f, 0.62f, 0.42f);

    public override string id => "desert";
    public override PieceType[] pieces => types;

    public override void ConfigureLook(LevelController level)
    {
        level.skyTop = new Color(0.36f, 0.56f, 0.86f);
        level.skyHorizon = new Color(0.98f, 0.86f, 0.68f);
        level.fogColor = new Color(0.96f, 0.83f, 0.66f);
        level.fogStart = 60f;
        level.fogEnd = 320f;
        level.sunColor = new Color(1.15f, 0.98f, 0.78f);
        level.sunDirection = new Vector3(-0.5f, -0.7f, 0.5f);
        level.ambientLight = new Color(0.62f, 0.52f, 0.45f);
        level.hsvSettings = new HSVSettings { bFactor = 1.05f, sFactor = 0.9f };
        level.darkZoneTint = new Color(0.4f, 0.34f, 0.3f);
    }

    public override void BuildPiece(PieceType type, PieceMeshes m, bool low, LaneType lanes)
    {
        // A fresh generator for each call makes a rebuilt piece come out the same; mesas, for
        // example, start from 202.
        var rng = new GameRandom(200 + type.type);
        float len = type.length;
        if (type.type == rockTunnel)
        {
            // The three stretches meet at 12 and 68, so the road has no gap. The dimmed middle one
            // must cover the same range as the bore and the dark stretch in RockTunnel.
            RoadSurface.Build(m.ground, 0f, 12f, lanes, road);
            RoadSurface.Build(m.ground, 12f, 68f, lanes, road, 0.4f);
            RoadSurface.Build(m.ground, 68f, len, lanes, road);
        }
        else
        {
            RoadSurface.Build(m.ground, 0f, len, lanes, road);
        }
        float near = type.type == dunes ? 7f : type.type == mesas ? 2f : 0.6f;
        // The third argument differs for each type: 5, 18, 31, 44 and 57 in the order of the
        // constants.
        Terrain.Build(m.ground, len, land, new TerrainShape(near, 26f, type.type * 13 + 5, type.type == dunes ? 11f : 16f));
        switch (type.type)
        {
            case flats: Flats(m, len, rng, low); break;
            case dunes: Dunes(m, len, rng, low); break;
            case mesas: Mesas(m, len, rng, low); break;
            case rockTunnel: RockTunnel(m, len, rng, low); break;
            default: Station(m, len, rng, low); break;
        }
    }

    static void Flats(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        // Even turns go to negative x and odd ones to positive, so 14 cacti split evenly and 5
        // split three to two. Both variants draw alike, so the low one's cacti are the first five
        // of the full one.
        for (int i = 0; i < (low ? 5 : 14); i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            Trees.Cactus(m.props, new Vector3(side * rng.Range(11f, 34f), 0f, rng.Range(2f, len - 2f)), rng.Range(2.2f, 5.5f), cactus, rng);
        }
        if (low) return;
        for (int i = 0; i < 12; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            Trees.Bush(m.props, new Vector3(side * rng.Range(10f, 30f), 0f, rng.Range(2f, len - 2f)), rng.Range(0.4f, 0.8f), new Color(0.6f, 0.6f, 0.35f), rng);
            // Arguments are evaluated from left to right, so x, z and the three sizes are drawn in
            // that order before Boulder receives the generator.
            Rocks.Boulder(m.props, new Vector3(side * rng.Range(11f, 30f), 0f, rng.Range(2f, len - 2f)), new Vector3(rng.Range(0.8f, 2f), rng.Range(0.5f, 1.2f), rng.Range(0.8f, 2f)), paleRock, rng);
        }
        RoadsideProps.PoleLine(m.props, -12f, len);
    }

    static void Dunes(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        for (int i = 0; i < (low ? 4 : 10); i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The z range has no 2 m margin here, unlike that of the cacti, so a mound can be
            // placed right at the end of the piece.
            Rocks.Mound(m.props, new Vector3(side * rng.Range(16f, 40f), 0f, rng.Range(0f, len)), new Vector3(rng.Range(10f, 22f), rng.Range(3f, 7f), rng.Range(12f, 26f)), new Color(0.95f, 0.76f, 0.52f), rng);
        }
        if (low) return;
        for (int i = 0; i < 5; i++)
            Trees.Cactus(m.props, new Vector3((i % 2 == 0 ? -1f : 1f) * rng.Range(11f, 14f), 0f, rng.Range(2f, len - 2f)), rng.Range(1.8f, 3.2f), cactus, rng);
    }

    static void Mesas(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        // The step of 2 visits only -1 and 1, giving one mesa to each side of the road.
        for (int side = -1; side <= 1; side += 2)
        {
            Rocks.Mesa(m.props, new Vector3(side * rng.Range(30f, 45f), 0f, rng.Range(15f, 45f)), new Vector3(rng.Range(16f, 26f), rng.Range(16f, 28f), rng.Range(18f, 28f)), redRock, paleRock, rng);
            // These draws come before the second side's mesa, so that mesa's place and size depend
            // on how many boulders the variant has.
            for (int i = 0; i < (low ? 2 : 6); i++)
                Rocks.Boulder(m.props, new Vector3(side * rng.Range(11f, 22f), 0f, rng.Range(2f, len - 2f)), new Vector3(rng.Range(1.5f, 4f), rng.Range(1f, 3f), rng.Range(1.5f, 4f)), redRock, rng);
        }
        if (!low) Trees.Cactus(m.props, new Vector3(12f, 0f, len * 0.3f), 4.5f, cactus, rng);
    }

    static void RockTunnel(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        // The stretch from 12 to 68 is repeated in the bore below and in BuildPiece's road
        // shading; change them together.
        m.darkStretches.Add((12f, 68f));
        Tunnels.Bore(m.props, m.glow, 12f, 68f, rock);
        // The rock the tunnel runs through.
        Rocks.Mesa(m.props, new Vector3(0f, 0f, 40f), new Vector3(90f, 24f, 60f), redRock, paleRock, rng);
        for (int side = -1; side <= 1; side += 2)
        {
            // The z range of 1 to 8 keeps the boulders' positions ahead of the tunnel mouth at 12.
            for (int i = 0; i < (low ? 1 : 3); i++)
                Rocks.Boulder(m.props, new Vector3(side * rng.Range(12f, 20f), 0f, rng.Range(1f, 8f)), new Vector3(rng.Range(2f, 4f), rng.Range(1.5f, 3f), rng.Range(2f, 4f)), redRock, rng);
        }
    }

    static void Station(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        var white = new Color(0.94f, 0.93f, 0.9f);
        var red = new Color(0.85f, 0.22f, 0.18f);
        // The canopy, its posts and the shop are placed relative to this point, which lies at z =
        // 25 on a 50 m piece.
        float x = 19f, z = len * 0.5f;
        Flat.Up(m.props, 9.2f, 30f, 8f, len - 8f, 0.03f, new Color(0.5f, 0.48f, 0.46f));
        // Four posts stand at x 15 and 23 and z 19 and 31. Their y is half their height, so they
        // rise from the ground.
        for (int i = -1; i <= 1; i += 2)
            for (int k = -1; k <= 1; k += 2) m.props.Box(new Vector3(x + i * 4f, 2.5f, z + k * 6f), new Vector3(0.4f, 5f, 0.4f), white);
        m.props.Box(new Vector3(x, 5.2f, z), new Vector3(10f, 0.6f, 15f), white, red, white);
        // The canopy's underside is at 4.9, and this thin panel spans 4.86 to 4.9, so it sits
        // directly beneath it.
        m.glow.Box(new Vector3(x, 4.88f, z), new Vector3(9f, 0.04f, 14f), new Color(1f, 0.95f, 0.85f));
        for (int k = -1; k <= 1; k += 2) m.props.Box(new Vector3(x, 0.9f, z + k * 3f), new Vector3(0.8f, 1.8f, 0.6f), red);
        m.props.Box(new Vector3(x + 10f, 2f, z), new Vector3(6f, 4f, 10f), white, new Color(0.92f, 0.86f, 0.72f), white);
        // The shop's near wall is at x = 26 and this pane spans 25.9 to 26, so it lies against the
        // outside of the wall.
        m.props.Box(new Vector3(x + 6.95f, 1.3f, z), new Vector3(0.1f, 1.6f, 6f), new Color(0.2f, 0.26f, 0.32f));
        m.props.CylinderY(new Vector3(10.5f, 0f, z - 12f), 0.25f, 8f, 6, white, white);
        // The sign spans heights 7.9 to 9.7 and so overlaps the top of the 8 m pole slightly.
        m.glow.Box(new Vector3(10.5f, 8.8f, z - 12f), new Vector3(2.6f, 1.8f, 0.3f), red);
        RoadsideProps.Billboard(m.props, m.glow, new Vector3(-16f, 0f, z), new Color(0.2f, 0.55f, 0.85f), new Color(0.3f, 0.3f, 0.32f));
        if (low) return;
        // Only these cacti use the generator in this method. The minus sign keeps them across the
        // road from the forecourt.
        for (int i = 0; i < 6; i++)
            Trees.Cactus(m.props, new Vector3(-rng.Range(11f, 26f), 0f, rng.Range(2f, len - 2f)), rng.Range(2f, 4.5f), cactus, rng);
    }
}
