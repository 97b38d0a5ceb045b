/*
 * Describes the winter environment as five piece types with snowy colours and a cold, hazy look,
 * and builds the meshes of any one of them. BuildPiece lays road and terrain, then calls the
 * method for the piece to add its props. All of them draw from one generator seeded by the type,
 * so the order of draws fixes the layout. The low flag reduces the number of trees and rocks but
 * keeps the larger features such as the lake, cabins and tunnel.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A snowbound mountain road: pine forest, cabins, a frozen lake, ploughed banks and a tunnel through the mountain.</summary>
public sealed class WinterScenery : EnvironmentDesign
{
    const int forest = 0, cabins = 1, lake = 2, mountainTunnel = 3, banks = 4;

    static readonly PieceType[] types =
    {
        new(forest, "pine forest", 50f, new[] { cabins, lake, banks }, 2, 4),
        new(cabins, "cabins", 50f, new[] { forest, banks }, 1, 3),
        new(lake, "frozen lake", 60f, new[] { forest, mountainTunnel }, 1, 2),
        new(mountainTunnel, "mountain tunnel", 90f, new[] { forest, banks }, 1, 2),
        new(banks, "snow banks", 40f, new[] { forest, cabins, mountainTunnel }, 1, 3),
    };

    static readonly RoadPalette road = new(new Color(0.3f, 0.32f, 0.35f), new Color(0.38f, 0.4f, 0.44f), new Color(0.82f, 0.85f, 0.9f),
        new Color(0.95f, 0.95f, 0.95f), new Color(0.96f, 0.8f, 0.25f), new Color(0.9f, 0.92f, 0.96f));
    static readonly TerrainStyle land = new(new Color(0.93f, 0.95f, 0.98f), new Color(0.78f, 0.82f, 0.9f), new Color(0.98f, 0.99f, 1f), 45f, 41, 0.04f);
    static readonly TunnelStyle bore = new(new Color(0.4f, 0.42f, 0.45f), new Color(0.18f, 0.19f, 0.21f), new Color(0.5f, 0.52f, 0.55f), new Color(1f, 0.8f, 0.5f), 7f);
    static readonly Color needles = new(0.14f, 0.3f, 0.24f);
    static readonly Color snow = new(0.96f, 0.97f, 1f);
    static readonly Color stone = new(0.5f, 0.52f, 0.56f);

    public override string id => "winter";
    public override PieceType[] pieces => types;

    public override void ConfigureLook(LevelController level)
    {
        level.skyTop = new Color(0.55f, 0.64f, 0.78f);
        level.skyHorizon = new Color(0.86f, 0.89f, 0.94f);
        level.fogColor = new Color(0.84f, 0.87f, 0.92f);
        level.fogStart = 35f;
        level.fogEnd = 240f;
        level.sunColor = new Color(0.8f, 0.83f, 0.92f);
        level.sunDirection = new Vector3(0.3f, -0.6f, 0.7f);
        level.ambientLight = new Color(0.62f, 0.66f, 0.75f);
        level.hsvSettings = new HSVSettings { bFactor = 0.95f, sFactor = 0.8f };
        level.darkZoneTint = new Color(0.38f, 0.4f, 0.46f);
    }

    public override void BuildPiece(PieceType type, PieceMeshes m, bool low, LaneType lanes)
    {
        // Type numbers are part of this seed and of the terrain seed below; the tunnel, for
        // instance, starts from 403 on every build.
        var rng = new GameRandom(400 + type.type);
        float len = type.length;
        if (type.type == mountainTunnel)
        {
            // Splits the road at the tunnel mouths so that only the inside gets the extra 0.4.
            // MountainTunnel uses the same 12 and 78 for its walls and dark stretch, so all three
            // must move together.
            RoadSurface.Build(m.ground, 0f, 12f, lanes, road);
            RoadSurface.Build(m.ground, 12f, 78f, lanes, road, 0.4f);
            RoadSurface.Build(m.ground, 78f, len, lanes, road);
        }
        else
        {
            RoadSurface.Build(m.ground, 0f, len, lanes, road);
        }
        // The lake asks for a near height of 0, since its ice lies flat at y = 0.06; other pieces
        // use 2.5.
        Terrain.Build(m.ground, len, land, new TerrainShape(type.type == lake ? 0f : 2.5f, 40f, type.type * 17 + 9, 13f));
        switch (type.type)
        {
            case forest: Forest(m, len, rng, low); break;
            case cabins: Cabins(m, len, rng, low); break;
            case lake: Lake(m, len, rng, low); break;
            case mountainTunnel: MountainTunnel(m, len, rng, low); break;
            default: Banks(m, len, rng, low); break;
        }
    }

    static void Forest(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        for (int i = 0; i < (low ? 14 : 40); i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The power crowds trees toward the road: a draw of 0.5 gives about 0.35, so x is near
            // 23.4 instead of the 28.5 of an even spread. The range is 11 to 46.
            float x = side * (11f + MathF.Pow(rng.value, 1.5f) * 35f);
            Trees.Pine(m.props, new Vector3(x, 0f, rng.Range(1f, len - 1f)), rng.Range(6f, 13f), needles, rng, snow);
        }
        RoadsideProps.SnowBank(m.props, -9.6f, len, snow, rng);
        RoadsideProps.SnowBank(m.props, 9.6f, len, snow, rng);
    }

    static void Cabins(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        var logs = new Color(0.48f, 0.3f, 0.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            var size = new Vector3(rng.Range(5f, 7f), rng.Range(3f, 3.8f), rng.Range(6f, 9f));
            // The inner wall stays 15 from the centre line at any width. The cabins are staggered
            // along the road, at z = 17.5 on the left and 35 on the right for length 50.
            Buildings.Cabin(m.props, m.glow, new Vector3(side * (15f + size.X * 0.5f), 0f, len * (side < 0 ? 0.35f : 0.7f)), size, logs, snow, side, rng);
            // Pines begin at x = 22, where the widest cabin, 15 plus 7, ends.
            for (int i = 0; i < (low ? 3 : 9); i++)
                Trees.Pine(m.props, new Vector3(side * rng.Range(22f, 40f), 0f, rng.Range(1f, len - 1f)), rng.Range(6f, 12f), needles, rng, snow);
            RoadsideProps.Fence(m.props, side * 11f, 2f, len - 2f, new Color(0.4f, 0.3f, 0.22f));
        }
        RoadsideProps.StreetLamp(m.props, m.glow, len * 0.5f, -1f, new Color(1f, 0.85f, 0.6f), 7f);
    }

    static void Lake(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        // The ice lies on the right side only. The paler sheet below sits inside it and 0.01
        // higher, so the two surfaces do not share a plane and flicker.
        Flat.Up(m.props, 14f, 70f, 3f, len - 3f, 0.06f, new Color(0.66f, 0.78f, 0.88f));
        Flat.Up(m.props, 20f, 50f, 12f, len - 14f, 0.07f, new Color(0.74f, 0.85f, 0.93f));
        RoadsideProps.GuardRail(m.props, 9.8f, 0f, len);
        // Boulders have their centres between 11 and 14, the strip between the guard rail at 9.8
        // and the edge of the ice.
        for (int i = 0; i < (low ? 3 : 8); i++)
            Rocks.Boulder(m.props, new Vector3(rng.Range(11f, 14f), 0f, rng.Range(2f, len - 2f)), new Vector3(rng.Range(1f, 2.5f), rng.Range(0.6f, 1.5f), rng.Range(1f, 2.5f)), stone, rng);
        for (int i = 0; i < (low ? 6 : 18); i++)
            Trees.Pine(m.props, new Vector3(-rng.Range(11f, 40f), 0f, rng.Range(1f, len - 1f)), rng.Range(6f, 12f), needles, rng, snow);
    }

    static void MountainTunnel(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        // Marks the same z range as the bore, so the dark zone begins and ends at the tunnel
        // mouths.
        m.darkStretches.Add((12f, 78f));
        Tunnels.Bore(m.props, m.glow, 12f, 78f, bore);
        var saved = m.props.transform;
        // Both cones are centred on z = 45, halfway between the mouths at 12 and 78.
        m.props.Cone(new Vector3(0f, 0f, 45f), 60f, 42f, 9, stone);
        // At y = 26 the rock has narrowed to a radius of about 22.9, so a snow cone of 24 encloses
        // its tip and ends at 44, above the rock's 42.
        m.props.Cone(new Vector3(0f, 26f, 45f), 24f, 18f, 9, snow);
        m.props.transform = saved;
        for (int side = -1; side <= 1; side += 2)
        {
            // Pines stand at z 1 to 9, short of the portal frame that starts at 10.8. The far side
            // uses 81 to 89, past the frame's end at 79.2, and is left bare in the low variant.
            for (int i = 0; i < (low ? 2 : 6); i++)
                Trees.Pine(m.props, new Vector3(side * rng.Range(12f, 22f), 0f, rng.Range(1f, 9f)), rng.Range(6f, 10f), needles, rng, snow);
            if (!low)
            {
                for (int i = 0; i < 4; i++)
                    Trees.Pine(m.props, new Vector3(side * rng.Range(12f, 22f), 0f, rng.Range(81f, 89f)), rng.Range(6f, 10f), needles, rng, snow);
            }
        }
    }

    static void Banks(PieceMeshes m, float len, GameRandom rng, bool low)
    {
        RoadsideProps.SnowBank(m.props, -9.8f, len, snow, rng);
        RoadsideProps.SnowBank(m.props, 9.8f, len, snow, rng);
        // With length 40 the posts stand at z = 5, 15, 25 and 35. The 5 left at either end keeps
        // the spacing at 10 when two of these pieces adjoin.
        for (float z = 5f; z < len; z += 10f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                m.props.Box(new Vector3(side * 10.6f, 0.9f, z), new Vector3(0.08f, 1.8f, 0.08f), new Color(0.9f, 0.3f, 0.15f));
                // The white band is slightly thicker than the post, 0.1 against 0.08, so it shows
                // around it instead of being buried inside.
                m.props.Box(new Vector3(side * 10.6f, 1.6f, z), new Vector3(0.1f, 0.3f, 0.1f), Color.white);
            }
        }
        for (int i = 0; i < (low ? 6 : 16); i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            Trees.Pine(m.props, new Vector3(side * rng.Range(14f, 45f), 0f, rng.Range(1f, len - 1f)), rng.Range(7f, 14f), needles, rng, snow);
        }
    }
}
