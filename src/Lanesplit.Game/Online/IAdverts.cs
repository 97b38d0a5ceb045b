namespace Lanesplit.Game.Online;

/// <summary>The advertising service: a banner and full-screen adverts.</summary>
public interface IAdverts
{
    void showBanner();
    void hideBanner();
    void showInterstitial();
}
