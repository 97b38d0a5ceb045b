using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Server.Packs;

/// <summary>The data of the environments the game downloads, kept in the server's own assembly.</summary>
public static class PackSources
{
    /// <summary>The environments served as packs.</summary>
    public static readonly string[] streamed = { "city", "winter" };

    /// <summary>The environment's data files in pack order, or null when one is missing.</summary>
    public static List<KeyValuePair<string, byte[]>>? Files(string id)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        foreach (var name in EnvironmentReader.entries)
        {
            var bytes = Resource(id, name);
            if (bytes == null) return null;
            files.Add(new(name, bytes));
        }
        return files;
    }

    /// <summary>The pack's bytes, made only from data that read as a sound environment.</summary>
    public static byte[] BuildPack(string id)
    {
        var files = Files(id) ?? throw new InvalidOperationException($"no data for the environment {id}");
        var check = EnvironmentReader.TryRead(id, PackCache.version, name => files.Find(f => f.Key == name).Value, out string error);
        if (check == null) throw new InvalidOperationException($"the environment {id} is not sound: {error}");
        return EnvironmentPack.Build(id, PackCache.version, files);
    }

    static byte[]? Resource(string id, string name)
    {
        using var stream = typeof(PackSources).Assembly.GetManifestResourceStream("Environments/" + id + "/" + name);
        if (stream == null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
