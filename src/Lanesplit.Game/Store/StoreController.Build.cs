/*
 * Builds the store's object tree once and leaves the references in fields that the rest of the
 * class works with. Create attaches the component and runs Build, which makes the tab band, the
 * close button, both tab bodies and the note, then picks the paid tab and hides the screen. The
 * catalogue is read while the coin cards are built, so it has to be available by then. Cards start
 * with empty amounts and prices, and the free tab with an empty container that updateOffers fills.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.RideUi;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Store;

// The store's panel: two tabs at the top, the coin packs side by side on the paid tab, the offer
// tiles one under another on the free tab, and a note that the sandbox charges nothing.
public sealed partial class StoreController
{
    const float panelWidth = 940f, panelHeight = 580f, cardWidth = 270f, cardHeight = 350f, tabHeight = 52f;

    Button closeButton = null!;

    /// <summary>Builds the store on the menu's canvas, hidden; the top bar built later draws over it.</summary>
    public static StoreController Create(RectTransform canvasRoot)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, nameof(StoreController));
        var store = screen.gameObject.AddComponent<StoreController>();
        store.Build(screen);
        return store;
    }

    void Build(RectTransform screen)
    {
        storeGO = screen.gameObject;
        var panel = UiFactory.Panel(screen, "panel", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(panelWidth, panelHeight)).rectTransform;
        BuildTabs(panel);
        closeButton = UiFactory.Button(panel, "close", "×", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(48f, 48f), () => hide(false));
        closeButton.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
        paidTabGO = BuildPaidTab(panel);
        freeTabGO = BuildFreeTab(panel);
        bottomGO = UiFactory.TermLabel(panel, "sandbox note", "storesandboxnote", UiTheme.fontSmall, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(panelWidth - 60f, 26f),
            TextAnchor.MiddleCenter, UiTheme.textMuted).gameObject;
        // Comes after both tab bodies, their highlights and labels are assigned. storeGO is the
        // screen itself, so switching it off next hides everything built above.
        ShowTab(paid: true);
        storeGO.SetActive(false);
    }

    void BuildTabs(RectTransform panel)
    {
        // Anchor y 0 is the panel's top edge and offsets grow downwards; the sandbox note, at the
        // bottom, uses anchor y 1 with a negative offset.
        var band = UiFactory.Panel(panel, "tabs", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(panelWidth, 76f), UiTheme.panelDark);
        // Decoration only: it must not take the pointer from what it overlaps.
        band.raycastTarget = false;
        Tab(panel, "paid tab", "buycoins", -150f, tabPaidClicked, out paidTabButtonHighlight, out paidTabButtonLabel);
        Tab(panel, "free tab", "freecoins", 150f, tabFreeClicked, out freeTabButtonHighlight, out freeTabButtonLabel);
    }

    static void Tab(RectTransform panel, string name, string term, float x, Action clicked, out Image highlight, out Text label)
    {
        var button = UiFactory.TermButton(panel, name, term, UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 0f), new Vector2(x, 12f), new Vector2(280f, tabHeight), clicked);
        button.GetComponent<Image>()!.color = UiTheme.tile;
        label = button.GetComponentInChildren<Text>(true)!;
        label.fontSize = UiTheme.fontHeading - 4f;
        // Anchor y 1 puts this 5-high strip along the button's lower edge. It is handed back to
        // the caller, which keeps one strip per tab.
        highlight = UiFactory.Panel(button.rectTransform, "highlight", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(240f, 5f), UiTheme.buttonYellow);
        highlight.raycastTarget = false;
    }

    GameObject BuildPaidTab(RectTransform panel)
    {
        var tab = panel.CreateChild("paid");
        // The insets keep the cards clear of the 76-high tab band above and of the note below,
        // which reaches 14 + 26 = 40 up from the panel's edge.
        tab.Stretch(0f, 92f, 0f, 50f);
        var packs = catalogue.coinPacks;
        coinPacks = new CoinPack[packs.Count];
        // Centres the row on the tab. Three packs take 3 * 270 + 2 * 24 = 858, so their centres
        // fall at -294, 0 and 294. Four would take 1152, more than the panel's 940, so a longer
        // list needs narrower cards.
        float gap = 24f, total = packs.Count * cardWidth + (packs.Count - 1) * gap;
        for (int i = 0; i < packs.Count; i++)
            coinPacks[i] = BuildCard(tab, packs[i].sku, -total * 0.5f + cardWidth * 0.5f + i * (cardWidth + gap), i);
        return tab.gameObject;
    }

    /// <summary>
    /// The rank is the pack's place in the catalogue and affects nothing but the size of the coin
    /// stack, so the catalogue's order decides which card looks richest.
    /// </summary>
    CoinPack BuildCard(RectTransform tab, string sku, float x, int rank)
    {
        var face = UiFactory.Panel(tab, sku, new Vector2(0.5f, 0f), new Vector2(x, 20f), new Vector2(cardWidth, cardHeight), UiTheme.tile);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var row = new CoinPack { sku = sku, container = face.gameObject };
        // Each handler closes over its own row, so a click reports the container of the card it
        // belongs to.
        button.onClick += () => buttonCoinPackClicked(row.container);
        var rt = face.rectTransform;
        CoinStack(rt, rank);
        row.coinsLabel = UiFactory.Label(rt, "coins", "", UiTheme.fontHud - 8f, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(cardWidth - 24f, 48f),
            TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        UiFactory.TermLabel(rt, "caption", "coins", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(cardWidth - 24f, 26f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
        var price = UiFactory.Panel(rt, "price", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(cardWidth - 40f, 54f), UiTheme.buttonYellow);
        // The price plate lies on top of the card's button; taking the pointer here would keep a
        // click on the price from reaching it.
        price.raycastTarget = false;
        row.priceLabel = UiFactory.Label(price.rectTransform, "label", "", UiTheme.fontHeading - 2f, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, UiTheme.buttonYellowText, bold: true);
        row.priceLabel.rectTransform.Stretch(6f);
        // Badge returns the text and hands out the plate behind it. The row keeps both, the plate
        // as a game object, and the colour set next is the plate's.
        row.extraLabel = MenuWidgets.Badge(rt, "extra", new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(170f, 30f), out var extra);
        extra.color = UiTheme.success;
        row.extraGO = extra.gameObject;
        row.discountLabel = MenuWidgets.Badge(rt, "discount", new Vector2(1f, 0f), new Vector2(-10f, 14f), new Vector2(96f, 30f), out var discount);
        discount.color = UiTheme.loss;
        row.discountGO = discount.gameObject;
        var adFreeLabel = MenuWidgets.Badge(rt, "adfree", new Vector2(0f, 0f), new Vector2(10f, 14f), new Vector2(104f, 30f), out var adFree);
        // The wording is a fixed term that LocalizedText supplies, so the row keeps no label for
        // this badge, unlike the extra and discount ones.
        adFreeLabel.gameObject.AddComponent<LocalizedText>().term = "adfree";
        adFree.color = UiTheme.ticketBlue.WithAlpha(0.9f);
        adFreeLabel.color = UiTheme.ticketText;
        row.adFreeGO = adFree.gameObject;
        return row;
    }

    /// <summary>A stack of coins that grows with the pack's rank: one, three, five.</summary>
    static void CoinStack(RectTransform card, int rank)
    {
        // Ranks above 2 are capped, so a fourth pack also shows five coins.
        int count = 1 + 2 * Math.Min(rank, 2);
        for (int i = 0; i < count; i++)
        {
            // Three columns 34 apart, the middle one 14 lower, each further row 30 lower. Five
            // coins get x -34, 0, 34, -34, 0 and y 150, 136, 150, 120, 106. The last factor of x
            // keeps a single coin in the centre, where it would otherwise sit at -34.
            float x = (i % 3 - 1) * 34f * (count > 1 ? 1f : 0f), y = 150f - (i / 3) * 30f - (i % 3 == 1 ? 14f : 0f);
            var coin = UiFactory.Panel(card, "stack coin", new Vector2(0.5f, 0f), new Vector2(x, y - 64f), new Vector2(64f, 64f), UiTheme.coinGold);
            // Half of the 64 side, which rounds the square into a disc; the rim does the same with
            // 19 of 38.
            coin.cornerRadius = 32f;
            coin.raycastTarget = false;
            var rim = UiFactory.Panel(coin.rectTransform, "rim", new Vector2(0.5f), Vector2.Zero, new Vector2(38f, 38f), new Color(0.85f, 0.6f, 0f));
            rim.cornerRadius = 19f;
            rim.raycastTarget = false;
        }
    }

    GameObject BuildFreeTab(RectTransform panel)
    {
        var tab = panel.CreateChild("free");
        tab.Stretch(0f, 100f, 0f, 50f);
        // 940 - 120 = 820, matching the 60 inset on both sides of the container below.
        // updateOffers passes it to each tile, so it replaces the field's default before tiles are
        // made.
        offerTileWidth = panelWidth - 120f;
        freeOffersContainer = tab.CreateChild("offers");
        freeOffersContainer.Stretch(60f, 0f, 60f, 0f);
        // A sibling of the offers container, not a child: updateOffers destroys all children of
        // that container on every rebuild and would take this label with them.
        noOffersLeftGO = UiFactory.TermLabel(tab, "no offers", "nooffersleft", UiTheme.fontHeading, new Vector2(0.5f), Vector2.Zero, new Vector2(panelWidth - 120f, 60f),
            TextAnchor.MiddleCenter, UiTheme.textMuted).gameObject;
        return tab.gameObject;
    }
}
