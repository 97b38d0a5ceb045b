namespace Lanesplit.Game.Ride;

/// <summary>
/// The HUD's moments the ride's controls and camera follow: the countdown starting and reaching
/// "GO", a lesson opening or closing. The HUD raises them; the ride listens without knowing the HUD.
/// </summary>
public static class RideHudEvents
{
    public static event Action? screenTimerBegan;
    public static event Action? screenTimerEnded;
    public static event Action<TutorialStep>? tutorialVisibilityChanged;

    public static void raiseScreenTimerBegan() => screenTimerBegan?.Invoke();
    public static void raiseScreenTimerEnded() => screenTimerEnded?.Invoke();
    public static void raiseTutorialVisibilityChanged(TutorialStep step) => tutorialVisibilityChanged?.Invoke(step);

    internal static void ResetCountdown() => screenTimerBegan = screenTimerEnded = null;
    internal static void ResetTutorial() => tutorialVisibilityChanged = null;
}
