using Lanesplit.Game.Content.Packs;

namespace Lanesplit.Server.Packs;

/// <summary>Writes the environment packs into a folder: every one (the build-packs command) or only those missing or out of date (at start).</summary>
public static class PackBuilder
{
    /// <summary>The packs written, by file path.</summary>
    public static List<string> Build(string folder, bool onlyStale, ILogger log)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var id in PackSources.streamed)
        {
            var bytes = PackSources.BuildPack(id);
            string path = Path.Combine(folder, id + EnvironmentPack.extension);
            if (onlyStale && Same(path, bytes)) continue;
            string temp = path + ".part";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            log.LogInformation("Pack {Id} written: {Path} ({Bytes} bytes)", id, path, bytes.Length);
            written.Add(path);
        }
        return written;
    }

    static bool Same(string path, byte[] bytes)
    {
        if (!File.Exists(path)) return false;
        try
        {
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
