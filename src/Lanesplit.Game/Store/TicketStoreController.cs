/*
 * Builds the ticket store in code, sells its packs and returns to whatever lies beneath it.
 * display creates the screen if the scene has none, refills the labels and shows the container; a
 * row's click then goes to the billing service, whose callback credits the tickets through
 * PurchaseLedger and closes the store. Closing runs through hide, which records the frame and
 * releases the store's hold on time. The component sits on the screen's root and only the
 * container is switched off, so the instance is kept for the next opening.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>
/// The ticket store: the configured ticket packs, bought through the platform's billing service.
/// It opens over the continue offer (which stops the game's time first) and gives the time back when it closes.
/// </summary>
public sealed class TicketStoreController : Component
{
    public const int sortOrder = 45;

    /// <summary>A purchase added tickets.</summary>
    public static event Action? ticketPurchased;

    public static TicketStoreController? instance => SceneInstance<TicketStoreController>.Get();

    /// <summary>
    /// False both when the scene has no ticket store yet and when one exists but is hidden.
    /// </summary>
    public static bool isOpen => instance is { } store && store.container.activeSelf;

    public GameObject container = null!;
    public TicketPack[] ticketPacks = Array.Empty<TicketPack>();

    Text balanceLabel = null!;
    Button closeButton = null!;

    /// <summary>Fills the rows and shows the store, making it in the running scene on first use.</summary>
    public static void display()
    {
        // Create leaves the container hidden and the labels empty, so the labels are filled before
        // the store is shown. A reused instance gets its prices and balance refreshed the same
        // way.
        var store = instance ?? Create();
        store.updateTicketPackLabels();
        store.container.SetActive(true);
        EventSystem.SetSelected(store.ticketPacks.Length > 0 ? store.ticketPacks[0].container.GetComponent<Button>() : store.closeButton);
    }

    /// <summary>The frame the store last closed, so one press of the back key closes nothing else.</summary>
    public static int hiddenFrame = -1;

    public void hide()
    {
        UiSound.play(AudioType.UI_CLICK);
        container.SetActive(false);
        // StoreScreens.backAfterSettings compares this with the current frame. If the store closes
        // itself in frame 900 and that method runs later in frame 900, isOpen is already false,
        // yet the press still counts as used and the mini game stays open.
        hiddenFrame = Time.frameCount;
        // The store lets go of its own freeze only: a freeze held by anything else stands.
        TimeScaleArbiter.Release(RideTimeScale.ticketStore);
    }

    protected override void Update()
    {
        // The container test is needed because this component stays active while the store is
        // hidden. An open purchase sheet or popup keeps the key from closing the store beneath it.
        if (container.activeSelf && Input.backKeyDown && !SandboxBilling.isDialogOpen && !PopupController.isOpen) hide();
    }

    public void updateTicketPackLabels()
    {
        var profile = DataController.instance;
        foreach (var row in ticketPacks)
        {
            var pack = StoreConfiguration.current.getTicketPackWithID(row.id);
            // A pack no longer in the configuration leaves its row with the old texts; the balance
            // below is written regardless.
            if (pack == null) continue;
            row.countLabel.text = Localization.Format("ticketcount", pack.ticket.ToString("N0", Localization.culture));
            row.priceLabel.text = StoreConfiguration.current.priceOf(pack);
        }
        balanceLabel.text = Localization.Format("youhavetickets", profile.tickets.ToString("N0", Localization.culture));
    }

    public void buttonTicketPackClicked(GameObject buttonGO)
    {
        UiSound.play(AudioType.UI_CLICK);
        if (!ApplicationController.inventoryReady)
        {
            PopupController.display("error", "payment_notready");
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
            return;
        }
        // Array.Find gives null when no row owns the clicked object, and the click then ends
        // before the loading screen goes up.
        TicketPack? row = Array.Find(ticketPacks, r => r.container == buttonGO);
        var pack = row == null ? null : StoreConfiguration.current.getTicketPackWithID(row.id);
        if (pack == null) return;
        LoadingController.display();
        string name = Localization.Format("ticketcount", pack.ticket.ToString("N0", Localization.culture));
        // The callback keeps the pack that was clicked, so that same pack is credited even if the
        // configuration has changed by the time the outcome arrives.
        Platform.billing.Purchase(pack.id, name, StoreConfiguration.current.priceOf(pack), (outcome, orderId) => purchaseFinished(pack, outcome, orderId));
    }

    void purchaseFinished(TicketPackData pack, BillingOutcome outcome, string orderId)
    {
        LoadingController.hide();
        // Only a failure is explained to the player; other outcomes without a purchase just return
        // to the store.
        if (outcome != BillingOutcome.Purchased)
        {
            if (outcome == BillingOutcome.Failed)
            {
                PopupController.display("error", "purchasefailed");
                PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
            }
            return;
        }
        if (!PurchaseLedger.credit(pack.id, orderId, () => credit(pack))) return;
        UiSound.play(AudioType.UI_PURCHASE);
        // Listeners run after the tickets are in the profile and before the store closes. The
        // store may have been closed while billing was at work, hence the test before hide, which
        // would otherwise play its click and release the freeze again.
        ticketPurchased?.Invoke();
        // Back to the offer at once, so its fresh 8 s run.
        if (container.activeSelf) hide();
    }

    /// <summary>What a completed purchase gives: the tickets and, for some packs, no more adverts.</summary>
    public static void credit(TicketPackData pack)
    {
        // Touches the profile only, so it needs no open store. A pack without adFree leaves an
        // earlier ad-free state alone.
        var profile = DataController.instance;
        profile.tickets += pack.ticket;
        if (pack.adFree) profile.adFree = true;
    }

    internal static void ResetClassState()
    {
        ticketPurchased = null;
        hiddenFrame = -1;
    }

    public static TicketStoreController Create()
    {
        var root = UiFactory.Screen(nameof(TicketStoreController), sortOrder);
        var store = root.gameObject.AddComponent<TicketStoreController>();
        store.Build(root);
        return store;
    }

    void Build(RectTransform root)
    {
        var packs = StoreConfiguration.current.ticketPacks;
        const float width = 520f, rowHeight = 64f;
        // Each pack adds 74 to the height: two packs give 64 + 44 + 148 + 28 + 24 = 308, plus the
        // height of a button.
        float height = 64f + 44f + packs.Count * (rowHeight + 10f) + 28f + UiTheme.buttonHeight + 24f;
        var panel = ScreenPanel.Create(root, "container", "ticketstore", new Vector2(width, height), out container, out _);
        // It opens over the continue offer, which must not show through it.
        panel.GetComponent<Image>()!.color = UiTheme.panel.WithAlpha(1f);
        balanceLabel = UiFactory.Label(panel, "balance", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(width - 60f, 28f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
        // Rows are made once, from the packs configured at this moment. Later refreshes change
        // texts and prices but add or remove no rows.
        ticketPacks = new TicketPack[packs.Count];
        float y = 112f;
        // Offsets run 112, 186, 260 and so on from the panel edge the rows are anchored to, so the
        // first pack lies nearest the balance line.
        for (int i = 0; i < packs.Count; i++, y += rowHeight + 10f) ticketPacks[i] = BuildRow(panel, packs[i].id, y, width - 60f, rowHeight);
        closeButton = ScreenPanel.Buttons(panel, width - 60f, ("close", UiFactory.ButtonStyle.Grey, hide))[0];
        container.SetActive(false);
    }

    TicketPack BuildRow(RectTransform panel, string id, float y, float width, float height)
    {
        var face = UiFactory.Panel(panel, id, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, height), UiTheme.tile);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var row = new TicketPack { id = id, container = face.gameObject };
        // The row's container is the very object carrying the button, which is how
        // buttonTicketPackClicked finds the row again.
        button.onClick += () => buttonTicketPackClicked(row.container);
        var rt = face.rectTransform;
        UiFactory.Ticket(rt, "ticket", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(44f, 28f));
        row.countLabel = UiFactory.Label(rt, "count", "", UiTheme.fontHeading, new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(width * 0.5f, height),
            TextAnchor.MiddleLeft, UiTheme.text, bold: true);
        var price = UiFactory.Panel(rt, "price", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(130f, 44f), UiTheme.buttonYellow);
        // The price plate ignores the pointer so that a click on it reaches the row's button
        // beneath.
        price.raycastTarget = false;
        row.priceLabel = UiFactory.Label(price.rectTransform, "label", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, UiTheme.buttonYellowText, bold: true);
        row.priceLabel.rectTransform.Stretch(6f);
        return row;
    }
}
