/*
 * Builds the lower part of the garage screen and stores the widgets in the GarageController, which
 * shows and hides them later. BuildPicker makes the backdrop, the four panels and a GarageTab for
 * each; BuildTabs then adds the button, icon and highlight to those same GarageTab objects, so it
 * has to run after BuildPicker. BuildPurchaseBar places the price and its buttons in the bottom
 * strip that the tab buttons also use. Vertical anchors run downwards, so anchor y 1 is the bottom
 * edge and negative offsets move a widget up.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Garage;

// The bottom of the garage: tab bar, tab panels and the purchase bar.
public static partial class GarageScreenBuilder
{
    const float bottomMargin = 24f;
    const float tabHeight = 54f;
    /// <summary>
    /// The picker's lower edge clears the tab bar by 12 units: 24 + 54 + 12 puts it 90 units above
    /// the bottom of the screen.
    /// </summary>
    static float pickerY => -(bottomMargin + tabHeight + 12f);

    static void BuildPicker(GarageController g, RectTransform screen)
    {
        // The backdrop is a sibling of the panels and is created before them. It has its own
        // active flag, so opening a tab means showing both it and the tab's panel.
        var bg = UiFactory.Panel(screen, "picker", new Vector2(0.5f, 1f), new Vector2(0f, pickerY), new Vector2(pickerWidth, pickerHeight));
        bg.raycastTarget = true;
        g.pickerBGGO = bg.gameObject;
        g.pickerBGGO.SetActive(false);
        var colours = Panel(screen, "colours");
        g.colorList = colours;
        var decals = ScrollList(screen, "decals", out g.decalDragScrollView, g.scrollerDragStarted, g.scrollerDragFinished);
        g.decalList = decals;
        var tires = ScrollList(screen, "tires", out g.tireDragScrollView, g.tireDragStarted, g.tireDragFinished);
        g.tireList = tires;
        var upgrades = Panel(screen, "upgrades");
        BuildUpgrades(g, upgrades);
        g.colorsTab = Tab(GarageTabType.Color, colours.gameObject);
        // ScrollList returns the content, so two steps up, past the viewport, lead to the outer
        // panel. That panel is the object that was made inactive and must be switched with the
        // tab.
        g.decalsTab = Tab(GarageTabType.Decal, decals.parentRect!.parentRect!.gameObject);
        g.upgradesTab = Tab(GarageTabType.Upgrades, upgrades.gameObject);
        g.tiresTab = Tab(GarageTabType.Tires, tires.parentRect!.parentRect!.gameObject);
    }

    static GarageTab Tab(GarageTabType type, GameObject container) => new() { type = type, container = container };

    /// <summary>An empty panel the size of the picker, hidden until its tab opens.</summary>
    static RectTransform Panel(RectTransform screen, string name)
    {
        var rt = screen.CreateChild(name);
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0f, pickerY), new Vector2(pickerWidth, pickerHeight));
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>A horizontal list that drags: panel → masked viewport with the scroll view → content with the relay.</summary>
    static RectTransform ScrollList(RectTransform screen, string name, out ScrollRect scroll, Action started, Action finished)
    {
        var panel = Panel(screen, name);
        var viewport = panel.CreateChild("viewport");
        // The 16 unit insets at the left and right leave a viewport of pickerWidth - 32, the same
        // width the content starts with below.
        viewport.Stretch(16f, 14f, 16f, 14f);
        var clip = viewport.gameObject.AddComponent<Image>();
        clip.color = Color.clear;
        // The clear image gives the mask its rectangle, so swatches dragged past the viewport's
        // edge are clipped while the mask itself stays undrawn.
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var content = viewport.CreateChild("content");
        // Anchored to the left edge over the full height with its pivot at zero, the content keeps
        // its left end in place and grows to the right when its width is raised.
        content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        content.pivot = Vector2.Zero;
        content.sizeDelta = new Vector2(pickerWidth - 32f, 0f);
        content.gameObject.AddComponent<Image>().color = Color.clear;
        var relay = content.gameObject.AddComponent<ListDragRelay>();
        relay.scrollView = scroll;
        relay.dragStarted = started;
        relay.dragFinished = finished;
        scroll.content = content;
        scroll.viewport = viewport;
        return content;
    }

    /// <summary>
    /// Makes one button per statistic and fills the controller's arrays at the same index.
    /// CarStats.upgradeTypes and statTerms must therefore keep the controller's statistic order, or
    /// a caption would stand over another statistic's upgrade.
    /// </summary>
    static void BuildUpgrades(GarageController g, RectTransform panel)
    {
        float w = (pickerWidth - 32f) / GarageController.statCount;
        for (int i = 0; i < GarageController.statCount; i++)
        {
            // Declared inside the loop so that each click handler captures its own type.
            string type = CarStats.upgradeTypes[i];
            var b = UiFactory.Button(panel, "upgrade " + type, "", UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(16f + i * w + 5f, 14f),
                new Vector2(w - 10f, pickerHeight - 28f), () => g.buttonUpgradeClicked(type));
            ((Image)b.targetGraphic!).color = UiTheme.tile;
            var face = b.rectTransform;
            var caption = b.GetComponentInChildren<Text>(true)!;
            caption.gameObject.AddComponent<LocalizedText>().term = statTerms[i];
            caption.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(w - 24f, 26f));
            caption.fontSize = UiTheme.fontSmall;
            caption.color = UiTheme.textMuted;
            g.upgradeButtons[i] = b;
            // Badge hands back the label and, through the out parameter, the face around it: the
            // face is kept for showing and hiding, the label for its text.
            var percent = MenuWidgets.Badge(face, "percent", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(64f, 22f), out var percentFace);
            percent.color = UiTheme.success;
            g.upgradePercents[i] = percentFace.gameObject;
            g.upgradePercentLabels[i] = percent;
            g.upgradeCoinSprites[i] = MenuWidgets.Block(face, "coin", new Vector2(0f, 1f), new Vector2(18f, -14f), new Vector2(16f, 16f), UiTheme.coinGold, 8f).gameObject;
            g.upgradeCoinLabels[i] = UiFactory.Label(face, "price", "", UiTheme.fontBody, new Vector2(0.5f, 1f), new Vector2(8f, -8f), new Vector2(w - 60f, 28f),
                TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        }
    }

    /// <summary>
    /// Both arrays are read by the index of the tabs array in BuildTabs, so the order colours,
    /// decals, upgrades, tires must match in all three.
    /// </summary>
    static readonly string[] tabTerms = { "tab_colors", "tab_decals", "tab_upgrades", "tab_tires" };
    static readonly Color[] tabIconColours = { new(0.9f, 0.25f, 0.3f), new(0.3f, 0.75f, 0.95f), new(0.35f, 0.85f, 0.4f), new(0.85f, 0.85f, 0.85f) };

    static void BuildTabs(GarageController g, RectTransform screen)
    {
        var tabs = new[] { g.colorsTab, g.decalsTab, g.upgradesTab, g.tiresTab };
        float total = tabs.Length * tabWidth + (tabs.Length - 1) * tabGap;
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            // Centres the row on the screen. With four tabs the centres fall at -1.5, -0.5, 0.5
            // and 1.5 times (tabWidth + tabGap).
            float x = -total * 0.5f + tabWidth * 0.5f + i * (tabWidth + tabGap);
            // The click handler needs the button's own object, which does not exist until
            // TermButton returns. It captures this variable, which is filled right after and is
            // separate for each tab.
            GameObject? self = null;
            var b = UiFactory.TermButton(screen, "tab " + tabTerms[i], tabTerms[i], UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 1f), new Vector2(x, -bottomMargin),
                new Vector2(tabWidth, tabHeight), () => g.tabClicked(self!));
            self = b.gameObject;
            var caption = b.GetComponentInChildren<Text>(true)!;
            caption.rectTransform.Stretch(40f, 0f, 8f, 0f);
            caption.alignment = TextAnchor.MiddleLeft;
            var icon = MenuWidgets.Block(b.rectTransform, "icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(18f, 18f), g.normalTabColor, 9f);
            MenuWidgets.Block(icon.rectTransform, "swatch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), tabIconColours[i], 5f);
            var highlight = MenuWidgets.Block(b.rectTransform, "highlight", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(tabWidth - 20f, 4f), UiTheme.buttonYellow, 2f);
            highlight.gameObject.SetActive(false);
            // The same object the click handler passes to tabClicked, so a click can be matched to
            // its tab.
            tab.button = b.gameObject;
            tab.icon = icon;
            tab.highlight = highlight.gameObject;
        }
    }

    /// <summary>
    /// The bar and its two buttons are separate children of the screen, so each starts hidden by
    /// its own call and must be shown and hidden separately.
    /// </summary>
    static void BuildPurchaseBar(GarageController g, RectTransform screen)
    {
        var bar = UiFactory.Panel(screen, "purchase", new Vector2(0.5f, 1f), new Vector2(0f, -bottomMargin), new Vector2(380f, 64f));
        var r = bar.rectTransform;
        MenuWidgets.Block(r, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(380f, 4f), UiTheme.coinGold, 2f);
        g.purchaseTitle = UiFactory.Label(r, "what", "", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(340f, 22f), TextAnchor.MiddleCenter, UiTheme.textMuted);
        g.purchasePrice = UiFactory.Label(r, "price", "", UiTheme.fontHeading, new Vector2(0.5f, 1f), new Vector2(14f, -4f), new Vector2(200f, 36f), TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        MenuWidgets.Block(r, "coin", new Vector2(0.5f, 1f), new Vector2(-92f, -12f), new Vector2(22f, 22f), UiTheme.coinGold, 11f);
        g.purchasePriceContainerGO = bar.gameObject;
        g.purchasePriceContainerGO.SetActive(false);
        // The bar reaches 190 units to either side of the centre and the buttons, 190 wide at
        // ±300, begin at 205, which leaves a gap of 15. Raising the 56 high buttons by 4 centres
        // them on the 64 high bar.
        var cancel = UiFactory.TermButton(screen, "cancel", "cancel", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 1f), new Vector2(-300f, -bottomMargin - 4f), new Vector2(190f, 56f), g.buttonCancelClicked);
        var buy = UiFactory.TermButton(screen, "buy", "buy", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(300f, -bottomMargin - 4f), new Vector2(190f, 56f), g.buttonBuyClicked);
        buy.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading - 4f;
        g.cancelButtonGO = cancel.gameObject;
        g.buyButtonGO = buy.gameObject;
        cancel.gameObject.SetActive(false);
        buy.gameObject.SetActive(false);
    }
}
