namespace Lanesplit.Game.Ride;

/// <summary>Nothing over the ride: no panel holds the keys and none is open.</summary>
public sealed class NullRidePanels : IRidePanels
{
    public static readonly NullRidePanels instance = new();

    public bool keysTaken => false;
    public bool backKeyTaken => false;
    public bool isPauseOpen => false;
    public bool isGameOverOpen => false;
    public bool closeTopPanel() => false;
}
