namespace Lanesplit.Game.Garage;

/// <summary>The garage camera's poses; the numbers are fixed.</summary>
public enum CameraType
{
    PLAYNOW = 0,
    GARAGE = 1,
    TIRE = 2,
    PLATE = 3,
    PICKER = 4,
}
