/*
 * Works out positions, sizes and colours for scattered props, tree grids and building rows, and
 * hands each one to Trees, Rocks, Buildings or RoadsideProps. Scatter calls Place for each item,
 * which draws its numbers and passes them to Build. The draws come from site.rng, one sequence for
 * the whole piece, so adding, dropping or reordering a draw changes the random results that
 * follow.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Places trees, rocks and buildings: scattered props, orchard rows and rows of towers.</summary>
public static class PropPlacer
{
    /// <summary>A row never has more buildings than this, whatever its numbers say.</summary>
    const int rowLimit = 400;

    public static void Scatter(ScatterFeature f, PieceSite site)
    {
        int count = f.count.CountOf(site.low);
        for (int i = 0; i < count; i++)
        {
            // Without a fixed side, even indices go left (-1) and odd ones right (+1).
            float side = f.sides switch { "left" => -1f, "right" => 1f, _ => i % 2 == 0 ? -1f : 1f };
            // Reset for each i, so a follower stays with its own group. A skipped item leaves it
            // unchanged.
            var previous = Vector3.Zero;
            foreach (var item in f.items)
            {
                if (item.fullOnly && site.low) continue;
                previous = Place(item, i, count, side, previous, site);
            }
        }
    }

    static Vector3 Place(PropItem item, int index, int count, float side, Vector3 previous, PieceSite site)
    {
        float size = 0f, x = 0f, z = 0f;
        var size3 = Vector3.Zero;
        // Draws run in the letter order the data gives, which decides which random number each
        // value gets. With outward set, s must come before x, since x reads size3.X. A letter left
        // out leaves its value zero.
        foreach (char step in item.order)
        {
            switch (step)
            {
                case 's':
                    if (item.size3 is { } s3) size3 = s3.Draw(site.length, site.rng);
                    else size = site.Draw(item.size);
                    break;
                case 'x':
                    float dx = site.Draw(item.x);
                    // Outward measures dx to the near edge instead of the centre: side -1, dx 10
                    // and width 6 give -(10 + 3) = -13. A follower ignores outward.
                    x = item.follows ? previous.X + side * dx : side * (item.outward ? dx + size3.X * 0.5f : dx);
                    break;
                case 'z':
                    z = Z(item, index, count, site);
                    if (item.follows) z = previous.Z + z;
                    break;
            }
        }
        var at = new Vector3(x, item.y, z);
        Build(item, at, size, size3, side, site);
        return at;
    }

    static float Z(PropItem item, int index, int count, PieceSite site)
    {
        // zStep wins over zEven and draws nothing.
        if (item.zStep is { } step) return item.zStart + index * step;
        // Each index gets the middle of its own slot, plus the draw: length 100 and count 4 give
        // 12.5, 37.5, 62.5 and 87.5.
        if (item.zEven) return (index + 0.5f) * site.length / count + site.Draw(item.z);
        return site.Draw(item.z);
    }

    static void Build(PropItem item, Vector3 at, float size, Vector3 size3, float side, PieceSite site)
    {
        // Pine is passed item.color2 itself, null included; the other props with a second colour
        // get this fallback.
        var color2 = item.color2 ?? item.color;
        switch (item.prop)
        {
            case "broadleaf": Trees.Broadleaf(site.props, at, size, item.color, site.rng); break;
            case "pine": Trees.Pine(site.props, at, size, item.color, site.rng, item.color2); break;
            case "bush": Trees.Bush(site.props, at, size, item.color, site.rng); break;
            case "cactus": Trees.Cactus(site.props, at, size, item.color, site.rng); break;
            case "boulder": Rocks.Boulder(site.props, at, size3, item.color, site.rng); break;
            case "mound": Rocks.Mound(site.props, at, size3, item.color, site.rng); break;
            case "mesa": Rocks.Mesa(site.props, at, size3, item.color, color2, site.rng); break;
            case "bale": site.props.CylinderX(at, size, item.width, item.segments, item.color, color2); break;
            // Pick draws before Tower does, as arguments are evaluated first. Towers need choices
            // set, and houses choices2 as well.
            case "tower": Buildings.Tower(site.props, site.glow, at, size3, site.Pick(item.choices!), color2, side, site.rng, item.litShare); break;
            case "house": Buildings.House(site.props, at, size3, site.Pick(item.choices!), site.Pick(item.choices2!), side, site.rng); break;
            case "cabin": Buildings.Cabin(site.props, site.glow, at, size3, item.color, color2, side, site.rng); break;
            case "windmill": Buildings.Windmill(site.props, at, size, side); break;
            case "billboard": RoadsideProps.Billboard(site.props, site.glow, at, item.color, color2); break;
        }
    }

    public static void TreeGrid(TreeGridFeature f, PieceSite site)
    {
        float step = f.step.Of(site.low);
        int rows = f.rows.CountOf(site.low);
        float until = f.until.At(site.length);
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = f.from.At(site.length); z < until; z += step)
            {
                for (int row = 0; row < rows; row++)
                {
                    // The x jitter is drawn first, then z, then height and the colour chance.
                    var at = new Vector3(side * (f.x0 + row * f.rowSpacing + site.Draw(f.jitter)), 0f, z + site.Draw(f.jitter) + row * f.rowShift);
                    Trees.Broadleaf(site.props, at, site.Draw(f.height), site.rng.value < f.altShare ? f.altColor : f.color, site.rng);
                }
            }
        }
    }

    public static void BuildingRow(BuildingRowFeature f, PieceSite site)
    {
        float side = f.side == "left" ? -1f : 1f;
        var spec = site.low && f.sizeLow is { } small ? small : f.size;
        float until = f.until.At(site.length), end = f.end.At(site.length);
        float z = f.from.At(site.length);
        // z is the near edge of the next building. The row limit ends the loop even if sizes and
        // gaps barely advance z.
        for (int row = 0; z < until && row < rowLimit; row++)
        {
            var size = spec.Draw(site.length, site.rng);
            // Cuts the building to finish at end: z 90, end 100 and depth 14 leave 10.
            if (z + size.Z > end) size.Z = end - z;
            Buildings.Tower(site.props, site.glow, new Vector3(side * (f.xInner + size.X * 0.5f), 0f, z + size.Z * 0.5f), size, site.Pick(f.facades), f.light, side, site.rng, f.litShare);
            if (f.back is { } back && !site.low && row % 2 == 0)
            {
                var behind = back.size.Draw(site.length, site.rng);
                Buildings.Tower(site.props, site.glow, new Vector3(side * (back.xInner + behind.X * 0.5f), 0f, z + behind.Z * 0.5f), behind, site.Pick(f.facades), f.light, side, site.rng, back.litShare);
            }
            z += size.Z + site.Draw(f.gap);
        }
    }
}
