namespace Lanesplit.Engine;

/// <summary>Stand-ins used headless and in tests: they refuse politely and log.</summary>
public sealed class NullBrowser : IBrowser
{
    public readonly List<string> opened = new();

    public bool Open(string url)
    {
        if (!UrlRules.IsWebAddress(url))
        {
            Log.Warning($"Refused to open a non-web address: {url}");
            return false;
        }
        opened.Add(url);
        Log.Info($"Open address: {url}");
        return true;
    }
}

public sealed class NullShare : IShare
{
    public string? SharePicture(byte[] png, string fileName)
    {
        Log.Info($"Share not available: {fileName}");
        return null;
    }
}

public sealed class AlwaysConnected : IConnectivity
{
    bool connected = true;

    public bool isConnected => connected;
    public event Action<bool>? changed;

    public void Set(bool value)
    {
        if (connected == value) return;
        connected = value;
        changed?.Invoke(value);
    }
}

public sealed class DefaultDeviceInfo : IDeviceInfo
{
    public int processorCount => Environment.ProcessorCount;
    public int systemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public int screenWidth => Screen.width;
    public string graphicsShaderLevel { get; set; } = "none";
    public string deviceModel => "desktop";
    public string operatingSystem => Environment.OSVersion.ToString();
    public string deviceUniqueIdentifier { get; set; } = "headless";
}

public sealed class NullBilling : IBilling
{
    public bool isAvailable => false;

    public void Purchase(string productId, string displayName, string price, Action<BillingOutcome, string> done)
    {
        Log.Info($"Billing not available: {productId}");
        MainThread.Post(() => done(BillingOutcome.Failed, ""));
    }
}

public sealed class NullGameServices : IGameServices
{
    public bool isSignedIn => false;
    public string playerName => "";
    public void SignIn(Action<bool> done) => MainThread.Post(() => done(false));
    public void UnlockAchievement(string id) { }
    public bool IsUnlocked(string id) => false;
}

public static class UrlRules
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

public sealed class NullClipboard : IClipboard
{
    public readonly List<string> copied = new();

    public bool available;

    public bool SetText(string text)
    {
        if (available) copied.Add(text);
        return available;
    }

    public bool SetPicture(string pngPath) => SetText(pngPath);
}

/// <summary>Headless there is no window to capture: every capture reports that nothing was written.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    public int captures;

    public void Capture(Action<string?> done)
    {
        captures++;
        done(null);
    }

    public bool ShowFolder(string path) => false;
}
