using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>
/// The coin store: a paid tab of coin packs bought through the billing service and a free tab of
/// the server's free-coin offers, each paying once. It takes the place of the menu's screen while
/// open, under the top bar, whose store button closes it again.
/// </summary>
public sealed partial class StoreController : Component
{
    const int freeCoinsQuestionInterval = 172800;
    static readonly Color tabLabelIdle = new(0.67f, 0.67f, 0.67f, 1f);

    public GameObject storeGO = null!, bottomGO = null!, paidTabGO = null!, freeTabGO = null!;
    public Image paidTabButtonHighlight = null!, freeTabButtonHighlight = null!;
    public Text paidTabButtonLabel = null!, freeTabButtonLabel = null!;
    public GameObject noOffersLeftGO = null!;
    public float timePaused;
    public RectTransform freeOffersContainer = null!;
    public CoinPack[] coinPacks = Array.Empty<CoinPack>();
    public List<FreeOffer> offers = new();

    /// <summary>The store rebuilt its list of free offers.</summary>
    public static event Action? offersChanged;

    public static StoreController? instance => SceneInstance<StoreController>.Get();

    public static bool isOpen => instance is { } store && store.storeGO.activeSelf;

    bool isPaidTabShown => paidTabGO.activeSelf;

    static DataController profile => DataController.instance;

    static int now => Online.Utilities.currentTimestamp;

    /// <summary>Opens the store over the menu's screen on the tab it last showed.</summary>
    public static void display()
    {
        var store = instance;
        if (store == null)
        {
            Log.Warning("store: this scene has no store");
            return;
        }
        store.Open();
    }

    /// <summary>Opens the store on its paid tab (a purchase lacked coins).</summary>
    public static void displayPaidTab()
    {
        display();
        instance?.tabPaidClicked();
    }

    void Open()
    {
        if (isOpen) return;
        MenuController.instance?.hideActiveScreen();
        storeGO.SetActive(true);
        SharedMenusController.instance?.storeOpened();
        updateCoinPackLabels();
        updateOffers();
        SelectFirst();
    }

    /// <summary>
    /// Closes the store. A player who never bought anything and has not looked at the free tab
    /// for two days is asked about free coins first; forced closes skip the question and the sound.
    /// </summary>
    public void hide(bool force)
    {
        if (!isOpen) return;
        if (!force && isPaidTabShown && profile.purchasedSKUS.Length == 0 && profile.lastFreeStoreVisitTime < now - freeCoinsQuestionInterval)
        {
            AskAboutFreeCoins();
            return;
        }
        Close(force);
    }

    void AskAboutFreeCoins()
    {
        PopupController.display("freecoins", "wouldyoulikefreecoins");
        PopupController.addButton("no", () =>
        {
            profile.lastFreeStoreVisitTime = now;
            Close(false);
        }, PopupButtonColor.GRAY);
        PopupController.addButton("yes", tabFreeClicked, PopupButtonColor.YELLOW);
    }

    void Close(bool force)
    {
        SharedMenusController.instance?.storeClosed();
        if (!force)
        {
            UiSound.play(AudioType.UI_CLICK);
            storeGO.SetActive(false);
            MenuController.instance?.displayActiveScreen();
            return;
        }
        storeGO.SetActive(false);
    }

    /// <summary>The store button of the top bar: opens the store, or closes it when open.</summary>
    public static void toggle()
    {
        if (isOpen)
        {
            instance!.hide(false);
            return;
        }
        UiSound.play(AudioType.UI_CLICK);
        display();
    }

    public void tabPaidClicked()
    {
        if (isPaidTabShown) return;
        UiSound.play(AudioType.UI_CLICK);
        ShowTab(paid: true);
        SelectFirst();
    }

    public void tabFreeClicked()
    {
        if (freeTabGO.activeSelf) return;
        UiSound.play(AudioType.UI_CLICK);
        ShowTab(paid: false);
        profile.lastFreeStoreVisitTime = now;
        SelectFirst();
    }

    /// <summary>Either shoulder of the pad turns to the other tab.</summary>
    protected override void Update()
    {
        if (!isOpen || PadShoulders.Step(storeGO.GetComponent<RectTransform>()!) == 0) return;
        if (isPaidTabShown) tabFreeClicked();
        else tabPaidClicked();
    }

    void ShowTab(bool paid)
    {
        paidTabGO.SetActive(paid);
        freeTabGO.SetActive(!paid);
        paidTabButtonHighlight.gameObject.SetActive(paid);
        freeTabButtonHighlight.gameObject.SetActive(!paid);
        paidTabButtonLabel.color = paid ? Color.white : tabLabelIdle;
        freeTabButtonLabel.color = paid ? tabLabelIdle : Color.white;
    }

    void SelectFirst()
    {
        if (isPaidTabShown && coinPacks.Length > 0) EventSystem.SetSelected(coinPacks[0].container.GetComponent<Button>());
        else if (!isPaidTabShown && offers.Count > 0) EventSystem.SetSelected(offers[0].button);
        else EventSystem.SetSelected(closeButton);
    }

    protected override void OnEnable()
    {
        Online.SyncedData.offersChanged += OnServerOffersChanged;
        Online.ApplicationController.profileChanged += updateGoogleProfile;
        Online.ApplicationController.pricesChanged += updateCoinPackLabels;
        Localization.languageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        Online.SyncedData.offersChanged -= OnServerOffersChanged;
        Online.ApplicationController.profileChanged -= updateGoogleProfile;
        Online.ApplicationController.pricesChanged -= updateCoinPackLabels;
        Localization.languageChanged -= OnLanguageChanged;
    }

    void OnServerOffersChanged() => updateOffers();

    void OnLanguageChanged()
    {
        updateCoinPackLabels();
        if (offers.Count > 0) updateOffers();
    }

    internal static void ResetClassState() => offersChanged = null;
}
