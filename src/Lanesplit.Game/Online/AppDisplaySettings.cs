namespace Lanesplit.Game.Online;

/// <summary>
/// What the game asks of the window and the renderer: the graphics quality level, the frame
/// rate and keeping the screen awake. The host reads these and applies them.
/// </summary>
public static class AppDisplaySettings
{
    /// <summary>A frame rate left to the platform.</summary>
    public const int platformDefaultFrameRate = -1;

    public static int qualityLevel { get; private set; } = 2;
    public static int targetFrameRate { get; private set; } = platformDefaultFrameRate;
    public static bool keepScreenOn { get; private set; }

    /// <summary>Raised after any of the three changed.</summary>
    public static event Action? changed;

    public static void SetQualityLevel(int level)
    {
        qualityLevel = level;
        changed?.Invoke();
    }

    public static void SetTargetFrameRate(int framesPerSecond)
    {
        targetFrameRate = framesPerSecond;
        changed?.Invoke();
    }

    public static void SetKeepScreenOn(bool on)
    {
        keepScreenOn = on;
        changed?.Invoke();
    }

    internal static void Reset()
    {
        qualityLevel = 2;
        targetFrameRate = platformDefaultFrameRate;
        keepScreenOn = false;
        changed = null;
    }
}
