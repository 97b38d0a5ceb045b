using Lanesplit.Engine;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Content.Packs;

/// <summary>
/// Environment packs kept under "bundles/v1/" in the data folder. A pack is checked in full
/// before it is written (to a temporary file, then renamed over the old one, so a crash never
/// leaves half a pack) and again when it is read back; one that fails is logged and counts as
/// not downloaded.
/// </summary>
public static class PackCache
{
    public const int version = 1;

    // By file path, so a test's fresh data folder starts with an empty cache.
    /// <summary>Told of every environment read from the cache, so the ride can make it ridable.</summary>
    public static Action<EnvironmentData>? arrived;

    static readonly Dictionary<string, EnvironmentData> loaded = new(StringComparer.Ordinal);

    public static string? FilePath(string id)
    {
        if (Platform.dataFolder == null || !EnvironmentCheck.IsSafeId(id)) return null;
        return Path.Combine(Platform.dataFolder, "bundles", "v" + version, id + EnvironmentPack.extension);
    }

    /// <summary>A sound pack of the environment is in the cache (and registered).</summary>
    public static bool Has(string id) => Load(id) != null;

    public static EnvironmentData? Load(string id)
    {
        var path = FilePath(id);
        if (path == null) return null;
        if (loaded.TryGetValue(path, out var known) && File.Exists(path)) return known;
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"environment pack {id} cannot be read: {e.Message}");
            return null;
        }
        var data = EnvironmentPack.Open(bytes, id, version, out string error);
        if (data == null)
        {
            Log.Warning($"environment pack {id} in the cache is refused ({error}); it will be downloaded again");
            return null;
        }
        Keep(path, data);
        return data;
    }

    public static bool Store(string id, byte[] bytes, out string error) => Store(id, bytes, out error, out _);

    /// <summary>Checks the downloaded bytes and keeps them; false with the reason when they are refused (refused) or cannot be written.</summary>
    public static bool Store(string id, byte[] bytes, out string error, out bool refused)
    {
        refused = false;
        var path = FilePath(id);
        if (path == null)
        {
            error = Platform.dataFolder == null ? "no data folder" : "unknown environment";
            return false;
        }
        var data = EnvironmentPack.Open(bytes, id, version, out error);
        if (data == null)
        {
            refused = true;
            Log.Warning($"environment pack {id} refused: {error}");
            return false;
        }
        if (!Write(path, bytes, out error))
        {
            Log.Warning($"environment pack {id} could not be stored: {error}");
            return false;
        }
        Keep(path, data);
        Log.Info($"environment pack {id} stored ({bytes.Length} bytes)");
        return true;
    }

    /// <summary>Registers every sound pack already in the cache.</summary>
    public static void RegisterCached()
    {
        var any = FilePath("x");
        if (any == null) return;
        var folder = Path.GetDirectoryName(any)!;
        if (!Directory.Exists(folder)) return;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + EnvironmentPack.extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"environment packs cannot be listed: {e.Message}");
            return;
        }
        foreach (var file in files)
        {
            string id = Path.GetFileNameWithoutExtension(file);
            if (EnvironmentCheck.IsSafeId(id) && Load(id) is { } data) arrived?.Invoke(data);
        }
    }

    static void Keep(string path, EnvironmentData data)
    {
        loaded[path] = data;
        arrived?.Invoke(data);
    }

    static bool Write(string path, byte[] bytes, out string error)
    {
        string temp = path + ".part";
        try
        {
            PrivateFiles.CreateFolder(Path.GetDirectoryName(path)!);
            PrivateFiles.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"a partial environment pack could not be removed: {e.Message}");
        }
    }
}
