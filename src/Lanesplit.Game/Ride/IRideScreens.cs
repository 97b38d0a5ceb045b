namespace Lanesplit.Game.Ride;

/// <summary>
/// The screens the rules open over a ride: continue offer, game over, pause, settings, free-ride
/// settings, the restart confirmation and the loading overlay. <see cref="NullRideScreens"/> stands
/// in until they exist.
/// </summary>
public interface IRideScreens
{
    /// <summary>The continue offer; it answers with playerContinuesWithTicket or playerDoesntContinueWithTicket.</summary>
    void showContinueOffer();
    bool isContinueOfferOpen { get; }

    /// <summary>Takes the offer away unanswered: the ride ended while it was open.</summary>
    void hideContinueOffer();

    void showGameOver();
    void hideGameOver();
    void showPause();
    void hidePause();
    void showSettings();

    /// <summary>The free-ride settings; they answer with freeModeSettingsCompleted.</summary>
    void showFreeRideSettings();

    /// <summary>"areyousuretorestart": runs <paramref name="yes"/> when the player agrees.</summary>
    void confirmRestart(Action yes);

    void showLoading();
    void hideLoading();
}
