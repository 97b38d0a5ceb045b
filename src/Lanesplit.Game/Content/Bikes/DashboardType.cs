using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>The value an on-bike instrument shows.</summary>
public enum DashboardType
{
    Speed = 0,
    Rpm = 1,
    Gear = 2,
    Distance = 3,
}
