using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>The desktop shows no adverts: each call is noted in the log once and does nothing.</summary>
public sealed class NoAdverts : IAdverts
{
    public void showBanner() => Log.Once("adverts-banner", LogLevel.Info, "adverts: no banner on the desktop");

    public void hideBanner() { }

    public void showInterstitial() => Log.Once("adverts-interstitial", LogLevel.Info, "adverts: no full-screen advert on the desktop");
}
