/*
 * Switches extra time on and off, setting the flag before raising the event so subscribers read
 * the new value.
 */
namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    public static void extraTimeRoadStarted()
    {
        isInExtraTime = true;
        RaiseExtraTimeStarted();
    }

    public static void extraTimeRoadEnded()
    {
        isInExtraTime = false;
        RaiseExtraTimeEnded();
    }
}
