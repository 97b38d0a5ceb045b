/*
 * Stands in for the ride's view so that race logic can be tested without drawing anything. Calls
 * that may repeat are counted or listed in order, while shown or hidden states keep just their
 * latest value.
 */
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Multiplayer;

/// <summary>A race view that remembers what the race asked of it; popups are kept with their buttons for the test to press.</summary>
public sealed class FakeRideRace : IRideRace
{
    public readonly List<bool> endings = new();
    public readonly List<string> messages = new();
    public bool connectionLostShown, waitingShown, enabled;
    public int opponentFinishTimes;
    /// <summary>
    /// Each popup overwrites both actions, so a test can press only the buttons of the latest one;
    /// null means that the button has no action.
    /// </summary>
    public Action? lastYellow, lastGrey;

    public void enable() => enabled = true;
    public void displayEndingAnimation(bool didWin) => endings.Add(didWin);
    public void updateOpponentFinishTime() => opponentFinishTimes++;
    public void showConnectionLost(bool visible) => connectionLostShown = visible;
    public void showWaitingOpponent(bool visible) => waitingShown = visible;

    public void popup(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow)
    {
        // Title and message are joined with a slash, as in "title/message", and popupText ends up
        // in the same list.
        messages.Add(title + "/" + message);
        lastGrey = grey;
        lastYellow = yellow;
    }

    public void popupText(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow) =>
        popup(title, message, greyButton, grey, yellowButton, yellow);
}
