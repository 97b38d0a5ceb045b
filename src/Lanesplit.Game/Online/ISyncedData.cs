namespace Lanesplit.Game.Online;

/// <summary>
/// The server sync as the application object and the profile use it: start-up, sync requests,
/// the advert spacing it hands out and the product-list change.
/// </summary>
public interface ISyncedData
{
    /// <summary>Read the cached settings, then ask the server for a full sync.</summary>
    void Init();

    /// <summary>Asks for a sync of this kind; returns at once.</summary>
    void SyncWithWeb(SyncType syncType);

    /// <summary>Least seconds between two full-screen adverts.</summary>
    int interstitialsMinInterval { get; }

    /// <summary>The same after multiplayer races.</summary>
    int interstitialsMinIntervalMulti { get; }

    /// <summary>The store's product list changed.</summary>
    event Action? skusChanged;
}
