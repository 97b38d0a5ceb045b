using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Ride;

/// <summary>
/// No ride screens yet: the continue offer is declined at once, the free-ride settings keep the
/// profile's last choice, a restart needs no confirmation, and the game over only logs the final
/// values and leaves the ride standing.
/// </summary>
public sealed class NullRideScreens : IRideScreens
{
    public bool isContinueOfferOpen => false;

    public void showContinueOffer()
    {
        Log.Info("ride: no continue offer yet; declined");
        GameController.instance?.playerDoesntContinueWithTicket();
    }

    public void hideContinueOffer() { }
    public void showGameOver() => Log.Info("ride: game over " + RideSummary.Describe());
    public void hideGameOver() { }
    public void showPause() => Log.Info("ride: paused " + RideSummary.Describe());
    public void hidePause() { }
    public void showSettings() => Log.Info("ride: no settings screen yet");

    public void showFreeRideSettings()
    {
        var profile = DataController.instance;
        GameController.instance?.freeModeSettingsCompleted(profile.freeModeSpeed, profile.freeModeDensity);
    }

    public void confirmRestart(Action yes) => yes();
    public void showLoading() { }
    public void hideLoading() { }
}
