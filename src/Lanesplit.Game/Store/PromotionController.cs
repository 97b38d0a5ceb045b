/*
 * Offers one promotion at a time as a step in the menu's start-up queue. pickPromotion must come
 * first: it stores the choice and its duration in static fields, which display and its routine
 * Show then read. Show loads the picture before it opens the panel, and moves the queue on itself
 * when there is nothing to show. While the panel is open, Update counts the time down. Timeout,
 * close, a credited purchase and the web page route all end in hide, which marks the promotion as
 * shown and starts the next action.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>
/// The promotion the server runs, shown once as a start-up action: its picture, its price and a
/// countdown while the panel shows. Buying either sells its product here or opens another
/// product's web page; a page that is not http or https is never opened.
/// </summary>
public sealed class PromotionController : Component
{
    public const int sortOrder = 38;
    const float imageWidth = 640f, imageHeight = 320f;

    public GameObject container = null!, bottomGO = null!;
    public RectTransform panelRect = null!;
    public Image image = null!;
    public Text priceLabel = null!, oldPriceLabel = null!, timeLeftLabel = null!;

    public static Promotion? currentPromotion;
    public static float timeLeft;
    public static bool isTimerActive;
    /// <summary>
    /// Far enough below zero that the one-second test in updateTimer passes even at time 0: 0 -
    /// (-5) = 5.
    /// </summary>
    public static float lastTimerUpdate = -5f;

    Button buyButton = null!;

    public static PromotionController instance => SceneInstance<PromotionController>.Get() ?? Create();

    /// <summary>
    /// Asks the scene directly instead of using instance, which would build the whole panel just to
    /// answer no.
    /// </summary>
    public static bool isOpen => SceneInstance<PromotionController>.Get() is { } promotion && promotion.container.activeSelf;

    /// <summary>A promotion not yet shown to this player exists; it becomes the current one.</summary>
    public static bool hasPromotion => pickPromotion();

    /// <summary>
    /// Takes the first promotion in list order that is not marked as shown. Reading hasPromotion
    /// runs this too, so a successful read also sets timeLeft back to the full duration. When none
    /// is left, the previous currentPromotion stays in place.
    /// </summary>
    public static bool pickPromotion()
    {
        var list = ApplicationController.settings.promotions;
        if (list == null) return false;
        foreach (var promotion in list)
        {
            if (promotion.isPromoted) continue;
            currentPromotion = promotion;
            timeLeft = promotion.duration;
            return true;
        }
        return false;
    }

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
        var promotion = currentPromotion;
        if (promotion == null || string.IsNullOrEmpty(promotion.imageURL))
        {
            MenuController.executeNextStartupAction();
            yield break;
        }
        Texture2D? picture = null;
        bool done = false;
        // A failed load arrives as a null picture, so a separate flag tells "finished" from "still
        // loading"; waiting on the picture alone would not end after a failure.
        Utilities.loadImageWithCache(promotion.imageURL, this, p => { picture = p; done = true; });
        while (!done) yield return null;
        if (picture == null)
        {
            Log.Info("promotion: the picture of " + promotion.id + " did not arrive; the promotion waits for another start");
            MenuController.executeNextStartupAction();
            yield break;
        }
        image.sprite = new Sprite(picture);
        image.color = Engine.Color.white;
        // Filled while the container is still hidden, so the panel does not open with the texts of
        // an earlier showing.
        updateValues();
        container.SetActive(true);
        enabled = true;
        UiSound.play(AudioType.UI_POPUP);
        Tween.Float(0.85f, 1f, 0.3f, s => panelRect.transform.localScale = new Vector3(s), Easing.BackOut, realtime: true, owner: this);
        EventSystem.SetSelected(buyButton);
    }

    /// <summary>
    /// The subscription follows the enabled state, so a hidden panel misses language changes;
    /// updateValues writes the prices afresh at the next showing.
    /// </summary>
    protected override void OnEnable() => Localization.languageChanged += OnLanguageChanged;

    protected override void OnDisable() => Localization.languageChanged -= OnLanguageChanged;

    // The timer label keeps its value; only the prices are written anew.
    void OnLanguageChanged()
    {
        if (currentPromotion == null) return;
        priceLabel.text = currentPromotion.getPrice ?? "";
        oldPriceLabel.text = currentPromotion.getOldPrice ?? "";
    }

    public void updateValues()
    {
        var promotion = currentPromotion;
        if (promotion == null) return;
        // The prices belong to a promotion sold here; one that leads to a web page hides them. The
        // timer sits outside this group and stays visible.
        bottomGO.SetActive(string.IsNullOrEmpty(promotion.marketURL));
        priceLabel.text = promotion.getPrice ?? "";
        oldPriceLabel.text = promotion.getOldPrice ?? "";
        // Forces a tick at once, so the label is set before the panel appears. That tick already
        // takes a second: a duration of 90 first reads 01:29.
        lastTimerUpdate = -5f;
        updateTimer();
    }

    protected override void Update()
    {
        // display enables the component before the picture has loaded; without this test the
        // countdown would run during the download.
        if (container.activeSelf) updateTimer();
    }

    void updateTimer()
    {
        // Called each frame, but goes on when more than a second has passed since the last tick.
        // Each tick takes exactly 1 from timeLeft, however long the gap was.
        if (currentPromotion == null || Time.time - lastTimerUpdate <= 1f) return;
        lastTimerUpdate = Time.time;
        timeLeft -= 1f;
        // The fraction is cut off and negatives become 0, so 754.9 reads 12:34.
        int left = Math.Max(0, (int)timeLeft);
        timeLeftLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left / 60, left % 60);
        // With a duration of 3 the ticks leave 2, 1 and 0, and the panel closes on the third.
        if (timeLeft < 1f) hide();
    }

    public void buttonBuyClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        var promotion = currentPromotion;
        if (promotion == null) return;
        if (!string.IsNullOrEmpty(promotion.marketURL))
        {
            // Hiding comes first, so the promotion counts as shown whatever openMarket returns.
            hide();
            openMarket(promotion.marketURL);
            return;
        }
        if (string.IsNullOrEmpty(promotion.SKU)) return;
        LoadingController.display();
        // The callback holds the promotion that was clicked, so the grant does not depend on
        // currentPromotion when the answer comes. The loading screen stays up until
        // purchaseFinished.
        Platform.billing.Purchase(promotion.SKU, Localization.Get("promotion"), priceLabel.text, (outcome, orderId) => purchaseFinished(promotion, outcome, orderId));
    }

    /// <summary>Opens another product's page; only web addresses are opened.</summary>
    public static bool openMarket(string url)
    {
        if (!UrlRules.IsWebAddress(url))
        {
            Log.Warning($"promotion: refused to open \"{url}\": not an http or https address");
            return false;
        }
        return Platform.browser.Open(url);
    }

    void purchaseFinished(Promotion promotion, BillingOutcome outcome, string orderId)
    {
        LoadingController.hide();
        if (outcome == BillingOutcome.Failed)
        {
            PopupController.display("error", "purchasefailed");
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
        }
        // An outcome that is neither Failed nor Purchased leaves the panel open without a message.
        if (outcome != BillingOutcome.Purchased) return;
        // The grant is handed over as a callback, tied to the order id. When credit returns false,
        // the panel stays open and no coins are played. The SKU cannot be null here, since
        // buttonBuyClicked returns on an empty one.
        if (!PurchaseLedger.credit(promotion.SKU!, orderId, () => OfferGrants.give(promotion.coins, promotion.tickets, promotion.carModel, promotion.noAD, CoinTransactionType.PROMOTION))) return;
        hide();
        UiSound.play(AudioType.COIN_COUNTING);
        SharedMenusController.playCoinParticles();
    }

    public void buttonCloseClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        hide();
    }

    /// <summary>Hides the panel for good: the promotion is marked shown and the start-up actions go on.</summary>
    public void hide()
    {
        // The timer can close the panel while a purchase is pending, and purchaseFinished then
        // calls this again; without the guard the start-up queue would advance twice.
        if (!container.activeSelf) return;
        container.SetActive(false);
        // Marked before the queue moves on, so a later pickPromotion skips it.
        if (currentPromotion != null) currentPromotion.isPromoted = true;
        enabled = false;
        MenuController.executeNextStartupAction();
    }

    internal static void ResetClassState()
    {
        currentPromotion = null;
        timeLeft = 0f;
        isTimerActive = false;
        lastTimerUpdate = -5f;
    }

    public static PromotionController Create()
    {
        var root = UiFactory.Screen(nameof(PromotionController), sortOrder);
        var panel = root.gameObject.AddComponent<PromotionController>();
        panel.Build(root);
        return panel;
    }

    void Build(RectTransform root)
    {
        const float width = imageWidth + 2f * ScreenPanel.padding, height = 64f + 16f + imageHeight + 80f + UiTheme.buttonHeight + 28f;
        panelRect = ScreenPanel.Create(root, "container", "promotion", new Vector2(width, height), out container, out _);
        image = UiFactory.Panel(panelRect, "image", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(imageWidth, imageHeight), UiTheme.panelDark);
        image.cornerRadius = 6f;
        image.raycastTarget = false;
        var bottom = panelRect.CreateChild("bottom");
        // Row and timer share a centre line: 414 + 28 and 422 + 20 both give 442. Sideways the row
        // ends at 120 and the timer begins at 130.
        bottom.Place(new Vector2(0.5f, 0f), new Vector2(-80f, 80f + imageHeight + 14f), new Vector2(400f, 56f));
        bottomGO = bottom.gameObject;
        OfferPanelParts.Prices(bottom, new Vector2(0f, 0f), out priceLabel, out oldPriceLabel);
        timeLeftLabel = OfferPanelParts.Timer(panelRect, new Vector2(230f, 80f + imageHeight + 22f));
        var buttons = ScreenPanel.Buttons(panelRect, width - 2f * ScreenPanel.padding,
            ("close", UiFactory.ButtonStyle.Grey, buttonCloseClicked), ("buy", UiFactory.ButtonStyle.Yellow, buttonBuyClicked));
        // The index follows the order of the list above, where "buy" is second.
        buyButton = buttons[1];
        container.SetActive(false);
        enabled = false;
    }
}
