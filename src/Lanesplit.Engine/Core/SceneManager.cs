namespace Lanesplit.Engine;

/// <summary>
/// Scenes are built by name from registered builders. A load requested during a frame happens
/// at the end of that frame and destroys every object not kept across loads.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    static string? pending;

    public static string activeSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its name.</summary>
    public static event Action<string>? sceneLoaded;

    /// <summary>Raised when a load was requested, before the old scene goes (a loading overlay shows here).</summary>
    public static event Action<string>? sceneLoadRequested;

    public static bool isLoading => pending != null;

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene to be loaded at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene not found: {name}");
            return;
        }
        pending = name;
        sceneLoadRequested?.Invoke(name);
    }

    /// <summary>Loads now; for start-up and tests.</summary>
    public static void LoadSceneImmediate(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene not found: {name}");
            return;
        }
        pending = null;
        World.DestroySceneObjects();
        // The panels that held the time scale are gone with their scene.
        TimeScaleArbiter.ReleaseAll();
        activeSceneName = name;
        build();
        Log.Info($"Scene loaded: {name}");
        sceneLoaded?.Invoke(name);
    }

    internal static void ApplyPendingLoad()
    {
        if (pending == null) return;
        var name = pending;
        LoadSceneImmediate(name);
    }

    internal static void Reset()
    {
        builders.Clear();
        pending = null;
        activeSceneName = "";
        sceneLoaded = null;
        sceneLoadRequested = null;
    }
}
