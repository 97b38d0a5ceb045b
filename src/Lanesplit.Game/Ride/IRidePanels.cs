namespace Lanesplit.Game.Ride;

/// <summary>
/// What the ride's keys need to know of the panels over it: whether one has taken the keys or the
/// back key, whether the pause or game-over screen is up, and a way to close the panel on top.
/// <see cref="NullRidePanels"/> stands in when nothing is shown over the ride.
/// </summary>
public interface IRidePanels
{
    /// <summary>A key is being bound in the settings, or typed on the keyboard on the screen: it is not also pressed in the ride. Read every frame.</summary>
    bool keysTaken { get; }

    /// <summary>A key being bound, the ticket store or a purchase sheet answers the back key itself. Read only when it is pressed.</summary>
    bool backKeyTaken { get; }

    bool isPauseOpen { get; }
    bool isGameOverOpen { get; }

    /// <summary>Closes a lesson, a popup, the settings, the free ride's settings (ride with them) or the continue offer (no thanks), whichever is on top; false when none is open.</summary>
    bool closeTopPanel();
}
