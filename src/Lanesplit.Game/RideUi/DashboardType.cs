namespace Lanesplit.Game.RideUi;

/// <summary>The value an on-bike instrument shows.</summary>
public enum DashboardType
{
    Speed = 0,
    Rpm = 1,
    Gear = 2,
    Distance = 3,
}
