namespace Lanesplit.Game.Ride;

/// <summary>
/// What shows a multiplayer race around the ride: the race view with its ending, the
/// connection-lost label, the panel that waits for the opponent's answer to a rematch, and the
/// race's popups (term keys; a null button is left out).
/// </summary>
public interface IRideRace
{
    void enable();

    /// <summary>The player crossed the finish: pay a winner, save the race, count the stake down.</summary>
    void displayEndingAnimation(bool didWin);

    /// <summary>The opponent's finish time arrived after the player's race was over.</summary>
    void updateOpponentFinishTime();

    void showConnectionLost(bool visible);

    /// <summary>The panel asking the player to wait for the opponent, with its cancel button.</summary>
    void showWaitingOpponent(bool visible);

    void popup(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow);

    /// <summary>A popup whose message is already made (a name put in).</summary>
    void popupText(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow);
}

/// <summary>No race view: a ride built without one (a ghost race, a test) shows nothing.</summary>
public sealed class NullRideRace : IRideRace
{
    public void enable() { }
    public void displayEndingAnimation(bool didWin) { }
    public void updateOpponentFinishTime() { }
    public void showConnectionLost(bool visible) { }
    public void showWaitingOpponent(bool visible) { }
    public void popup(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow) { }
    public void popupText(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow) { }
}
