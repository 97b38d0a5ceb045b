using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>A road user that dark stretches darken: traffic vehicles (the player's bike ignores it).</summary>
public interface ILightZoneRider
{
    /// <summary>Footprint on the road: x and z of the rear-left corner, width and length.</summary>
    Rect rect { get; }

    void enterDarkZone();
    void enterLightZone();
}
