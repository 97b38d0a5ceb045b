using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Pictures of motorbikes drawn by the game's own renderer: 600 × 340 side views for the riders'
/// cards, 20 × 40 top views for the race's progress bar and the plain side view of a model for the
/// offer panels. Asking gives the picture at once, still clear; the host draws what was asked for
/// between two frames (<see cref="RenderPending"/>), never while the interface is being drawn. One
/// picture is kept per key; beyond <see cref="kept"/> the one asked for longest ago is let go.
/// Without a renderer (headless runs) there are no pictures and the screens show their plain faces.
/// </summary>
public static class BikePictureStudio
{
    public const int sideWidth = 600, sideHeight = 340, topWidth = 20, topHeight = 40;
    // A side view is 0.8 MB in memory: a dozen pictures cover the last few races and their rematches.
    public const int kept = 12;
    /// <summary>Pictures drawn in one go between two frames; the rest wait for the next.</summary>
    public const int perFrame = 4;

    sealed class Entry
    {
        public required Texture2D picture;
        public long lastAsked;
        public bool failed;
    }

    static readonly Dictionary<BikePictureKey, Entry> entries = new();
    static readonly List<BikePictureKey> pending = new();
    static long asks;

    /// <summary>The host's drawing; null where nothing can draw (tests, headless tools).</summary>
    public static IBikePictureRenderer? renderer;

    public static int count => entries.Count;
    public static int waiting => pending.Count;

    /// <summary>The side view of a rider's bike in its paint, or null.</summary>
    public static Texture2D? side(MultiPlayerCarData? car) => car == null ? null : Get(BikePictureKey.Of(car, BikePictureView.Side));

    /// <summary>The top view of a rider's bike in its paint, or null.</summary>
    public static Texture2D? top(MultiPlayerCarData? car) => car == null ? null : Get(BikePictureKey.Of(car, BikePictureView.Top));

    /// <summary>The model in its first colour, decal and tires, or null.</summary>
    public static Texture2D? plain(string model) => Get(BikePictureKey.Plain(model));

    public static Texture2D? Get(BikePictureKey key)
    {
        if (renderer == null || string.IsNullOrEmpty(key.model)) return null;
        if (entries.TryGetValue(key, out var known))
        {
            known.lastAsked = ++asks;
            return known.failed ? null : known.picture;
        }
        if (!BikePictureStage.CanStage(key.model)) return null;
        var picture = new Texture2D($"{key.model} {key.view} {key.color}/{key.decal}/{key.tire}", key.width, key.height) { mipmaps = false };
        entries[key] = new Entry { picture = picture, lastAsked = ++asks };
        pending.Add(key);
        Trim();
        return picture;
    }

    /// <summary>Draws up to <paramref name="budget"/> of the pictures asked for; the host calls it before drawing a frame. Returns how many were drawn.</summary>
    public static int RenderPending(int budget = perFrame)
    {
        if (pending.Count == 0 || renderer == null) return 0;
        int done = 0;
        while (pending.Count > 0 && done < budget)
        {
            var key = pending[0];
            pending.RemoveAt(0);
            if (!entries.TryGetValue(key, out var entry)) continue;
            entry.failed = !Draw(key, entry.picture);
            done++;
        }
        return done;
    }

    static bool Draw(BikePictureKey key, Texture2D picture)
    {
        using var stage = BikePictureStage.TryBuild(key);
        if (stage == null) return false;
        if (renderer!.Draw(stage, picture)) return true;
        Log.Warning($"bike pictures: the {key.view} view of \"{key.model}\" could not be drawn");
        return false;
    }

    static void Trim()
    {
        while (entries.Count > kept)
        {
            BikePictureKey oldest = default;
            long at = long.MaxValue;
            foreach (var kv in entries)
                if (kv.Value.lastAsked < at && !pending.Contains(kv.Key)) (oldest, at) = (kv.Key, kv.Value.lastAsked);
            if (at == long.MaxValue) return;
            entries.Remove(oldest);
        }
    }

    /// <summary>Whether a picture for the key is kept (drawn or waiting).</summary>
    public static bool Holds(BikePictureKey key) => entries.ContainsKey(key);

    public static void Reset()
    {
        entries.Clear();
        pending.Clear();
        asks = 0;
        renderer = null;
    }
}
