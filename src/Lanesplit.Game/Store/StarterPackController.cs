/*
 * Sells the starter pack from a panel with a running countdown. Calling display wakes the
 * component and starts Show, which fills the panel at the end of the frame and reveals it; Update
 * then refreshes the time left and hides the panel when it runs out. A purchase goes through
 * Platform.billing and returns to purchaseFinished, where PurchaseLedger decides whether the goods
 * are given. The offer itself comes from the server settings and can be null, while the
 * installation time and the bought flag come from the profile.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>
/// The starter pack: coins, tickets and a motorbike for one price, offered for the server's
/// duration counted from the installation. Its time runs on whether the panel shows or not.
/// </summary>
public sealed class StarterPackController : Component
{
    public const int sortOrder = 37;
    public const string productId = "starter_pack";
    const string oldProductId = "starter_pack_old";

    public GameObject container = null!;
    public Image carImage = null!;
    public Text carName = null!, coinLabel = null!, ticketLabel = null!, priceLabel = null!, oldPriceLabel = null!, timeLeftLabel = null!;

    public static bool isTimerActive;
    /// <summary>
    /// Time.time of the last countdown refresh. The value -5 lies more than a second before a clock
    /// that starts at zero (0 - -5 = 5 &gt; 1), so the next updateTimer is let through.
    /// </summary>
    public static float lastTimerUpdate = -5f;

    Button buyButton = null!;

    public static StarterPackController instance => SceneInstance<StarterPackController>.Get() ?? Create();

    /// <summary>
    /// Asks SceneInstance directly, because going through instance would build the panel just to
    /// learn that it is closed.
    /// </summary>
    public static bool isOpen => SceneInstance<StarterPackController>.Get() is { } pack && pack.container.activeSelf;

    static StarterPackData? pack => ApplicationController.settings.starterPack;

    /// <summary>Seconds the starter pack is still offered: install time plus its duration, less now (UTC).</summary>
    public static long timeLeft(StarterPackData offer) =>
        (long)DataController.instance.installTimeStamp + offer.duration - Utilities.currentUtcTimestamp;

    /// <summary>The pack is offered now.</summary>
    public static bool isOffered => pack is { } offer && timeLeft(offer) > 0 && !DataController.instance.isStarterPackBought;

    public static void display()
    {
        var panel = instance;
        // The per-frame update sleeps while the panel is hidden; the routine needs it awake.
        panel.enabled = true;
        panel.StartRoutine(panel.Show());
    }

    IEnumerator Show()
    {
        yield return WaitForEndOfFrame.instance;
        updateValues();
        container.SetActive(true);
        enabled = true;
        UiSound.play(AudioType.UI_POPUP);
        EventSystem.SetSelected(buyButton);
    }

    /// <summary>
    /// The subscription lasts as long as the component is enabled. A language change while the
    /// panel is hidden is picked up by Show, which calls updateValues before revealing it.
    /// </summary>
    protected override void OnEnable() => Localization.languageChanged += updateValues;

    protected override void OnDisable() => Localization.languageChanged -= updateValues;

    public void updateValues()
    {
        var offer = pack;
        if (offer == null) return;
        ShowBike(offer.carModel ?? "");
        coinLabel.text = Localization.Get("bonus_coin").Replace("{0}", offer.coins.ToString("N0", Localization.culture));
        ticketLabel.text = DailyBonusController.TicketsText(offer.tickets);
        var profile = DataController.instance;
        // A price stored in the profile wins over the text from the settings, and the label stays
        // empty when neither exists. oldProductId is just the key for the former price; the
        // purchase uses productId.
        priceLabel.text = profile.getPriceOf(productId) ?? offer.price ?? "";
        oldPriceLabel.text = profile.getPriceOf(oldProductId) ?? offer.oldPrice ?? "";
        // Lifts the one-second limit so that updateTimer writes the countdown now, not up to a
        // second later.
        lastTimerUpdate = -5f;
        updateTimer();
    }

    /// <summary>
    /// Without a picture the image becomes a plain dark box, and a model the game does not know is
    /// shown under its raw model name.
    /// </summary>
    void ShowBike(string model)
    {
        var picture = BikePictures.render(model);
        carImage.sprite = picture == null ? null : new Sprite(picture);
        carImage.color = picture == null ? UiTheme.panelDark : Engine.Color.white;
        carName.text = ApplicationController.getCarWithModel(model)?.displayName ?? model;
    }

    protected override void Update()
    {
        if (container.activeSelf) updateTimer();
    }

    void updateTimer()
    {
        var offer = pack;
        // Update calls this every frame, but the text is rewritten only after more than a second
        // has passed.
        if (offer == null || Time.time - lastTimerUpdate <= 1f) return;
        lastTimerUpdate = Time.time;
        long left = timeLeft(offer);
        if (left < 1)
        {
            hide();
            MenuController.instance?.displayStarterPackIcon();
            return;
        }
        // Hours are not wrapped into days: 93784 s gives 26:03:04, from 93784 / 3600 = 26, 1563 %
        // 60 = 3 and 93784 % 60 = 4.
        timeLeftLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left / 3600, left / 60 % 60, left % 60);
    }

    public void buttonCloseClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        hide();
    }

    public void buttonBuyClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        var offer = pack;
        if (offer == null) return;
        // Raised before Purchase because billing may call back at once, as SandboxBilling does
        // when it refuses; raised afterwards, the overlay would stay up with nothing left to hide
        // it.
        LoadingController.display();
        // The lambda holds on to the offer read at the click, so the goods granted are those of
        // that offer even if the settings change while the player decides.
        Platform.billing.Purchase(productId, Localization.Get("starterpack"), priceLabel.text, (outcome, orderId) => purchaseFinished(offer, outcome, orderId));
    }

    /// <summary>
    /// Failure is the one outcome explained in a popup; a cancelled purchase just takes the overlay
    /// down and leaves the panel open for another try.
    /// </summary>
    void purchaseFinished(StarterPackData offer, BillingOutcome outcome, string orderId)
    {
        LoadingController.hide();
        if (outcome == BillingOutcome.Failed)
        {
            PopupController.display("error", "purchasefailed");
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
        }
        if (outcome != BillingOutcome.Purchased) return;
        // False means this order was credited before, so the bought flag, the sound and the
        // particles are skipped along with the goods.
        if (!PurchaseLedger.credit(productId, orderId, () => OfferGrants.give(offer.coins, offer.tickets, offer.carModel, false, CoinTransactionType.STARTERPACK))) return;
        DataController.instance.isStarterPackBought = true;
        hide();
        MenuController.instance?.displayStarterPackIcon();
        UiSound.play(AudioType.COIN_COUNTING);
        SharedMenusController.playCoinParticles();
    }

    /// <summary>
    /// Disabling the component as well stops the per-frame countdown; display has to enable it
    /// again before it can start Show.
    /// </summary>
    public void hide()
    {
        container.SetActive(false);
        enabled = false;
    }

    /// <summary>
    /// Static fields outlive a single panel, so they are put back to their initial values here.
    /// </summary>
    internal static void ResetClassState()
    {
        isTimerActive = false;
        lastTimerUpdate = -5f;
    }

    public static StarterPackController Create()
    {
        var root = UiFactory.Screen(nameof(StarterPackController), sortOrder);
        var panel = root.gameObject.AddComponent<StarterPackController>();
        panel.Build(root);
        return panel;
    }

    void Build(RectTransform root)
    {
        const float width = 720f, height = 470f;
        var panel = ScreenPanel.Create(root, "container", "starterpack", new Vector2(width, height), out container, out _);
        OfferPanelParts.Bike(panel, new Vector2(-170f, 76f), out carImage, out carName);
        coinLabel = OfferPanelParts.Line(panel, new Vector2(190f, 100f), UiTheme.coinGold);
        ticketLabel = OfferPanelParts.Line(panel, new Vector2(190f, 144f), UiTheme.ticketBlue);
        OfferPanelParts.Prices(panel, new Vector2(190f, 200f), out priceLabel, out oldPriceLabel);
        timeLeftLabel = OfferPanelParts.Timer(panel, new Vector2(190f, 262f));
        var buttons = ScreenPanel.Buttons(panel, width - 2f * ScreenPanel.padding,
            ("close", UiFactory.ButtonStyle.Grey, buttonCloseClicked), ("buy", UiFactory.ButtonStyle.Yellow, buttonBuyClicked));
        // Second entry of the list above, the buy button, which Show selects when the panel
        // appears.
        buyButton = buttons[1];
        container.SetActive(false);
        enabled = false;
    }
}
