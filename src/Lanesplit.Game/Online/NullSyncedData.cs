using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>The built-in settings, used until the server sync is in place; every request is a logged no-op.</summary>
public sealed class NullSyncedData : ISyncedData
{
    public const int defaultInterstitialsMinInterval = 180;
    public const int defaultInterstitialsMinIntervalMulti = 180;

    /// <summary>A shared copy for readers that have no application object.</summary>
    public static readonly NullSyncedData builtIn = new();

    public int interstitialsMinInterval => defaultInterstitialsMinInterval;
    public int interstitialsMinIntervalMulti => defaultInterstitialsMinIntervalMulti;

    // Nothing ever changes the built-in product list.
    public event Action? skusChanged
    {
        add { }
        remove { }
    }

    public void Init() => Log.Once("sync-missing", LogLevel.Info, "sync: no server sync yet; using the built-in settings");

    public void SyncWithWeb(SyncType syncType) =>
        Log.Once("sync-request-missing", LogLevel.Info, $"sync: no server sync yet; a {syncType} sync was not sent");
}
