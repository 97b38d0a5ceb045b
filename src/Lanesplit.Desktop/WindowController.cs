using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Raylib_cs;

namespace Lanesplit.Desktop;

/// <summary>
/// The game window: opens at the remembered size, toggles fullscreen on F11 or Alt+Enter
/// (borderless unless exclusive is chosen), applies the frame-rate cap, remembers its size,
/// and reports focus loss and minimising as the application going to the background.
/// </summary>
internal sealed class WindowController
{
    public const string widthKey = "windowWidth";
    public const string heightKey = "windowHeight";
    public const string exclusiveKey = "fullscreenExclusive";
    public const string frameCapKey = "frameRateCap";

    const int minWidth = 800, minHeight = 450;

    readonly IKeyValueStore store;
    bool hadFocus;
    bool inBackground;
    int savedWidth, savedHeight;
    float resizeSettle;

    /// <summary>Set by the render bench: no cap and no vertical sync, whatever the settings say.</summary>
    public bool uncapped;

    /// <summary>Waits out each frame's share of the cap; the window library itself is left uncapped.</summary>
    public readonly Rendering.FramePacer pacer = new();

    public WindowController(IKeyValueStore store) { this.store = store; }

    /// <summary>
    /// False when no window could be opened; nothing else may be asked of the window library then.
    /// A size given for the run (width above 0) wins over the remembered one and is not remembered.
    /// </summary>
    public bool Open(string title, int width = 0, int height = 0)
    {
        int w = width > 0 ? width : Math.Max(minWidth, store.GetInt(widthKey, 1280));
        int h = height > 0 ? height : Math.Max(minHeight, store.GetInt(heightKey, 720));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, title);
        if (!Raylib.IsWindowReady()) return false;
        Services.LibraryCapture.Redirect(Platform.dataFolder);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        savedWidth = w;
        savedHeight = h;
        ApplyFrameCap();
        Screen.fullScreenRequested += SetFullScreen;
        return true;
    }

    public bool isReady => Raylib.IsWindowReady();

    /// <summary>
    /// 0: the monitor's refresh rate, 1: 60, 2: 120, 3: unlimited.
    /// The player's cap wins; without one, the game's own target applies (60, or the monitor's
    /// rate when the game leaves it to the platform at the lowest quality).
    /// </summary>
    public void ApplyFrameCap()
    {
        if (uncapped)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(0);
            pacer.cap = 0;
            return;
        }
        int fallback = AppDisplaySettings.targetFrameRate > 0 ? 1 : 0;
        int fps = store.GetInt(frameCapKey, store.HasKey(frameCapKey) ? 1 : fallback) switch
        {
            0 => Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())),
            2 => 120,
            3 => 0,
            _ => 60,
        };
        Raylib.SetTargetFPS(0);
        pacer.cap = fps;
    }

    public void Update(float realDt)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Input.RaylibInput.PressedBound(InputAction.Fullscreen) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) SetFullScreen(!Screen.fullScreen);
        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        RememberSize(realDt);
        TrackBackground();
    }

    void SetFullScreen(bool on)
    {
        if (on == Screen.fullScreen) return;
        if (store.GetBool(exclusiveKey, false)) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = on;
        Log.Info(on ? "window: fullscreen" : "window: windowed");
    }

    void RememberSize(float realDt)
    {
        if (Screen.fullScreen) return;
        if (Raylib.IsWindowResized()) resizeSettle = 0.5f;
        if (resizeSettle <= 0f) return;
        resizeSettle -= realDt;
        if (resizeSettle > 0f) return;
        SaveSize();
    }

    public void SaveSize()
    {
        if (Screen.fullScreen || Raylib.IsWindowMinimized()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == savedWidth && h == savedHeight) return;
        store.SetInt(widthKey, w);
        store.SetInt(heightKey, h);
        savedWidth = w;
        savedHeight = h;
    }

    void TrackBackground()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) hadFocus = true;
        // A window that never had focus (a headless display) is not in the background.
        bool away = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (away == inBackground) return;
        inBackground = away;
        Log.Info(away ? "window: went to the background" : "window: back in front");
        EngineLoop.ApplicationPause(away);
    }

    public void Close()
    {
        SaveSize();
        Screen.fullScreenRequested -= SetFullScreen;
        Raylib.CloseWindow();
        Services.LibraryCapture.Remove();
    }
}
