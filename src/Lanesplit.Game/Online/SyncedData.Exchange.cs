using System.Collections;
using System.Globalization;
using System.Text.Json.Serialization;
using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Online;

// The exchange with the server: the cached copy at start, one sync request at a time, and what an
// answer changes. Every answer is outside input: whatever it holds, the frame loop never sees a throw.
public sealed partial class SyncedData
{
    /// <summary>The key under which the last settings received are kept beside the profile.</summary>
    public const string cacheKey = "settings";

    const float syncWaitStep = 0.5f;

    public static event Action? offersChanged;
    public static event Action? exitAppsChanged;
    public static event Action? campaignsChanged;
    public static event Action? videoSettingsChanged;
    public static event Action? settingsReady;
    public static event Action? skusChanged;
    public static event Action? userIDChanged;

    /// <summary>A sync got a usable answer: the server is there and knows the player.</summary>
    public static event Action? syncSucceeded;

    static readonly WaitForSeconds syncWait = new(syncWaitStep);

    bool isReady;
    bool isSyncing;

    // The object whose routines carry the requests: the application object.
    Component? host;

    /// <summary>A sync request is under way.</summary>
    [JsonIgnore]
    public bool syncing => isSyncing;

    /// <summary>How many sync requests went out in this run.</summary>
    [JsonIgnore]
    public int requestsSent { get; private set; }

    /// <summary>The last sync that went out ended without a usable answer.</summary>
    [JsonIgnore]
    public bool lastSyncFailed { get; private set; }

    /// <summary>Reads the cached settings, then asks the server for a full sync, on the host's routines.</summary>
    public void Init(Component host)
    {
        this.host = host;
        ReadCache();
        isReady = true;
        SyncWithWeb(SyncType.ALL);
    }

    /// <summary>Asks for a sync of this kind and returns at once; requests go out one after another.</summary>
    public void SyncWithWeb(SyncType syncType)
    {
        if (host == null || !host.isActiveAndEnabled)
        {
            Log.Warning($"sync: a {syncType} sync was asked for before the game was ready; not sent");
            return;
        }
        host.StartRoutine(WaitAndSync(syncType));
    }

    /// <summary>The request form, fields in the order the server reads them.</summary>
    public static List<KeyValuePair<string, string>> FormData(SyncType syncType)
    {
        var p = DataController.instance;
        var form = new List<KeyValuePair<string, string>>(32);
        Add(form, "user_id", Number(p.user_id));
        Add(form, "pass", p.pass);
        Add(form, "uuid", Platform.device.deviceUniqueIdentifier);
        Add(form, "os", operatingSystemName);
        Add(form, "sync_type", syncType.ToString());
        Add(form, "name", p.username);
        Add(form, "wins", Number(p.wins));
        Add(form, "token", p.pushToken);
        Add(form, "launchcount", Number(p.launchCount));
        Add(form, "coins", Number(p.coins));
        Add(form, "purchased_skus", p.purchasedSKUS);
        Add(form, "offer_app_completed", p.offerAppCompleted);
        Add(form, "tickets", Number(p.tickets));
        AddOwnedModels(form);
        Add(form, "minigame_spin_count", Number(p.miniGameSpinCount));
        Add(form, "advertising_id", p.advertising_id);
        Add(form, "ad_impressions", Number(p.adImpressions));
        Add(form, "ad_clicks", Number(p.adClicks));
        Add(form, "referrer", p.referrer);
        Add(form, "language", Localization.currentLanguage);
        Add(form, "version", Number(Constants.versionCode));
        Add(form, "quality", Number(p.qualityLevel));
        Add(form, "coin_transactions", p.latestCointransactions);
        return form;
    }

    /// <summary>One "cars[]" per owned motorbike, in catalogue order.</summary>
    static void AddOwnedModels(List<KeyValuePair<string, string>> form)
    {
        var cars = ApplicationController.instance?.cars;
        if (cars == null) return;
        foreach (var car in cars)
            if (car.isPurchased) Add(form, "cars[]", car.model);
    }

    /// <summary>"linux", "windows" or "macos": the system this copy runs on.</summary>
    public static string operatingSystemName =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";

    void ReadCache()
    {
        var store = Platform.store;
        var text = store.GetString(cacheKey, "");
        if (text.Length == 0) return;
        if (!Json.TryRead<SyncedData>(text, out var cached))
        {
            Log.Warning("Settings deserilization error");
            return;
        }
        if (cached.versionCode < builtInVersionCode)
        {
            Log.Info($"sync: the cached settings (version {cached.versionCode}) are older than this build's; dropped");
            store.DeleteKey(cacheKey);
            return;
        }
        cached.Tidy();
        SetValuesWithObject(cached);
    }

    IEnumerator WaitAndSync(SyncType syncType)
    {
        while (isSyncing) yield return syncWait;
        host!.StartRoutine(Sync(syncType));
    }

    IEnumerator Sync(SyncType syncType)
    {
        isSyncing = true;
        requestsSent++;
        var request = GameServer.Post(Constants.urlSync, FormData(syncType));
        yield return request;
        lastSyncFailed = true;
        if (GameServer.Answered(request) && TryReadAnswer(request, out var answer))
        {
            lastSyncFailed = false;
            Apply(syncType, answer);
        }
        isSyncing = false;
        if (!lastSyncFailed) syncSucceeded?.Invoke();
    }

    static bool TryReadAnswer(WebRequest request, out SyncData answer)
    {
        answer = null!;
        if (!request.isSuccess)
        {
            Log.Warning($"sync: the server answered {request.statusCode}; nothing changes");
            return false;
        }
        if (Json.TryRead<SyncData>(request.bytes, out var read))
        {
            answer = read;
            return true;
        }
        Log.Warning("gecersiz settings datasi");
        return false;
    }

    void Apply(SyncType syncType, SyncData answer)
    {
        if (syncType != SyncType.USER && answer.settings != null)
        {
            answer.settings.Tidy();
            // Written back from what was read, so a field the server left out is kept with its default.
            Platform.store.SetString(cacheKey, Json.Write(answer.settings));
            SetValuesWithObject(answer.settings);
        }
        if (syncType == SyncType.SETTINGS) return;
        var profile = DataController.instance;
        if (answer.userID > 0 && answer.userID != profile.user_id)
        {
            profile.user_id = answer.userID;
            Log.Info($"sync: the server knows this player as {answer.userID}");
            userIDChanged?.Invoke();
        }
        if (answer.pass != null) profile.pass = answer.pass;
    }

    static void Add(List<KeyValuePair<string, string>> form, string key, string? value) =>
        form.Add(new KeyValuePair<string, string>(key, value ?? ""));

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Drops every subscriber and the run's offer flags: a clean slate for a test.</summary>
    internal static void ResetClassState()
    {
        offersChanged = exitAppsChanged = campaignsChanged = videoSettingsChanged = settingsReady = skusChanged = userIDChanged = syncSucceeded = null;
        FreeOfferData.ResetClassState();
    }
}
