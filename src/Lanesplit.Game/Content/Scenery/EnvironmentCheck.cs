/*
 * Decides whether an environment that has been read may be used, and is called by
 * EnvironmentReader once all three data files are parsed. Problem goes from the whole to the
 * parts: id, look, tunnel, piece types, then each piece and its features. Each check returns a
 * message or null, and the first message ends the search. Piece tests the length before resolving
 * any distance against it.
 */
using System.Numerics;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// The bounds a sound environment keeps, so that data from outside can neither stall the ride
/// (a loop that never ends, millions of props) nor leave a gap in the road.
/// </summary>
public static class EnvironmentCheck
{
    public const int maxPieces = 32;
    public const int maxFeatures = 200;
    /// <summary>
    /// Caps both the full and the low count of a scatter.
    /// </summary>
    public const int maxCount = 500;
    /// <summary>
    /// Within allows positions from -len to 2 × len, so on the longest piece, 500 m, a repeat
    /// covers at most 1500 m, or 3000 steps of this size.
    /// </summary>
    public const float minStep = 0.5f;

    static readonly string[] props = { "broadleaf", "pine", "bush", "cactus", "boulder", "mound", "mesa", "bale", "tower", "house", "cabin", "windmill", "billboard" };
    static readonly string[] roadside = { "fence", "guardRail", "poleLine", "snowBank", "streetLamp" };

    /// <summary>What is wrong with it, or null when it is sound.</summary>
    public static string? Problem(EnvironmentData e)
    {
        if (!IsSafeId(e.id)) return "bad environment id";
        if (Look(e.look) is { } look) return look;
        // The negated pattern also refuses NaN, which matches neither comparison.
        if (e.palette.tunnel.height is not (> 1f and <= 40f)) return "tunnel height out of bounds";
        if (e.pieces.Length is 0 or > maxPieces) return $"an environment has 1 to {maxPieces} piece types";
        // The types are gathered before any piece is checked, because a follower may name a piece
        // that comes later in the array. Add returns false for a type already present.
        var types = new HashSet<int>();
        foreach (var p in e.pieces)
            if (!types.Add(p.type)) return $"piece type {p.type} twice";
        foreach (var p in e.pieces)
            if (Piece(p, types) is { } problem) return $"piece '{p.name}': {problem}";
        return null;
    }

