/*
 * Shows one purchase offer at a time and hands the player's answer to a callback. Create builds
 * the panel once, hidden; Open fills the labels, keeps the callback and shows the container. The
 * buttons, the back key, SandboxBilling.Answer and the destruction of the component all end in
 * Close, which hides the container and passes the outcome on. SandboxBilling keeps the dialog
 * between purchases and creates another when it is no longer alive.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.RideUi;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Store;

/// <summary>The sandbox purchase dialog itself.</summary>
public sealed class SandboxDialog : Component
{
    GameObject container = null!;
    Text productLabel = null!, priceLabel = null!;
    Button buyButton = null!;
    /// <summary>
    /// Set by Open and cleared by Close, so a value here means an answer is still owed; OnDestroy
    /// relies on that.
    /// </summary>
    Action<BillingOutcome>? pending;

    public bool isOpen => container.activeSelf;

    public static SandboxDialog Create(int sortOrder)
    {
        var root = UiFactory.Screen("SandboxBilling", sortOrder);
        var dialog = root.gameObject.AddComponent<SandboxDialog>();
        dialog.Build(root);
        return dialog;
    }

    /// <summary>
    /// Replaces a waiting callback without answering it, so a caller checks isOpen first, as
    /// SandboxBilling.Purchase does.
    /// </summary>
    public void Open(string product, string price, Action<BillingOutcome> done)
    {
        pending = done;
        productLabel.text = product;
        priceLabel.text = price;
        container.SetActive(true);
        EventSystem.SetSelected(buyButton);
    }

    public void Close(BillingOutcome outcome)
    {
        container.SetActive(false);
        // Cleared before the call: a callback that opens the dialog again keeps its new callback,
        // and a second Close finds null and reports nothing.
        var done = pending;
        pending = null;
        done?.Invoke(outcome);
    }

    protected override void Update()
    {
        if (isOpen && Input.backKeyDown) Close(BillingOutcome.Cancelled);
    }

    protected override void OnDestroy()
    {
        // A scene change with the dialog open is a cancellation.
        if (pending != null) Close(BillingOutcome.Cancelled);
    }

    void Build(RectTransform root)
    {
        const float width = 500f;
        var panel = ScreenPanel.Create(root, "container", "sandboxtitle", new Vector2(width, 340f), out container, out _);
        // Opaque, unlike the theme's panels: the store's rows under the sheet must not read through it.
        var face = panel.GetComponent<Image>()!;
        face.color = new Color(face.color.r, face.color.g, face.color.b, 1f);
        var banner = UiFactory.Panel(panel, "no charge", new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(width - 56f, 64f),
            new Color(UiTheme.success.r, UiTheme.success.g, UiTheme.success.b, 0.22f));
        banner.raycastTarget = false;
        var note = UiFactory.TermLabel(banner.rectTransform, "text", "sandboxnocharge", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        note.rectTransform.Stretch(12f, 4f, 12f, 4f);
        note.wrap = true;
        productLabel = UiFactory.Label(panel, "product", "", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 158f), new Vector2(width - 56f, 36f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        priceLabel = UiFactory.Label(panel, "price", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(width - 56f, 28f),
            TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        var buttons = ScreenPanel.Buttons(panel, width - 56f,
            ("cancel", UiFactory.ButtonStyle.Grey, ScreenPanel.Clicked(() => Close(BillingOutcome.Cancelled))),
            ("buy", UiFactory.ButtonStyle.Yellow, ScreenPanel.Clicked(() => Close(BillingOutcome.Purchased))));
        // Index 1 follows the order of the entries above (cancel, buy); reordering them changes
        // which button Open selects.
        buyButton = buttons[1];
        container.SetActive(false);
    }
}
