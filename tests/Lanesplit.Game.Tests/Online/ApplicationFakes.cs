using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Tests.Online;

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
    /// <summary>
    /// Read when the answer is delivered, so a change made after SignIn but before the next frame
    /// still counts.
    /// </summary>
    public bool succeeds = true;
    public int signIns;
    public bool isSignedIn { get; private set; }
    public string playerName => "Rider";

    public void SignIn(Action<bool> done)
    {
        signIns++;
        MainThread.Post(() =>
        {
            // Set before the callback runs, so code inside it already sees the new state.
            isSignedIn = succeeds;
            done(succeeds);
        });
    }

    public void UnlockAchievement(string id) { }
    public bool IsUnlocked(string id) => false;
}
