namespace Lanesplit.Game.Ride;

/// <summary>
/// What a stripe does when the bike rolls on and off it: the ride counts the clock backwards
/// and announces it. The bike's own ExtraTimeColliderEnter/Exit pass on to the same rules.
/// </summary>
public static class ExtraTimeContact
{
    public static void entered(CarController car)
    {
        GameController.isInExtraTime = true;
        GameController.RaiseExtraTimeStarted();
    }

    public static void left(CarController car)
    {
        GameController.isInExtraTime = false;
        GameController.RaiseExtraTimeEnded();
    }
}
