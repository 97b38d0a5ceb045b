namespace Lanesplit.Engine;

/// <summary>Opens an address in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Only http and https addresses open; anything else is refused and logged.</summary>
    bool Open(string url);
}

/// <summary>Hands a picture to the player (on the desktop: writes it to the data folder and shows the folder).</summary>
public interface IShare
{
    /// <summary>The path written, or null when it could not be written.</summary>
    string? SharePicture(byte[] png, string fileName);
}

/// <summary>Whether the game server can be reached.</summary>
public interface IConnectivity
{
    bool isConnected { get; }
    event Action<bool>? changed;
}

/// <summary>What the machine is.</summary>
public interface IDeviceInfo
{
    int processorCount { get; }
    int systemMemoryMb { get; }
    int screenWidth { get; }
    string graphicsShaderLevel { get; }
    string deviceModel { get; }
    string operatingSystem { get; }
    string deviceUniqueIdentifier { get; }
}

public enum BillingOutcome { Purchased, Cancelled, Failed }

/// <summary>The store's purchase service.</summary>
public interface IBilling
{
    bool isAvailable { get; }

    /// <summary>
    /// Starts a purchase; the outcome arrives later on the main thread with the order's identifier
    /// (empty unless purchased). A service may report the same order more than once.
    /// </summary>
    void Purchase(string productId, string displayName, string price, Action<BillingOutcome, string> done);
}

/// <summary>Achievements and the signed-in player.</summary>
public interface IGameServices
{
    bool isSignedIn { get; }
    string playerName { get; }
    void SignIn(Action<bool> done);
    void UnlockAchievement(string id);
    bool IsUnlocked(string id);
}

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>False when this system offers no clipboard to the game.</summary>
    bool SetText(string text);

    /// <summary>Puts a PNG file on the clipboard as a picture; false when this system cannot.</summary>
    bool SetPicture(string pngPath);
}

/// <summary>Pictures of the window as the player sees it.</summary>
public interface IScreenCapture
{
    /// <summary>The next drawn frame goes to the screenshots folder; done hears its path, or null when it could not be written.</summary>
    void Capture(Action<string?> done);

    /// <summary>Shows the folder of a saved picture in the desktop's file manager; false when it cannot.</summary>
    bool ShowFolder(string path);
}
