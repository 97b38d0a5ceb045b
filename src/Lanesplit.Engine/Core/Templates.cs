namespace Lanesplit.Engine;

/// <summary>
/// Visual templates made by path ("Cars/…", "Theme/…", "General/…"): each path has a builder
/// that makes a fresh object tree.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> build) => builders[path] = build;

    public static bool Exists(string path) => builders.ContainsKey(path);

    public static IEnumerable<string> paths => builders.Keys;

    /// <summary>A new object tree from the template, or null (and an error line) for an unknown path.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!builders.TryGetValue(path, out var build))
        {
            Log.Error($"Template not found: {path}");
            return null;
        }
        var go = build();
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    internal static void Reset() => builders.Clear();
}