    /// <summary>Lower-case letters, digits and underscores, 1 to 40 of them: never a path.</summary>
    public static bool IsSafeId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 40) return false;
        // The ranges cover ASCII only, so capitals, accented letters, dots and slashes are
        // refused.
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_')) return false;
        return true;
    }

    static string? Look(LookData l)
    {
        // Written as a negated condition so that NaN fails it too. The end must lie strictly past
        // the start, which rules out a fog range of zero width.
        if (!(l.fogStart >= 0f && l.fogEnd > l.fogStart && l.fogEnd <= 3000f)) return "fog out of bounds";
        // A squared length of 1e-6 is a length of 0.001; anything shorter hardly points anywhere,
        // and a zero vector has no direction.
        if (!(l.sunDirection.LengthSquared() > 1e-6f)) return "no sun direction";
        if (!InRange(l.paintBrightness, 0f, 3f) || !InRange(l.paintSaturation, 0f, 3f)) return "paint adjustment out of bounds";
        return null;
    }

    static string? Piece(PieceData p, HashSet<int> types)
    {
        float len = p.length;
        if (string.IsNullOrEmpty(p.name) || p.name.Length > 60) return "needs a name of at most 60 characters";
        if (!InRange(len, 5f, 500f)) return "length from 5 to 500 m";
        foreach (int follower in p.next)
            if (!types.Contains(follower)) return $"follower type {follower} does not exist";
        if (p.next.Length > maxPieces) return "too many followers";
        // Equal bounds are allowed, so 2 and 2 means exactly two repeats.
        if (p.minRepeat < 0 || p.maxRepeat < p.minRepeat || p.maxRepeat > 50) return "repeats from 0 to 50, min below max";
        if (p.road.Length is 0 or > 16) return "1 to 16 road stretches";
        // Stretches are resolved at this piece's own length, so the same "L*0.5" can pass on one
        // piece and fail on another.
        foreach (var r in p.road)
            if (!Stretch(r.from.At(len), r.to.At(len), len) || !InRange(r.shade, 0f, 2f)) return "a road stretch is outside the piece";
        foreach (var d in p.dark)
            if (!Stretch(d.from, d.to, len)) return "a dark stretch is outside the piece";
        // A piece without terrain is accepted; the bounds apply only when one is given.
        if (p.terrain is { } t && !(InRange(t.nearHeight, -50f, 200f) && InRange(t.farHeight, -50f, 200f) && InRange(t.flatUntil, 0f, 250f))) return "terrain out of bounds";
        if (p.features.Length > maxFeatures) return $"at most {maxFeatures} features";
        foreach (var f in p.features)
            if (Feature(f, len) is { } problem) return problem;
        return null;
    }

    /// <summary>
    /// A box without a repeat goes straight to its size check. Tree grids are held to 20 rows, well
    /// below the 500 that Counted allows, since rows multiply with the steps along the piece.
    /// </summary>
    static string? Feature(FeatureData f, float len) => f switch
    {
        BoxFeature b => b.repeat is { } r && !(Steps(r.step) && Within(r.from, len) && Within(r.to, len)) ? "bad box repeat" : Positive(b.size.At(len)) ? null : "box size must be positive",
        CylinderFeature c => c.axis is "x" or "y" && c.segments is >= 3 and <= 64 && c.radius > 0f && c.length > 0f ? null : "bad cylinder",
        ConeFeature c => c.segments is >= 3 and <= 64 && c.radius > 0f && c.height > 0f ? null : "bad cone",
        ScatterFeature s => Scatter(s),
        TreeGridFeature g => Within(g.from, len) && Within(g.until, len) && Steps(g.step.full) && Steps(g.step.low) && Counted(g.rows) && g.rows.full <= 20 && g.rows.low <= 20 ? null : "bad tree grid",
        BuildingRowFeature r => Row(r, len),
        RoadsideFeature r => Array.IndexOf(roadside, r.prop) >= 0 ? null : $"unknown roadside prop '{r.prop}'",
        StreetLampsFeature l => l.step >= 1f ? null : "street lamps at least 1 m apart",
        CoverFeature c => c.style is "bore" or "overpass" && Stretch(c.from, c.to, len) && InRange(c.span, 1f, 500f) ? null : "bad cover",
        FlatFeature => null,
        _ => "unknown feature",
    };

    static string? Scatter(ScatterFeature s)
    {
        if (s.sides is not ("alternate" or "left" or "right")) return $"unknown sides '{s.sides}'";
        if (!Counted(s.count)) return $"a scatter places 0 to {maxCount} times";
        if (s.items.Length is 0 or > 8) return "a scatter has 1 to 8 items";
        foreach (var item in s.items)
        {
            if (Array.IndexOf(props, item.prop) < 0) return $"unknown prop '{item.prop}'";
            if (!Order(item.order)) return $"bad order '{item.order}'";
            // A tower needs only the first list of colours, while a house needs both; a missing
            // list and an empty one are refused alike.
            if (item.prop is "tower" or "house" && (item.choices is not { Length: > 0 } || (item.prop == "house" && item.choices2 is not { Length: > 0 }))) return $"a {item.prop} needs its colour choices";
            if (item.prop == "bale" && !(item.width > 0f && item.segments is >= 3 and <= 64)) return "bad bale";
        }
        return null;
    }

    static string? Row(BuildingRowFeature r, float len)
    {
        if (r.side is not ("left" or "right")) return $"unknown side '{r.side}'";
        if (r.facades.Length == 0) return "a building row needs facades";
        if (!Within(r.from, len) || !Within(r.until, len) || !Within(r.end, len)) return "a building row must stay on its piece";
        // With until at 40, the end must be at 41 or beyond.
        if (r.end.At(len) < r.until.At(len) + 1f) return "a building row must end past where it stops starting";
        // Every building must move the row on, or it would never end.
        if (r.size.Least(len).Z < 1f || (r.sizeLow is { } low && low.Least(len).Z < 1f)) return "buildings at least 1 m deep";
        // A negative gap could cancel a building's depth: 1 m deep with a gap of -1 would not move
        // the row on. The smaller bound is taken because min may exceed max at this length.
        if (MathF.Min(r.gap.min.At(len), r.gap.max.At(len)) < 0f) return "no negative gaps";
        return null;
    }

    /// <summary>
    /// Accepts any selection of x, z and s without repeats: "zx" and an empty string pass, "xx"
    /// does not. For the last letter the search starts at the string's end, which IndexOf permits.
    /// </summary>
    static bool Order(string order)
    {
        if (order.Length > 3) return false;
        for (int i = 0; i < order.Length; i++)
            if (order[i] is not ('x' or 'z' or 's') || order.IndexOf(order[i], i + 1) >= 0) return false;
        return true;
    }

    /// <summary>A distance on the piece or just beside it.</summary>
    static bool Within(Distance d, float len) => d.At(len) is float v && v >= -len && v <= 2f * len;

    static bool Counted(Amount a) => InRange(a.full, 0f, maxCount) && InRange(a.low, 0f, maxCount);

    /// <summary>
    /// Infinity would pass the first comparison, so it needs the second; NaN already fails the
    /// first.
    /// </summary>
    static bool Steps(float step) => step >= minStep && float.IsFinite(step);

    /// <summary>
    /// The 0.01 absorbs rounding: on a 60 m piece an end of 60.005 still passes. An empty or
    /// reversed stretch does not.
    /// </summary>
    static bool Stretch(float from, float to, float len) => from >= 0f && to > from && to <= len + 0.01f;

    /// <summary>
    /// One test of the sum is enough, because positive parts cannot cancel an infinity out.
    /// </summary>
    static bool Positive(Vector3 v) => v.X > 0f && v.Y > 0f && v.Z > 0f && float.IsFinite(v.X + v.Y + v.Z);

    /// <summary>
    /// Both ends are included, and NaN fails because its comparisons are false.
    /// </summary>
    static bool InRange(float v, float min, float max) => v >= min && v <= max;
}
