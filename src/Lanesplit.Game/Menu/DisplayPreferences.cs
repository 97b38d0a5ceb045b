using Lanesplit.Engine;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The desktop's display choices, kept in the profile store: fullscreen, the frame-rate cap the
/// window applies ("frameRateCap": 0 the monitor's rate, 1 = 60, 2 = 120, 3 unlimited) and the
/// frame-rate counter.
/// </summary>
public static class DisplayPreferences
{
    public const string frameRateCapKey = "frameRateCap";
    public const string fullScreenKey = "fullScreen";
    public const string showFrameRateKey = "showFrameRate";
    public const int defaultFrameRateCap = 1;

    /// <summary>The window applies the cap again when it changes.</summary>
    public static event Action? frameRateCapChanged;

    public static event Action<bool>? showFrameRateChanged;

    public static int frameRateCap
    {
        get => Math.Clamp(Platform.store.GetInt(frameRateCapKey, defaultFrameRateCap), 0, 3);
        set
        {
            if (value < 0 || value > 3 || value == frameRateCap && Platform.store.HasKey(frameRateCapKey)) return;
            Platform.store.SetInt(frameRateCapKey, value);
            frameRateCapChanged?.Invoke();
        }
    }

    public static bool fullScreen
    {
        get => Platform.store.GetBool(fullScreenKey, false);
        set
        {
            Platform.store.SetBool(fullScreenKey, value);
            Screen.RequestFullScreen(value);
        }
    }

    public static bool showFrameRate
    {
        get => Platform.store.GetBool(showFrameRateKey, false);
        set
        {
            if (value == showFrameRate) return;
            Platform.store.SetBool(showFrameRateKey, value);
            showFrameRateChanged?.Invoke(value);
        }
    }

    /// <summary>Puts the window back the way the player left it; start-up calls this once.</summary>
    public static void Restore()
    {
        if (fullScreen && !Screen.fullScreen) Screen.RequestFullScreen(true);
        FrameRateCounter.Ensure();
    }

    internal static void ResetEvents()
    {
        frameRateCapChanged = null;
        showFrameRateChanged = null;
    }
}
