using Lanesplit.Engine;

using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Profile;

/// <summary>
/// The player's persistent profile on the platform's key-value store. Every part of the game
/// reads and writes the profile through these operations only; each one goes to the store at
/// once, and a few values are also held in memory after the first read. A scene's profile object
/// starts with nothing held, so a new scene reads them afresh.
/// </summary>
public sealed partial class DataController : Component
{
    // Settings changes, announced class-wide so subscribers need no profile object.
    public static event Action? coinsChanged;
    public static event Action? ticketsChanged;
    public static event Action<float>? sfxVolumeChanged;
    public static event Action<float>? musicVolumeChanged;
    public static event Action<float>? sensitivityChanged;
    public static event Action? controlChanged;
    public static event Action? accelerationChanged;
    public static event Action? cameraChanged;
    public static event Action? onScreenControlsChanged;
    public static event Action<int>? qualityChanged;

    /// <summary>Where the Racer achievements are queued; the achievements of a ride share it.</summary>
    public static IAchievementQueue achievements = new NullAchievementQueue();

    /// <summary>
    /// The profile object of the running scene, found there on first use and again after its scene
    /// went. A scene that carries none gets one, so the profile is never missing.
    /// </summary>
    public static DataController instance =>
        SceneInstance<DataController>.Get() ?? new GameObject(nameof(DataController)).AddComponent<DataController>();

    static IKeyValueStore store => Platform.store;

    static int utcSeconds => GameClock.currentUtcTimestamp;

    /// <summary>Forgets every value held in memory, so the next reads go to the store.</summary>
    void ForgetHeld()
    {
        heldCoins.Forget();
        heldTickets.Forget();
        heldLaunchCount.Forget();
        heldGamePlayCount.Forget();
        foreach (var id in heldPushIds) id.Forget();
        heldLastInterstitialDisplayTime.Forget();
        heldInstallTimeStamp = unreadInt;
        heldPushToken = null;
        heldQualityLevel = unreadInt;
        heldCameraShake = unreadInt;
        heldSfxVolume = unreadFloat;
        heldMusicVolume = unreadFloat;
        heldSensitivity = unreadFloat;
        heldTutorialControls = null;
        heldTutorialHighSpeed = null;
        InputBindings.current.ResetToDefaults();
    }

    /// <summary>Drops every subscriber and the achievements queue: a clean slate for a test.</summary>
    internal static void ResetClassState()
    {
        coinsChanged = null;
        ticketsChanged = null;
        sfxVolumeChanged = null;
        musicVolumeChanged = null;
        sensitivityChanged = null;
        controlChanged = null;
        accelerationChanged = null;
        cameraChanged = null;
        onScreenControlsChanged = null;
        qualityChanged = null;
        achievements = new NullAchievementQueue();
    }
}
