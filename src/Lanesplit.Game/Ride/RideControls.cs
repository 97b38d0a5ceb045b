namespace Lanesplit.Game.Ride;

/// <summary>
/// The control state the player's bike reads every frame and the control events the rules
/// handle. The ride controls (<see cref="InputController"/>) fill it from the player's chosen
/// control mode, the keyboard and the pad, or let the autopilot fill it.
/// </summary>
public static class RideControls
{
    /// <summary>-1 full left .. +1 full right.</summary>
    public static float steeringAngle;
    public static bool isGasPressed;
    public static bool isBrakePressed;

    /// <summary>Where the left and right buttons are taking the steering, -1..1.</summary>
    public static float steeringTemp;
    /// <summary>The on-screen wheel is held.</summary>
    public static bool isSteerPressed;
    public static bool isSteerLeftPressed;
    public static bool isSteerRightPressed;

    public static event Action? nitroPressed;
    public static event Action? nitroReleased;
    public static event Action? pausePressed;
    public static event Action? resumePressed;
    public static event Action? settingsPressed;
    public static event Action? restartPressed;
    public static event Action? homePressed;
    public static event Action? highScoresPressed;

    public static void pressNitro() => nitroPressed?.Invoke();
    public static void releaseNitro() => nitroReleased?.Invoke();
    public static void pressPause() => pausePressed?.Invoke();
    public static void pressResume() => resumePressed?.Invoke();
    public static void pressSettings() => settingsPressed?.Invoke();
    public static void pressRestart() => restartPressed?.Invoke();
    public static void pressHome() => homePressed?.Invoke();
    public static void pressHighScores() => highScoresPressed?.Invoke();

    /// <summary>Throttle and brake let go (every ride start and restart).</summary>
    public static void clearPedals()
    {
        isGasPressed = false;
        isBrakePressed = false;
    }

    internal static void Reset()
    {
        steeringAngle = steeringTemp = 0f;
        isSteerPressed = isSteerLeftPressed = isSteerRightPressed = false;
        clearPedals();
        nitroPressed = nitroReleased = pausePressed = resumePressed = null;
        settingsPressed = restartPressed = homePressed = highScoresPressed = null;
    }
}
