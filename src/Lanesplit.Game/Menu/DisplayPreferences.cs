using Lanesplit.Engine;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The desktop's display choices, kept in the profile store: fullscreen, the frame-rate cap the
/// window applies ("frameRateCap": 0 the monitor's rate, 1 = 60, 2 = 120, 3 unlimited) and the
/// frame-rate counter, and the render scale ("renderScale": the 3D scene's resolution in percent
/// of the window's, 50 to 100 in steps of ten, or 0 for Auto, which moves it to hold the cap).
/// Full size is the default: the picture stays as sharp as the window until the player trades it
/// for frames, and a machine that makes the cap at full size never sees a softer scene.
/// </summary>
public static class DisplayPreferences
{
    public const string frameRateCapKey = "frameRateCap";
    public const string fullScreenKey = "fullScreen";
    public const string showFrameRateKey = "showFrameRate";
    public const int defaultFrameRateCap = 1;
    public const string renderScaleKey = "renderScale";
    public const int autoRenderScale = 0, defaultRenderScale = AutoRenderScale.highest;

    /// <summary>The window applies the cap again when it changes.</summary>
    public static event Action? frameRateCapChanged;

    public static event Action<bool>? showFrameRateChanged;

    /// <summary>The window picks the new scale up at once.</summary>
    public static event Action? renderScaleChanged;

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

    /// <summary>0 for Auto, else a percentage from 50 to 100 in steps of ten; anything else stored reads as full size.</summary>
    public static int renderScale
    {
        get
        {
            int stored = Platform.store.GetInt(renderScaleKey, defaultRenderScale);
            return IsRenderScale(stored) ? stored : defaultRenderScale;
        }
        set
        {
            if (!IsRenderScale(value) || value == renderScale && Platform.store.HasKey(renderScaleKey)) return;
            Platform.store.SetInt(renderScaleKey, value);
            renderScaleChanged?.Invoke();
        }
    }

    static bool IsRenderScale(int value) =>
        value == autoRenderScale || value >= AutoRenderScale.lowest && value <= AutoRenderScale.highest && value % AutoRenderScale.step == 0;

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
        renderScaleChanged = null;
    }
}
