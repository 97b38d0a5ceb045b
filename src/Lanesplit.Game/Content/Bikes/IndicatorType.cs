using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>How an on-bike instrument shows its value: a needle, digits or a growing bar.</summary>
public enum IndicatorType
{
    Analog = 0,
    Digital = 1,
    Bar = 2,
}
