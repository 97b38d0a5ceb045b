/*
 * Offers a crashed rider the choice to go on, and treats a bar that has run out as a refusal.
 * Create builds the panel hidden and disabled; display enables the component, which subscribes it
 * to the ticket events, and starts the countdown that Update runs. Continue either opens the
 * ticket store, leaving the offer up, or hides the offer and tells GameController; cancel and the
 * timeout share the other way out. Both ways go through hide, which disables the component again.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Store;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The continue offer after a crash: one ticket to ride on, with a bar that runs out in 4 s of
/// game time (8 s after a ticket was bought). The bar stands still while the ticket store is open,
/// because the store stops the game's time.
/// </summary>
public sealed class ExtraLifeUIController : Component
{
    public const float offerSeconds = 4f;
    public const float afterPurchaseSeconds = 8f;

    public static ExtraLifeUIController? instance => SceneInstance<ExtraLifeUIController>.Get();

    /// <summary>
    /// The length that counts as a full bar. It has to change together with timerLeft, or the bar
    /// would jump instead of starting full.
    /// </summary>
    public static float timerDuration = offerSeconds;

    /// <summary>The offer is showing.</summary>
    public static bool isOpen => instance is { } offer && offer.enabled && offer.container.activeSelf;

    /// <summary>
    /// Seconds left on the offer; zero or less makes the next Update decline it.
    /// </summary>
    public float timerLeft;
    public Image timerProgressFG = null!;
    public GameObject container = null!;
    public Text ticketsLabel = null!;

    RectTransform panel = null!;
    Button continueButton = null!;
    CanvasGroup fade = null!;
    Tween? animation;

    /// <summary>
    /// The events are static, so the subscription lasts exactly as long as the component is
    /// enabled; a hidden offer hears neither event.
    /// </summary>
    protected override void OnEnable()
    {
        TicketStoreController.ticketPurchased += ticketPurchased;
        DataController.ticketsChanged += showTickets;
    }

    protected override void OnDisable()
    {
        TicketStoreController.ticketPurchased -= ticketPurchased;
        DataController.ticketsChanged -= showTickets;
    }

    public void display()
    {
        // Enabling comes first, so ticket changes are heard from the moment the offer is up.
        enabled = true;
        timerDuration = offerSeconds;
        timerLeft = offerSeconds;
        timerProgressFG.fillAmount = 1f;
        container.SetActive(true);
        showTickets();
        play(appear: true);
        EventSystem.SetSelected(continueButton);
    }

    protected override void Update()
    {
        if (!container.activeSelf) return;
        // Tested before the subtraction below, so the offer closes on the frame after the time has
        // run out.
        if (timerLeft <= 0f)
        {
            buttonCancelClicked();
            return;
        }
        // One second left fills a quarter of the bar on the 4 s offer, but an eighth after a
        // purchase.
        timerProgressFG.fillAmount = timerLeft / timerDuration;
        timerLeft -= Time.deltaTime;
    }

    public void buttonContinueClicked()
    {
        // With no ticket the click only leads to the store. The offer stays open behind it, and
        // the rider has to press the button again after buying.
        if (DataController.instance.tickets <= 0)
        {
            TimeScaleArbiter.Freeze(RideTimeScale.ticketStore);
            TicketStoreController.display();
            return;
        }
        // The offer closes before the game is told, so its timer can't decline a ride that has
        // just been continued.
        hide();
        GameController.instance?.playerContinuesWithTicket();
    }

    public void buttonCancelClicked()
    {
        hide();
        GameController.instance?.playerDoesntContinueWithTicket();
    }

    /// <summary>
    /// Starts a fresh, longer countdown with a full bar. It does not continue the ride by itself.
    /// </summary>
    public void ticketPurchased()
    {
        timerDuration = afterPurchaseSeconds;
        timerLeft = afterPurchaseSeconds;
    }

    public void hide()
    {
        // Cancels a pop-in still running, so it doesn't go on changing a hidden panel.
        play(appear: false);
        container.SetActive(false);
        enabled = false;
    }

    /// <summary>
    /// Runs on display and on each ticket change while enabled, so a purchase shows at once.
    /// </summary>
    void showTickets()
    {
        ticketsLabel.text = Localization.Format("youhavetickets", DataController.instance.tickets.ToString("N0", Localization.culture));
    }

    /// <summary>The offer pops in; on the way out it simply goes.</summary>
    void play(bool appear)
    {
        // A former animation would fight the new one over the same alpha and scale.
        animation?.Cancel();
        if (!appear) return;
        fade.alpha = 0f;
        panel.transform.localScale = new Vector3(0.85f);
        // Runs in real time, so a stopped game clock doesn't hold it. BackOut overshoots, so the
        // scale passes 1 briefly before it settles at 0.85 + 0.15 = 1.
        animation = Tween.Float(0f, 1f, 0.25f, k =>
        {
            fade.alpha = k;
            panel.transform.localScale = new Vector3(0.85f + 0.15f * k);
        }, Easing.BackOut, realtime: true, owner: this);
    }

    public static ExtraLifeUIController Create(RectTransform canvas)
    {
        var offer = ScreenPanel.AddScreen<ExtraLifeUIController>(canvas, out var root);
        offer.Build(root);
        offer.enabled = false;
        return offer;
    }

    void Build(RectTransform root)
    {
        const float width = 520f;
        panel = ScreenPanel.Create(root, "container", "continuetitle", new Vector2(width, 330f), out container, out _);
        fade = container.AddComponent<CanvasGroup>();
        UiFactory.TermLabel(panel, "question", "continuequestion", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(width - 60f, 52f),
            TextAnchor.MiddleCenter, UiTheme.text).wrap = true;
        BuildTicket(panel);
        ticketsLabel = UiFactory.Label(panel, "tickets", "", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 202f), new Vector2(width - 60f, 22f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
        var track = UiFactory.Panel(panel, "timer", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(width - 80f, 12f), UiTheme.track);
        track.cornerRadius = 6f;
        // Made without a size and then stretched over the track; fillAmount alone sets how much of
        // it is seen.
        timerProgressFG = UiFactory.Panel(track.rectTransform, "left", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiTheme.coinGold);
        timerProgressFG.rectTransform.Stretch();
        timerProgressFG.cornerRadius = 6f;
        timerProgressFG.fillMethod = FillMethod.Horizontal;
        var buttons = ScreenPanel.Buttons(panel, width - 80f,
            ("nothanks", UiFactory.ButtonStyle.Grey, ScreenPanel.Clicked(buttonCancelClicked)),
            ("continueride", UiFactory.ButtonStyle.Yellow, ScreenPanel.Clicked(buttonContinueClicked)));
        // Index 1 follows the order of the list above; reordering the buttons would give the first
        // selection to the wrong one.
        continueButton = buttons[1];
        container.SetActive(false);
    }

    static void BuildTicket(RectTransform panel)
    {
        var ticket = UiFactory.Ticket(panel, "ticket", new Vector2(0.5f, 0f), new Vector2(0f, 136f), new Vector2(96f, 28f));
        // The count sits on the part right of the perforation.
        UiFactory.Label(ticket.rectTransform, "one", "× 1", UiTheme.fontSmall, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter,
            UiTheme.ticketText, bold: true).rectTransform.Stretch(20f, 0f, 0f, 0f);
    }
}
