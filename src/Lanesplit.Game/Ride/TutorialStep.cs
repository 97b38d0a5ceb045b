/*
 * Numbers the tutorial steps, with NONE as an unset field's default.
 */
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Ride;

public enum TutorialStep
{
    NONE = 0,
    CONTROLS = 1,
    HIGHSPEED = 2,
    SLOWMOTION = 3,
    NITRO = 4,
}
