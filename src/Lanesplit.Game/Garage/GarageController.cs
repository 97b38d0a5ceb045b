using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The garage screen: one catalogue model at a time on the turntable, its statistics and
/// upgrades, its colours, decals and tires, and buying any of them with coins. Confirming a
/// model makes it the one to ride and moves on to the environment list.
/// </summary>
public sealed partial class GarageController : Component, IGarageScreen
{
    public int currentCarIndex;
    public GameObject? currentCarGO;
    public CarController? currentCar;
    public int lastSelectedUsableCarIndex;
    public GarageItem? currentGarageItem;
    public CarColor? lastSelectedUsableColor;
    public CarDecal? lastSelectedUsableDecal;
    public CarTire? lastSelectedUsableTires;
    public Routine? lastUpgradeAnimationEnumerator;

    /// <summary>A decal or tire list is being dragged; the garage camera ignores the pointer meanwhile.</summary>
    public static bool isScrollerDragging;

    /// <summary>The open text editor (the plate's); while set, the garage's back action waits.</summary>
    public static GameObject? keyboard;

    /// <summary>A tab panel opened (true) or closed (false).</summary>
    public static event Action<bool>? bottomMenuExpanded;

    /// <summary>A model was put on the turntable.</summary>
    public static event Action<string>? carChanged;

    /// <summary>Opens the store, on its paid tab when true. The store screen hooks in here.</summary>
    public static Action<bool> openStore = OpenStoreFallback;

    /// <summary>Shares a picture of the shown model. The sharing screen hooks in here.</summary>
    public static Action? shareCar;

    // What the bike on the turntable wears right now: usable items or a preview.
    CarColor? shownColor;
    CarDecal? shownDecal;
    CarTire? shownTire;

    public static GarageController? instance => SceneInstance<GarageController>.Get();

    static DataController profile => DataController.instance;

    static List<CarData> cars => ApplicationController.instance?.cars ?? emptyCatalogue;
    static readonly List<CarData> emptyCatalogue = new();

    /// <summary>The catalogue entry on the turntable, if the catalogue has any.</summary>
    public CarData? currentCarData => (uint)currentCarIndex < (uint)cars.Count ? cars[currentCarIndex] : null;

    public bool isShowing => containerGO.activeSelf;

    public bool isKeyboardOpen => keyboard != null;

    protected override void Start()
    {
        currentCarIndex = IndexOf(profile.lastSelectedCarModel);
        lastSelectedUsableCarIndex = currentCarIndex;
        displaySelectedCar();
        // Every model is drawn once off screen, so browsing to it for the first time does not stall.
        foreach (var car in cars) GPUCacher.cacheTemplate("Cars/" + car.model);
    }

    protected override void OnDestroy()
    {
        if (currentCarGO != null) Destroy(currentCarGO);
        isScrollerDragging = false;
        keyboard = null;
    }

    public void display()
    {
        MenuController.menuState = MenuState.CARSELECT;
        var shared = SharedMenusController.instance;
        if (shared != null) shared.signInActive = false;
        containerGO.SetActive(true);
        nextCarGO.SetActive(true);
        previousCarGO.SetActive(true);
        var car = currentCarData;
        bool owned = car != null && car.isPurchased;
        shareIconGO.SetActive(owned);
        plateButtonGO.SetActive(owned);
        if (owned) EventSystem.SetSelected(nextButton);
        else if (car != null) activatePurchaseBar(null);
        checkShareHighlight();
        GarageDebugStart.Apply(this);
    }

    public void hide()
    {
        containerGO.SetActive(false);
        closeAllTabs();
        disablePurchaseBar();
        nextCarGO.SetActive(false);
        previousCarGO.SetActive(false);
    }

    /// <summary>Shows the last catalogue entry with this identifier, or the first entry when none has it.</summary>
    public void displayCarModel(string model)
    {
        int found = 0;
        var list = cars;
        for (int i = 0; i < list.Count; i++)
            if (list[i].model == model) found = i;
        currentCarIndex = found;
        displaySelectedCar();
    }

    public void buttonNextCarClicked() => Browse(1);

    public void buttonPreviousCarClicked() => Browse(-1);

    void Browse(int by)
    {
        int n = cars.Count;
        if (n == 0) return;
        currentCarIndex = (currentCarIndex + by + n) % n;
        displaySelectedCar();
    }

    /// <summary>Rides the shown model: it becomes the application's choice and the environment list opens.</summary>
    public void buttonNextClicked()
    {
        var car = currentCarData;
        if (car == null || !car.isPurchased) return;
        ApplicationController.selectedCar = car.model;
        profile.lastSelectedCarModel = car.model;
        Multiplayer.MultiplayerConnection.CarData = Multiplayer.MultiPlayerCarData.forCar(car);
        hide();
        // A multiplayer rider picks a room, whose environment the race is ridden in.
        if (ApplicationController.gameType == GameType.MULTIPLAYER && MultiplayerUi.MultiPlayerRoomsController.instance is { } rooms) rooms.Display();
        else LevelMenuController.instance?.display();
    }

    public void buttonBackClicked() => MenuController.instance?.buttonGarageBackClicked();

    public void buttonPlateClicked() => PlateEditor.instance?.open();

    public void buttonShareClicked()
    {
        profile.featureUsageShareCar = Utilities.currentTimestamp;
        if (shareCar != null)
        {
            shareCar();
        }
        else
        {
            PopupController.display("share", "sharesoon");
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
        }
    }

    public void scrollerDragStarted() => isScrollerDragging = true;
    public void scrollerDragFinished() => isScrollerDragging = false;
    public void tireDragStarted() => isScrollerDragging = true;
    public void tireDragFinished() => isScrollerDragging = false;

    static void RaiseBottomMenuExpanded(bool expanded) => bottomMenuExpanded?.Invoke(expanded);

    static void OpenStoreFallback(bool paidTab)
    {
        if (paidTab) Store.StoreController.displayPaidTab();
        else Store.StoreController.display();
    }

    static int IndexOf(string model)
    {
        var list = cars;
        for (int i = 0; i < list.Count; i++)
            if (list[i].model == model) return i;
        return 0;
    }

    internal static void ResetClassState()
    {
        isScrollerDragging = false;
        keyboard = null;
        bottomMenuExpanded = null;
        carChanged = null;
        openStore = OpenStoreFallback;
        shareCar = null;
    }
}
