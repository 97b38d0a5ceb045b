namespace Lanesplit.Engine;

/// <summary>
/// The platform's services, set once by the host at start-up and by tests with fakes.
/// Headless, every service is a harmless stand-in.
/// </summary>
public static class Platform
{
    public static IKeyValueStore store = new MemoryKeyValueStore();
    public static IHttp http = new NullHttp();
    public static IClock clock = new SystemClock();
    public static IBrowser browser = new NullBrowser();
    public static IShare share = new NullShare();
    public static IConnectivity connectivity = new AlwaysConnected();
    public static IDeviceInfo device = new DefaultDeviceInfo();
    public static IBilling billing = new NullBilling();
    public static IGameServices gameServices = new NullGameServices();
    public static IClipboard clipboard = new NullClipboard();
    public static IScreenCapture screenCapture = new NullScreenCapture();

    /// <summary>The folder for the profile, logs, screenshots and caches; null when headless.</summary>
    public static string? dataFolder;

    /// <summary>What opening the profile found this start, for the player to be told once.</summary>
    public static ProfileOpening profileOpening = ProfileOpening.saved;

    public static void Reset()
    {
        store = new MemoryKeyValueStore();
        http = new NullHttp();
        clock = new SystemClock();
        browser = new NullBrowser();
        share = new NullShare();
        connectivity = new AlwaysConnected();
        device = new DefaultDeviceInfo();
        billing = new NullBilling();
        gameServices = new NullGameServices();
        clipboard = new NullClipboard();
        screenCapture = new NullScreenCapture();
        dataFolder = null;
        profileOpening = ProfileOpening.saved;
    }
}
