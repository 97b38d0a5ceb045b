using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>Ride screens that only remember what was asked of them; the test answers the continue offer.</summary>
public sealed class FakeRideScreens : IRideScreens
{
    public int continueOffers;
    public int gameOvers;
    public int pauses;
    public int freeRideSettings;
    public bool isContinueOfferOpen { get; set; }

    /// <summary>Free ride starts with these settings when its screen opens.</summary>
    public float freeSpeed = 0.5f, freeDensity = 0.5f;

    public void showContinueOffer()
    {
        continueOffers++;
        isContinueOfferOpen = true;
    }

    public void hideContinueOffer() => isContinueOfferOpen = false;
    public void showGameOver() => gameOvers++;
    public void hideGameOver() { }
    public void showPause() => pauses++;
    public void hidePause() { }
    public void showSettings() { }

    public void showFreeRideSettings()
    {
        freeRideSettings++;
        GameController.instance!.freeModeSettingsCompleted(freeSpeed, freeDensity);
    }

    public void confirmRestart(Action yes) => yes();
    public void showLoading() { }
    public void hideLoading() { }
}
