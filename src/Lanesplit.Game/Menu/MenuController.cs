/*
 * Runs the main menu scene as a switch over menuState: displayActiveScreen and hideActiveScreen
 * both act on its current value, so a change of screen hides first, then sets the state, then
 * displays. Start picks the opening screen from two forwarding flags and clears them afterwards.
 * Showing the main menu also sets the start-up queue going, so the queue must be filled before
 * that. The play buttons and the garage's back button move between main menu and garage and share
 * one logo animation, whose routine handle blocks both while it runs.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The main-menu scene's coordinator: which screen shows, the queue of start-up actions, the back
/// key for every overlay, the main menu's buttons and offer icon, and the logo that slides away
/// when the player heads for the garage.
/// </summary>
public sealed partial class MenuController : Component
{
    /// <summary>
    /// Horizontal offset at which the logo is fully faded: it slides from 0 to 200 on the way out
    /// and from 200 to 0 on the way back.
    /// </summary>
    const float logoTravel = 200f;
    const float logoDuration = 0.3f;
    /// <summary>
    /// Added before the slide back, so the return keeps the buttons locked for about 0.25 + 0.3 =
    /// 0.55 s.
    /// </summary>
    const float garageBackDelay = 0.25f;

    /// <summary>The screen showing; the ride sets INGAME. Kept with the application's state, which the ride reaches too.</summary>
    public static MenuState menuState { get => ApplicationController.menuState; set => ApplicationController.menuState = value; }


    /// <summary>
    /// These references must be set before Start runs, as the methods here use them without null
    /// checks.
    /// </summary>
    public GameObject containerGO = null!;
    public GameObject logoGO = null!;
    public CanvasGroup logoGroup = null!;
    public RectTransform logoRect = null!;
    public Button playButton = null!, multiplayerButton = null!, settingsButton = null!, exitButton = null!;
    public GameObject freeCoinsForMultiplayerGO = null!;
    public Text freeCoinsForMultiplayerLabel = null!;
    public GameObject rateIconGO = null!, rateIconCoinsGO = null!, likeIconGO = null!, likeIconCoinsGO = null!;
    public Text rateIconCoinsLabel = null!, likeIconCoinsLabel = null!;
    public GameObject dailyBonusIconGO = null!, dailyBonusBadgeGO = null!, starterPackIconGO = null!, freeCarIconGO = null!, miniGameIconGO = null!, inviteIconGO = null!;
    public Text starterPackTimeLabel = null!, freeCarHoursLabel = null!;
    public GameObject gameOfferIconGO = null!;
    public Image gameOfferImageGO = null!;
    public Text gameOfferCoinsLabel = null!;
    public Text bikeNameLabel = null!;
    public IGarageScreen garage = null!;

    /// <summary>The garage's camera, motorbike and panels; the menu scene puts the garage's here.</summary>
    public static IShowroom? showroom;
    /// <summary>
    /// Static like showroom, so they outlive the scene until ResetClassState sets them to null.
    /// Calls here go through ?. and do nothing while a screen is unset.
    /// </summary>
    public static IRaceScreens? raceScreens;
    public static IStoreScreens? store;

    /// <summary>
    /// The running logo animation, or null. It doubles as a lock for buttonPlaynowClicked and
    /// buttonGarageBackClicked, so a routine that ended without clearing it would leave both
    /// unresponsive.
    /// </summary>
    public Routine? playNowAnimationEnumerator;

    public static MenuController? instance => SceneInstance<MenuController>.Get();

    static DataController profile => DataController.instance;

    /// <summary>
    /// The state is static and survives scene changes, so a value such as INGAME would otherwise
    /// carry over into the menu.
    /// </summary>
    protected override void Awake() => menuState = MenuState.PLAYNOWSCREEN;

    protected override void OnEnable()
    {
        // The events are static: each subscription needs its match in OnDisable, or a menu that is
        // gone would still be called.
        DataController.ticketsChanged += displayFreeTicketBadge;
        SyncedData.offersChanged += offersChanged;
        Localization.languageChanged += displayMultiplayerOffer;
    }

    protected override void OnDisable()
    {
        DataController.ticketsChanged -= displayFreeTicketBadge;
        SyncedData.offersChanged -= offersChanged;
        Localization.languageChanged -= displayMultiplayerOffer;
    }

    protected override void Start()
    {
        MenuSounds.startMenuMusic();
        menuState = MenuState.PLAYNOWSCREEN;
        if (ApplicationController.shouldForwardToStore)
        {
            // A ride that lacked coins asked for the store: it opens instead of the main menu and its start-up actions.
            store?.displayStore();
        }
        else
        {
            // The queue stays empty whenever the rooms were asked for. If the connection is lost
            // by then, the plain main menu shows without start-up actions.
            if (!ApplicationController.shouldForwardToRooms) QueueStartupActions();
            // Back from a race: on to the rooms again while the server is there.
            if (ApplicationController.shouldForwardToRooms && Multiplayer.MultiplayerConnection.isConnected)
            {
                ApplicationController.gameType = GameType.MULTIPLAYER;
                showroom?.lookAtGarage();
                // The main menu's buttons and offer icons are built shown; the rooms open without them.
                hideActiveScreen();
                // hideActiveScreen leaves this icon alone, so it is hidden separately. The state
                // changes only after both, because hideActiveScreen must still see PLAYNOWSCREEN.
                freeCarIconGO.SetActive(false);
                menuState = MenuState.ROOMSELECT;
            }
            displayActiveScreen();
        }
        // Cleared only after the branches above have read them; left set, they would forward the
        // next visit to the menu as well.
        ApplicationController.shouldForwardToRooms = false;
        ApplicationController.shouldForwardToStore = false;
        checkNewVersion();
        // Can still empty the start-up queue here, because executeNextStartupAction waits three
        // frames before it takes an action.
        MenuDebugStart.Apply(this);
    }

    public void displayActiveScreen()
    {
        switch (menuState)
        {
            case MenuState.PLAYNOWSCREEN:
                displayNextOfferIcon();
                containerGO.SetActive(true);
                logoGO.SetActive(true);
                displayMultiplayerOffer();
                dailyBonusIconGO.SetActive(true);
                miniGameIconGO.SetActive(true);
                inviteIconGO.SetActive(true);
                displayStarterPackIcon();
                displayFreeCarIcon();
                showMainMenuUI();
                // Takes one action per call, so coming back from the garage also moves on a queue
                // that still holds something.
                executeNextStartupAction();
                displayFreeTicketBadge();
                break;
            case MenuState.CARSELECT: garage.display(); break;
            case MenuState.LEVELSELECT: LevelMenuController.instance?.display(); break;
            case MenuState.MODESELECT: ModeSelectController.instance?.display(); break;
            case MenuState.ROOMSELECT: raceScreens?.displayRooms(); break;
            case MenuState.MATCHING: raceScreens?.displayMatching(); break;
        }
    }

    public void hideActiveScreen()
    {
        switch (menuState)
        {
            case MenuState.PLAYNOWSCREEN:
                containerGO.SetActive(false);
                logoGO.SetActive(false);
                dailyBonusIconGO.SetActive(false);
                starterPackIconGO.SetActive(false);
                miniGameIconGO.SetActive(false);
                inviteIconGO.SetActive(false);
                break;
            case MenuState.CARSELECT: garage.hide(); break;
            case MenuState.LEVELSELECT: LevelMenuController.instance?.hide(); break;
            case MenuState.MODESELECT: ModeSelectController.instance?.hide(); break;
            case MenuState.ROOMSELECT: raceScreens?.hideRooms(); break;
            case MenuState.MATCHING: raceScreens?.hideMatching(); break;
        }
    }

    public void showMainMenuUI()
    {
        containerGO.SetActive(true);
        garage.hide();
        var shared = SharedMenusController.instance;
        if (shared != null) shared.signInActive = true;
        ShowSelectedBike();
        // Gives the keyboard and pad a control to start from.
        EventSystem.SetSelected(playButton);
    }

    public void showGarageUI()
    {
        containerGO.SetActive(false);
        garage.display();
    }

    void ShowSelectedBike()
    {
        string model = profile.lastSelectedCarModel;
        var car = ApplicationController.getCarWithModel(model);
        bikeNameLabel.text = car?.displayName ?? "";
    }

    public void buttonPlaynowClicked(bool isMultiPlayer)
    {
        // Tested before MultiplayerAllowed, which may pay coins or open a popup.
        if (playNowAnimationEnumerator != null) return;
        if (isMultiPlayer && !MultiplayerAllowed()) return;
        ApplicationController.gameType = isMultiPlayer ? GameType.MULTIPLAYER : GameType.ENDLESS;
        showroom?.lookAtGarage();
        showGarageUI();
        // Without the animation the logo goes at once; otherwise AnimateLogo switches it off when
        // the fade ends.
        if (profile.qualityLevel <= 0) logoGO.SetActive(false);
        else playNowAnimationEnumerator = StartRoutine(AnimateLogo(0f, 0f, logoTravel, 1f, 0f, hideAtEnd: true));
        dailyBonusIconGO.SetActive(false);
        starterPackIconGO.SetActive(false);
        miniGameIconGO.SetActive(false);
        inviteIconGO.SetActive(false);
    }

    /// <summary>The server may close multiplayer or ask for more motorbikes; the first visit pays its coins once.</summary>
    bool MultiplayerAllowed()
    {
        var settings = ApplicationController.settings;
        if (!settings.multiplayerEnabled)
        {
            PopupController.display("warning", "multiplayermaintenance");
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
            return false;
        }
        // With a limit of 3, a rider owning 2 is refused and one owning 3 passes.
        if (profile.getPurchasedCarCount() < settings.multiplayerCarLimit)
        {
            var limit = settings.multiplayerCarLimit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PopupController.displayText(Localization.Get("warning"), Localization.Get("multiplayercarlimit", limit));
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
            return false;
        }
        if (!profile.offerMultiplayerCompleted && settings.freeCoinsForMultiplayer > 0)
            profile.addCoins(settings.freeCoinsForMultiplayer, CoinTransactionType.FREEOFFER);
        // Set even when no coins were on offer, so an amount introduced later is not paid to this
        // rider. The refresh that follows then hides the offer.
        profile.offerMultiplayerCompleted = true;
        displayMultiplayerOffer();
        return true;
    }

    public void buttonGarageBackClicked()
    {
        if (garage.isKeyboardOpen || playNowAnimationEnumerator != null) return;
        garage.buttonCancelClicked();
        showroom?.lookAtPlayNow();
        menuState = MenuState.PLAYNOWSCREEN;
        displayActiveScreen();
        if (profile.qualityLevel > 0)
        {
            // displayActiveScreen has just switched the logo on, and AnimateLogo writes nothing
            // during its delay. Without these two lines a logo left at its resting place would
            // show for 0.25 s and then jump.
            logoRect.anchoredPosition = new Vector2(logoTravel, MainMenuBuilder.logoY);
            logoGroup.alpha = 0f;
            playNowAnimationEnumerator = StartRoutine(AnimateLogo(garageBackDelay, logoTravel, 0f, 0f, 1f, hideAtEnd: false));
        }
        else
        {
            // Undoes an earlier animated exit, which leaves the logo at 200 with alpha 0, in case
            // the quality level was lowered since.
            logoRect.anchoredPosition = new Vector2(0f, MainMenuBuilder.logoY);
            logoGroup.alpha = 1f;
        }
    }

    /// <summary>Slides and fades the logo over 0.3 s of game time with a smoothstep, once per frame at its end.</summary>
    IEnumerator AnimateLogo(float delay, float fromX, float toX, float fromAlpha, float toAlpha, bool hideAtEnd)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        float start = Time.time;
        while (Time.time < start + logoDuration)
        {
            yield return WaitForEndOfFrame.instance;
            // The last frame usually lands past the end, for example at 0.31 s; clamping makes t
            // exactly 1, so the logo stops on its target values.
            float t = Mathf.Clamp01((Time.time - start) / logoDuration);
            // Slow at both ends: t = 0.25 gives 0.1875 - 0.03125 = 0.15625, which on the way out
            // is an offset of 31.25 and an alpha of about 0.84.
            float s = 3f * t * t - 2f * t * t * t;
            logoRect.anchoredPosition = new Vector2(fromX + (toX - fromX) * s, MainMenuBuilder.logoY);
            logoGroup.alpha = fromAlpha + (toAlpha - fromAlpha) * s;
        }
        if (hideAtEnd) logoGO.SetActive(false);
        // The loop yields at least once, so this comes after the caller has stored the routine and
        // is not overwritten by it.
        playNowAnimationEnumerator = null;
    }

    public void buttonSettingsClicked() => SettingsController.display();

    public void buttonExitClicked() => ExitController.display();

    /// <summary>The coins of the first multiplayer visit, on the multiplayer button while the rider may still take them.</summary>
    public void displayMultiplayerOffer()
    {
        var settings = ApplicationController.settings;
        // The same conditions under which MultiplayerAllowed pays, so the label promises only what
        // a click would give.
        bool shown = settings.multiplayerEnabled && !profile.offerMultiplayerCompleted
            && profile.getPurchasedCarCount() >= settings.multiplayerCarLimit && settings.freeCoinsForMultiplayer > 0;
        freeCoinsForMultiplayerGO.SetActive(shown);
        // Digits are grouped by the current language, 1500 becoming "+1,500" in English, which is
        // why languageChanged calls this method again.
        if (shown) freeCoinsForMultiplayerLabel.text = "+" + settings.freeCoinsForMultiplayer.ToString("N0", Localization.culture);
    }

    // The free-ticket badge sits on the bonus game, which this game has not.
    public void displayFreeTicketBadge() { }
}
