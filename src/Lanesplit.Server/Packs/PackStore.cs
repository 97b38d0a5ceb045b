using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Server.Packs;

/// <summary>
/// The packs this server hands out, from the "packs" folder of its data dir: built there at start
/// when missing or out of date, then read once. Each has an ETag (its SHA-256), so a game that has
/// it already is answered 304.
/// </summary>
public sealed class PackStore
{
    public sealed record Pack(byte[] bytes, string etag);

    readonly Dictionary<string, Pack> packs = new(StringComparer.Ordinal);

    public string folder { get; }

    public PackStore(ServerOptions options)
    {
        folder = Path.Combine(options.dataDir, "packs");
    }

    public void Prepare(ILogger log)
    {
        PackBuilder.Build(folder, onlyStale: true, log);
        foreach (var id in PackSources.streamed)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, id + EnvironmentPack.extension));
            packs[id] = new Pack(bytes, "\"" + EnvironmentPack.Hash(bytes) + "\"");
        }
        log.LogInformation("Packs ready: {Count} in {Folder}", packs.Count, folder);
    }

    /// <summary>The pack of a served environment; null for any other name, a path among them.</summary>
    public Pack? Find(string id) => EnvironmentCheck.IsSafeId(id) && packs.TryGetValue(id, out var pack) ? pack : null;
}
