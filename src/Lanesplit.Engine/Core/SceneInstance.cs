namespace Lanesplit.Engine;

/// <summary>
/// The class-wide <c>instance</c> of a scene controller: found in the loaded scene on first use,
/// and found again after the one it held was destroyed (a scene change).
/// </summary>
public static class SceneInstance<T> where T : Component
{
    static T? cached;

    public static T? Get()
    {
        if (cached != null && cached.alive) return cached;
        cached = World.FindComponent<T>();
        return cached;
    }

    internal static void Forget() => cached = null;
}

/// <summary>Look-ups across every live component.</summary>
public static class Objects
{
    public static T? FindObjectOfType<T>() where T : class => World.FindComponent<T>();
    public static void FindObjectsOfType<T>(List<T> results) where T : class => World.FindComponents(results);

    /// <summary>Changes whenever a component is created or a destroyed one is gone, so a look-up can be kept until then.</summary>
    public static int componentsVersion => World.componentsVersion;
}
