using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

/// <summary>
/// Five statistic bars, each a base fill (FG) over an upgraded fill (UG), both as a fraction of
/// the statistic's full scale. The garage fills one; the race screens can fill their own.
/// </summary>
public sealed class CarStatBars
{
    public RectTransform maxSpeedFG = null!, accelerationFG = null!, handlingFG = null!, brakingFG = null!, nitroFG = null!;
    public RectTransform maxSpeedUG = null!, accelerationUG = null!, handlingUG = null!, brakingUG = null!, nitroUG = null!;
}
