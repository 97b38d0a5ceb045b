namespace Lanesplit.Game.Shared;

/// <summary>Steering input; stored in the profile as its number.</summary>
public enum ControlMode
{
    GYRO = 0,
    STEERING_WHEEL = 1,
    BUTTONS = 2,
    JOYSTICK = 3,
}
