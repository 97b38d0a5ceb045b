using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Online;

/// <summary>
/// The one application-wide object: the motorbike catalogue, the server sync, the current
/// selection, the menu's forwarding requests, the signed-in player and the start-up steps that
/// run once per run. It survives every scene change; a copy arriving with a later scene goes at once.
/// </summary>
public sealed class ApplicationController : Component
{
    public const string defaultSelectedLevel = "desert";
    const int gamesBeforeInterstitials = 4;
    const int smallestPlayerPicture = 8;
    const int qualityFrameRate = 60;

    static ApplicationController? current;
    bool syncStarted;

    // What the object is built with; the store puts its real service here at start-up.
    public static Func<IStoreInventory> createInventory = () => new NullStoreInventory();

    /// <summary>The advertising service; the desktop has none.</summary>
    public static IAdverts adverts = new NoAdverts();

    // The selection for the next ride, kept across scenes.
    public static string selectedCar = Constants.initialSelectedCarModel;
    public static string selectedLevel = defaultSelectedLevel;
    public static GameType gameType = GameType.ENDLESS;
    public static LaneType laneType = LaneType.FOURLANES;

    /// <summary>The screen showing: a menu's, or INGAME while a ride runs.</summary>
    public static MenuState menuState = MenuState.PLAYNOWSCREEN;

    /// <summary>The main menu opens the rooms screen on arrival (a multiplayer ride was left).</summary>
    public static bool shouldForwardToRooms;

    /// <summary>The main menu opens the store on arrival (a multiplayer flow lacked coins).</summary>
    public static bool shouldForwardToStore;

    /// <summary>The start-up steps ran in this run.</summary>
    public static bool didInitExecute;

    /// <summary>This run's start-up counted the profile's first launch.</summary>
    public static bool isFirstLaunch;

    public static bool isLoggedIn;
    public static string? playerImageURL;
    public static Texture2D? playerImageTexture;

    /// <summary>The billing service has reported the products.</summary>
    public static bool inventoryReady;

    /// <summary>The products the billing service reported; null until it did.</summary>
    public static List<StoreItem>? storeItems;

    /// <summary>The signed-in state changed.</summary>
    public static event Action? profileChanged;

    /// <summary>A new player picture arrived.</summary>
    public static event Action? profileImageChanged;

    /// <summary>New product prices are known.</summary>
    public static event Action? pricesChanged;

    /// <summary>The motorbike catalogue in display order.</summary>
    public List<CarData> cars = new();

    /// <summary>The coin and ticket packs this build sells.</summary>
    public StoreConfiguration storedata => StoreConfiguration.current;

    /// <summary>The server's settings and offers, starting from the ones this build carries.</summary>
    public SyncedData syncedData = SyncedData.BuiltIn();
    public IStoreInventory inventory = new NullStoreInventory();

    static SyncedData? builtInSettings;

    readonly Action onSkusChanged;
    readonly Action onProfileChanged;
    ServerWatch? serverWatch;

    public ApplicationController()
    {
        onSkusChanged = queryInventory;
        onProfileChanged = () => syncedData.SyncWithWeb(SyncType.USER);
    }

    public static ApplicationController? instance => current != null && current.alive ? current : null;

    /// <summary>The synchronised settings; the built-in ones while there is no application object.</summary>
    public static SyncedData settings => instance?.syncedData ?? (builtInSettings ??= SyncedData.BuiltIn());

    /// <summary>
    /// The application object, made with the built-in catalogue when there is none yet. Start-up
    /// and every scene that needs the catalogue call this; a catalogue that cannot be used throws
    /// a <see cref="CatalogueException"/>.
    /// </summary>
    public static ApplicationController Ensure() =>
        instance ?? new GameObject(nameof(ApplicationController)).AddComponent<ApplicationController>();

    /// <summary>The first catalogue entry with exactly this model name, or null.</summary>
    public static CarData? getCarWithModel(string model)
    {
        var cars = instance?.cars;
        if (cars == null) return null;
        foreach (var car in cars)
            if (string.Equals(car.model, model, StringComparison.Ordinal)) return car;
        return null;
    }

    /// <summary>The first product the billing service reported with this identifier, or null.</summary>
    public static StoreItem? getSKUInfo(string sku)
    {
        if (storeItems == null) return null;
        foreach (var item in storeItems)
            if (item.sku == sku) return item;
        return null;
    }

    public static bool checkIfInventoryReady() => inventoryReady;

    /// <summary>Shows a banner unless adverts were switched off for good.</summary>
    public static void displayBanner()
    {
        if (DataController.instance.adFree) return;
        adverts.showBanner();
    }

    public static void hideBanner() => adverts.hideBanner();

    /// <summary>A full-screen advert, unless adverts are off or the player has had four rides or fewer.</summary>
    public static void displayInterstitial()
    {
        var profile = DataController.instance;
        if (profile.adFree || profile.gamePlayCount <= gamesBeforeInterstitials) return;
        adverts.showInterstitial();
    }

