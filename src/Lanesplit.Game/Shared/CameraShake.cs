namespace Lanesplit.Game.Shared;

/// <summary>How much the ride camera moves on its own (speed, nitro, impacts); stored in the profile as its number.</summary>
public enum CameraShake
{
    FULL = 0,
    REDUCED = 1,
    OFF = 2,
}
