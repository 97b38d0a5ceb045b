namespace Lanesplit.Game.Ride;

/// <summary>
/// The names under which the ride and the panels over it ask the engine's time-scale arbiter to
/// stop or slow game time. Each withdraws only its own request.
/// </summary>
public static class RideTimeScale
{
    public const string pause = "pause screen";
    public const string lesson = "lesson";
    public const string freeRideSettings = "free-ride settings";
    public const string ticketStore = "ticket store";
    public const string slowMotion = "slow motion";
}
