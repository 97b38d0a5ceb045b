namespace Lanesplit.Game.Ride;

/// <summary>
/// The control state the player's bike reads every frame and the control events the rules
/// handle. A keyboard and pad reader or the autopilot fills it (<see cref="RideInput"/>); the full
/// ride controls will take its place.
/// </summary>
public static class RideControls
{
    /// <summary>-1 full left .. +1 full right.</summary>
    public static float steeringAngle;
    public static bool isGasPressed;
    public static bool isBrakePressed;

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
        steeringAngle = 0f;
        clearPedals();
        nitroPressed = nitroReleased = pausePressed = resumePressed = null;
        settingsPressed = restartPressed = homePressed = highScoresPressed = null;
    }
}
