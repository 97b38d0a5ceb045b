namespace Lanesplit.Engine;

/// <summary>
/// The one owner of the game's time scale. Whatever wants game time slowed or stopped asks by
/// name — a panel's freeze, slow motion — and the slowest request wins: any freeze beats slow
/// motion, slow motion beats normal speed, and with no request time runs at 1. A request is
/// withdrawn only under its own name, so a panel closing can never unfreeze another panel's freeze.
/// Requests belong to the scene that made them and are dropped when another scene loads.
/// </summary>
public static class TimeScaleArbiter
{
    public const float normal = 1f;
    public const float frozen = 0f;

    struct Entry
    {
        public string owner;
        public float scale;
    }

    static readonly List<Entry> requests = new();

    /// <summary>Game time stands still for this owner until it releases.</summary>
    public static void Freeze(string owner) => Request(owner, frozen);

    /// <summary>This owner asks for game time to run at this share (0..1); a second request replaces its first.</summary>
    public static void Request(string owner, float scale)
    {
        scale = Math.Clamp(scale, frozen, normal);
        int i = IndexOf(owner);
        if (i >= 0) requests[i] = new Entry { owner = owner, scale = scale };
        else requests.Add(new Entry { owner = owner, scale = scale });
        Apply();
    }

    /// <summary>Withdraws this owner's request; the others stand.</summary>
    public static void Release(string owner)
    {
        int i = IndexOf(owner);
        if (i < 0) return;
        requests.RemoveAt(i);
        Apply();
    }

    /// <summary>Every request withdrawn: time runs at 1 (a scene change, leaving the ride).</summary>
    public static void ReleaseAll()
    {
        requests.Clear();
        Apply();
    }

    public static bool Holds(string owner) => IndexOf(owner) >= 0;

    /// <summary>Some request holds game time at 0.</summary>
    public static bool isFrozen => resolved <= frozen;

    /// <summary>The scale the requests settle on: the slowest of them, 1 with none.</summary>
    public static float resolved
    {
        get
        {
            float scale = normal;
            for (int i = 0; i < requests.Count; i++) scale = MathF.Min(scale, requests[i].scale);
            return scale;
        }
    }

    static int IndexOf(string owner)
    {
        for (int i = 0; i < requests.Count; i++)
            if (string.Equals(requests[i].owner, owner, StringComparison.Ordinal)) return i;
        return -1;
    }

    static void Apply() => Time.timeScale = resolved;
}
