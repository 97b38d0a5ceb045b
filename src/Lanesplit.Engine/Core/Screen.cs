namespace Lanesplit.Engine;

/// <summary>The window's drawable size in pixels, set by the host every frame.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static bool fullScreen { get; set; }

    /// <summary>Raised by the host when the player asks for fullscreen or windowed.</summary>
    public static event Action<bool>? fullScreenRequested;

    public static void RequestFullScreen(bool on) => fullScreenRequested?.Invoke(on);

    internal static void Reset()
    {
        width = 1280;
        height = 720;
        fullScreen = false;
        fullScreenRequested = null;
    }
}
