namespace Lanesplit.Game.Shared;

/// <summary>Ride camera setting; stored in the profile as its number.</summary>
public enum CameraMode
{
    TOP = 0,
    HOOD = 1,
    BACK = 2,
    SLOWMOTION = 3,
}
