using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Tests.Online;

/// <summary>Records what the application object asks of the server sync.</summary>
public sealed class FakeSyncedData : ISyncedData
{
    public int inits;
    public readonly List<SyncType> syncs = new();

    public int interstitialsMinInterval => 180;
    public int interstitialsMinIntervalMulti => 300;
    public event Action? skusChanged;

    public void Init() => inits++;
    public void SyncWithWeb(SyncType syncType) => syncs.Add(syncType);
    public void RaiseSkusChanged() => skusChanged?.Invoke();
}

public sealed class FakeInventory : IStoreInventory
{
    public int queries;
    public void queryInventory() => queries++;
}

public sealed class RecordingAdverts : IAdverts
{
    public int banners, interstitials;
    public void showBanner() => banners++;
    public void hideBanner() { }
    public void showInterstitial() => interstitials++;
}

/// <summary>A game-services provider that answers sign-in as told, a frame later.</summary>
public sealed class FakeGameServices : IGameServices
{
    public bool succeeds = true;
    public int signIns;
    public bool isSignedIn { get; private set; }
    public string playerName => "Rider";

    public void SignIn(Action<bool> done)
    {
        signIns++;
        MainThread.Post(() =>
        {
            isSignedIn = succeeds;
            done(succeeds);
        });
    }

    public void UnlockAchievement(string id) { }
    public bool IsUnlocked(string id) => false;
}