    public static void cacheInterstitial() { }

    /// <summary>The store calls this when the billing service reported new prices.</summary>
    public static void announcePricesChanged() => pricesChanged?.Invoke();

    public void bannerClicked(object? banner, EventArgs? args) => DataController.instance.adClicks += 1;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        if (cars.Count == 0) cars = CatalogueLoader.LoadDefault();
        current = this;
        GameObject.DontDestroyOnLoad(gameObject);
        inventory = createInventory();
        serverWatch = new ServerWatch(this, syncedData);
    }

    protected override void OnEnable()
    {
        if (current != this) return;
        SyncedData.skusChanged += onSkusChanged;
        profileChanged += onProfileChanged;
        serverWatch?.Enable();
        // The cached settings, then a full sync: its routines run on this object, so it starts once enabled.
        if (!syncStarted)
        {
            syncStarted = true;
            syncedData.Init(this);
        }
    }

    protected override void OnDisable()
    {
        SyncedData.skusChanged -= onSkusChanged;
        profileChanged -= onProfileChanged;
        serverWatch?.Disable();
    }

    protected override void Start()
    {
        if (didInitExecute) return;
        didInitExecute = true;
        init();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Gives every model its catalogue position and every garage item its position in its list.</summary>
    public void numberCatalogue()
    {
        for (int i = 0; i < cars.Count; i++)
        {
            cars[i].index = i;
            cars[i].numberItems();
        }
    }

    public void queryInventory() => inventory.queryInventory();

    /// <summary>Asks the game-services provider to sign the player in; the answer arrives as a callback.</summary>
    public void signIn() => Platform.gameServices.SignIn(signedIn =>
    {
        if (!alive) return;
        if (signedIn) authenticationSucceeded(Platform.gameServices.playerName);
        else authenticationFailed("sign-in not completed");
    });

    public void authenticationSucceeded(string userId)
    {
        if (isLoggedIn) return;
        isLoggedIn = true;
        DataController.instance.rejectedSignIn = false;
        profileChanged?.Invoke();
        downloadPlayerImage();
    }

    public void authenticationFailed(string error)
    {
        if (!isLoggedIn) return;
        Log.Warning("auth_fail");
        isLoggedIn = false;
        DataController.instance.rejectedSignIn = true;
    }

    public void userSignedOut()
    {
        isLoggedIn = false;
        DataController.instance.rejectedSignIn = true;
        profileChanged?.Invoke();
    }

    public void pushRegistrationComplete(string token)
    {
        DataController.instance.pushToken = token;
        syncedData.SyncWithWeb(SyncType.USER);
    }

    public void referrerReceived(string referrer)
    {
        DataController.instance.referrer = referrer;
        syncedData.SyncWithWeb(SyncType.USER);
    }

    public void registerForPushNotifications() =>
        Log.Once("push-missing", LogLevel.Info, "push: no push notifications on the desktop");

    public void openedFromNotification(string extraData) { }

    public void setupLocalNotifications() { }

    /// <summary>The start-up steps, once per run.</summary>
    void init()
    {
        var profile = DataController.instance;
        int quality = profile.qualityLevel;
        AppDisplaySettings.SetQualityLevel(quality);
        AppDisplaySettings.SetKeepScreenOn(true);
        profile.launchCount += 1;
        isFirstLaunch = profile.launchCount == 1;
        AppDisplaySettings.SetTargetFrameRate(quality > 0 ? qualityFrameRate : AppDisplaySettings.platformDefaultFrameRate);
        numberCatalogue();
        registerForPushNotifications();
        queryInventory();
        // A player who declined or signed out is not asked again at start.
        if (!profile.rejectedSignIn) signIn();
    }

    void downloadPlayerImage()
    {
        if (string.IsNullOrEmpty(playerImageURL)) return;
        Utilities.loadImageWithCache(playerImageURL, this, playerImageLoaded);
    }

    void playerImageLoaded(Texture2D? picture)
    {
        if (picture == null || picture.width <= smallestPlayerPicture || picture.height <= smallestPlayerPicture) return;
        playerImageTexture = picture;
        profileImageChanged?.Invoke();
    }

    /// <summary>Forgets the object, the selection and every subscriber: a clean slate for a test.</summary>
    internal static void ResetClassState()
    {
        current = null;
        builtInSettings = null;
        SyncedData.ResetClassState();
        GameServer.reachability.Reset();
        createInventory = () => new NullStoreInventory();
        adverts = new NoAdverts();
        selectedCar = Constants.initialSelectedCarModel;
        selectedLevel = defaultSelectedLevel;
        gameType = GameType.ENDLESS;
        laneType = LaneType.FOURLANES;
        shouldForwardToRooms = shouldForwardToStore = didInitExecute = isFirstLaunch = isLoggedIn = inventoryReady = false;
        playerImageURL = null;
        playerImageTexture = null;
        storeItems = null;
        profileChanged = profileImageChanged = pricesChanged = null;
    }
}
