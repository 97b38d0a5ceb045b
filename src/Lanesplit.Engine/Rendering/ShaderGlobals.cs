namespace Lanesplit.Engine;

/// <summary>
/// Shader values shared by every material that reads them, such as "_OpponentOpacity": set once,
/// seen by all. A name turns into a handle once; setting by handle costs nothing per frame.
/// </summary>
public static class ShaderGlobals
{
    public const string opponentOpacity = "_OpponentOpacity";

    static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    static float[] values = new float[8];

    public static int PropertyToID(string name)
    {
        if (ids.TryGetValue(name, out int id)) return id;
        id = ids.Count;
        ids[name] = id;
        if (id >= values.Length) Array.Resize(ref values, values.Length * 2);
        values[id] = 1f;
        return id;
    }

    public static void SetFloat(int id, float value)
    {
        if (id >= 0 && id < ids.Count) values[id] = value;
    }

    public static void SetFloat(string name, float value) => SetFloat(PropertyToID(name), value);

    /// <summary>The value, or 1 for a handle never set.</summary>
    public static float GetFloat(int id) => id >= 0 && id < ids.Count ? values[id] : 1f;

    public static float GetFloat(string name) => GetFloat(PropertyToID(name));

    internal static void Reset()
    {
        for (int i = 0; i < values.Length; i++) values[i] = 1f;
    }
}
