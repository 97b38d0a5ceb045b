namespace Lanesplit.Game.Shared;

/// <summary>State of a motorbike in a ride; BLINKING is the invulnerable spell after being put back on the road.</summary>
public enum CarStatus
{
    BLINKING = 0,
    CRASHED = 1,
    SMALL_HIT = 2,
    NORMAL = 3,
}
