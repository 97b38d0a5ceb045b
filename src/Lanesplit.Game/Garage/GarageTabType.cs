namespace Lanesplit.Game.Garage;

/// <summary>The garage's tab panels; the numbers are fixed.</summary>
public enum GarageTabType
{
    Color = 0,
    Decal = 1,
    Upgrades = 2,
    Tires = 3,
}
