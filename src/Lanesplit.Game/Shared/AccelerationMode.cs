namespace Lanesplit.Game.Shared;

/// <summary>Throttle on a button (MANUEL) or always on (AUTO); stored in the profile as its number.</summary>
public enum AccelerationMode
{
    MANUEL = 0,
    AUTO = 1,
}
