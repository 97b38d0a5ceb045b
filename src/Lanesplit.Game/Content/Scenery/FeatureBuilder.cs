/*
 * Turns one feature record into geometry by switching on its runtime type and handing it to a
 * local method or to Flat, PropPlacer, RoadsideProps or Tunnels. PieceBuilder calls Build for a
 * piece's features in list order with one shared PieceSite, so they add to the same meshes and
 * draw from the same random sequence. Changing the order, or which features draw, therefore
 * changes the random results of later ones.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Builds one feature of a piece with the shared prop builders.</summary>
public static class FeatureBuilder
{
    public static void Build(FeatureData feature, PieceSite site)
    {
        // A type with no case here builds nothing and raises no error, so a new feature type needs
        // its own case.
        switch (feature)
        {
            case BoxFeature box: Box(box, site); break;
            case FlatFeature flat: Flat.Up(flat.ground ? site.meshes.ground : site.props, flat.x0, flat.x1, flat.z0.At(site.length), flat.z1.At(site.length), flat.y, flat.color); break;
            case CylinderFeature cylinder: Cylinder(cylinder, site); break;
            case ConeFeature cone: Cone(cone, site); break;
            case ScatterFeature scatter: PropPlacer.Scatter(scatter, site); break;
            case TreeGridFeature grid: PropPlacer.TreeGrid(grid, site); break;
            case BuildingRowFeature row: PropPlacer.BuildingRow(row, site); break;
            case RoadsideFeature roadside: Roadside(roadside, site); break;
            case StreetLampsFeature lamps: StreetLamps(lamps, site); break;
            case CoverFeature cover: Cover(cover, site); break;
        }
    }

    static void Box(BoxFeature f, PieceSite site)
    {
        var b = f.glow ? site.glow : site.props;
        var size = f.size.At(site.length);
        var at = f.at.At(site.length);
        var top = f.top ?? f.color;
        var bottom = f.bottom ?? f.color;
        if (f.repeat == null)
        {
            BoxPair(b, at, size, top, f.color, bottom, f.mirror);
            return;
        }
        float to = f.repeat.to.At(site.length);
        // The loop value is added to at.Z, which shifts the whole row. With from 0, to 20 and step
        // 10, an inclusive row gives 0, 10 and 20, an exclusive one 0 and 10. The step must be
        // above zero for the loop to end.
        for (float z = f.repeat.from.At(site.length); f.repeat.inclusive ? z <= to : z < to; z += f.repeat.step)
            BoxPair(b, new Vector3(at.X, at.Y, z + at.Z), size, top, f.color, bottom, f.mirror);
    }

    static void BoxPair(MeshBuilder b, Vector3 at, Vector3 size, Color top, Color sides, Color bottom, bool mirror)
    {
        if (!mirror)
        {
            b.Box(at, size, top, sides, bottom);
            return;
        }
        // Only the sign of X flips: at.X = 9 gives boxes at -9 and 9.
        for (int side = -1; side <= 1; side += 2) b.Box(new Vector3(side * at.X, at.Y, at.Z), size, top, sides, bottom);
    }

    static void Cylinder(CylinderFeature f, PieceSite site)
    {
        var b = f.glow ? site.glow : site.props;
        var at = f.at.At(site.length);
        if (f.axis == "x") b.CylinderX(at, f.radius, f.length, f.segments, f.color, f.cap);
        else b.CylinderY(at, f.radius, f.length, f.segments, f.color, f.cap);
    }

    static void Cone(ConeFeature f, PieceSite site)
    {
        // Saved and put back so that no change to the transform carries over to later props.
        var saved = site.props.transform;
        site.props.Cone(f.at.At(site.length), f.radius, f.height, f.segments, f.color);
        site.props.transform = saved;
    }

    static void Roadside(RoadsideFeature f, PieceSite site)
    {
        float from = f.from.At(site.length), to = f.to.At(site.length);
        // poleLine and snowBank run the whole piece and ignore from and to. streetLamp uses from
        // as its single z and takes only the side from x, with zero counting as right.
        switch (f.prop)
        {
            case "fence": RoadsideProps.Fence(site.props, f.x, from, to, f.color); break;
            case "guardRail": RoadsideProps.GuardRail(site.props, f.x, from, to); break;
            case "poleLine": RoadsideProps.PoleLine(site.props, f.x, site.length); break;
            case "snowBank": RoadsideProps.SnowBank(site.props, f.x, site.length, f.color, site.rng); break;
            case "streetLamp": RoadsideProps.StreetLamp(site.props, site.glow, from, f.x < 0f ? -1f : 1f, f.color, f.height); break;
        }
    }

    static void StreetLamps(StreetLampsFeature f, PieceSite site)
    {
        for (float z = f.from; z < site.length; z += f.step)
        {
            RoadsideProps.StreetLamp(site.props, site.glow, z, -1f, f.light, f.height);
            RoadsideProps.StreetLamp(site.props, site.glow, z + f.stagger, 1f, f.light, f.height);
        }
    }

    static void Cover(CoverFeature f, PieceSite site)
    {
        // Any style other than overpass gives a bore. Only geometry is made here; the dark
        // stretches come from piece.dark in PieceBuilder.
        if (f.style == "overpass") Tunnels.Overpass(site.props, site.glow, f.from, f.to, site.palette.tunnel, f.span);
        else Tunnels.Bore(site.props, site.glow, f.from, f.to, site.palette.tunnel);
    }
}
