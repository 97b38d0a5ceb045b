using Lanesplit.Engine;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Content.Scenery;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Registers the environments ("Theme/" + level, and "Low" variants with fewer props), the snow
/// effect and the scenery studio. The environments that ship with the game are read from its own
/// copy of their data; the others arrive as packs and are registered once one is in the cache.
/// </summary>
public static class SceneryTemplates
{
    public const string snowTemplate = "Effects/snow";

    /// <summary>The environments that need no download.</summary>
    public static readonly string[] builtIn = { "village", "desert" };

    /// <summary>Every environment registered so far, by id.</summary>
    public static readonly Dictionary<string, EnvironmentData> environments = new(StringComparer.Ordinal);

    public static void Register()
    {
        foreach (var id in builtIn)
        {
            var data = ReadBuiltIn(id);
            if (data != null) Add(data);
        }
        PackCache.arrived = Add;
        PackCache.RegisterCached();
        Templates.Register(snowTemplate, SnowEffect.Build);
        SceneManager.Register(SceneryStudio.name, SceneryStudio.Build);
    }

    /// <summary>Makes the environment ridable; a newer copy replaces the one before.</summary>
    public static void Add(EnvironmentData data)
    {
        environments[data.id] = data;
        Templates.Register("Theme/" + data.id, () => EnvironmentAssembler.Build(data, low: false));
        Templates.Register("Theme/" + data.id + "Low", () => EnvironmentAssembler.Build(data, low: true));
    }

    static EnvironmentData? ReadBuiltIn(string id)
    {
        var data = EnvironmentReader.TryRead(id, PackCache.version, name => Resource(id, name), out string error);
        if (data == null) Log.Error($"scenery: the built-in environment {id} cannot be read: {error}");
        return data;
    }

    static byte[]? Resource(string id, string name)
    {
        using var stream = typeof(SceneryTemplates).Assembly.GetManifestResourceStream("Environments/" + id + "/" + name);
        if (stream == null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
