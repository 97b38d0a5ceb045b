using Lanesplit.Engine;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Content.Scenery;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Menu;

/// <summary>
/// Environment packs from the game server, kept under "bundles/v1/" in the data folder. Only
/// environment ids of lower-case letters, digits and underscores are fetched or stored, so an id
/// can never reach outside that folder or change the address. A pack that fails its checks is a
/// failed download: nothing is kept and the environment stays downloadable.
/// </summary>
public static class LevelBundleCache
{
    public const int version = PackCache.version;

    public static bool IsSafeId(string id) => EnvironmentCheck.IsSafeId(id);

    /// <summary>The server path of the pack: "/bundle/scene/{id}" and the pack extension.</summary>
    public static string Address(string id) => Constants.urlBundleSceneFile.Replace("{file}", id, StringComparison.Ordinal) + Constants.bundleSceneFileExtension;

    public static string? FilePath(string id) => PackCache.FilePath(id);

    public static bool Has(string id) => PackCache.Has(id);

    /// <summary>The pack from the cache when it is there, else from the game server.</summary>
    public static ILevelDownload Fetch(string id)
    {
        if (!IsSafeId(id)) return Finished.Failed("unknown environment");
        if (Has(id)) return Finished.Succeeded;
        string? server = LaunchOptions.serverUrl;
        if (string.IsNullOrEmpty(server)) return Finished.Failed("no game server");
        Log.Info($"environment pack {id}: downloading");
        var request = Platform.http.Get(server.TrimEnd('/') + Address(id), DownloadKind.Pack);
        return new ServerDownload(id, request);
    }

    sealed class ServerDownload : ILevelDownload
    {
        readonly WebRequest request;
        string failure = "";
        bool stored, checkedOnce;

        public ServerDownload(string id, WebRequest request)
        {
            this.request = request;
            request.completed += done => Store(id, done);
            if (request.isDone) Store(id, request);
        }

        public bool isDone => request.isDone;
        public bool isSuccess => request.isSuccess && stored;
        public float progress => request.progress;
        public string error => failure.Length > 0 ? failure : request.error;

        void Store(string id, WebRequest done)
        {
            if (checkedOnce || !done.isSuccess) return;
            checkedOnce = true;
            stored = PackCache.Store(id, done.bytes, out _, out bool refused);
            // The log has the details; the player is told what it means for them.
            if (!stored) failure = Localization.Get(refused ? "packrefused" : "packunwritable");
        }
    }

    sealed class Finished : ILevelDownload
    {
        public static readonly Finished Succeeded = new(true, "");
        public static Finished Failed(string why) => new(false, why);

        Finished(bool ok, string why)
        {
            isSuccess = ok;
            error = why;
        }

        public bool isDone => true;
        public bool isSuccess { get; }
        public float progress => 1f;
        public string error { get; }
    }
}
