/*
 * Runs the purchase bar, which offers either the shown motorbike or a previewed item, and sells
 * upgrades from their own buttons. currentGarageItem holds the pending preview:
 * activatePurchaseBar sets it, and disablePurchaseBar reverts the bike to its usable item and
 * clears it. A purchase therefore makes the item usable before the bar closes, or the bike would
 * lose what was just bought. When coins are short nothing is charged, and a popup offers the
 * store.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Garage;

// The purchase bar with buy and cancel, buying upgrades, and the short-of-coins popups.
public sealed partial class GarageController
{
    public const float sweepDuration = 0.5f;
    /// <summary>
    /// Bar widths per second: the glint crosses in 0.4 s and stands at 1.25 widths when
    /// sweepDuration ends.
    /// </summary>
    const float sweepSpeed = 1f / 0.4f;

    /// <summary>Coins needed above this open the store on its paid tab.</summary>
    public const int paidTabThreshold = 19_999;

    /// <summary>
    /// The container's active state is the only record of whether the bar is open.
    /// </summary>
    public bool isPurchaseBarOpen => purchasePriceContainerGO.activeSelf;

    /// <summary>Offers an item (or the shown motorbike, for null) for sale; the tabs, back and next make way for buy and cancel.</summary>
    public void activatePurchaseBar(GarageItem? item)
    {
        var car = currentCarData;
        if (car == null) return;
        purchasePriceContainerGO.SetActive(true);
        SharedMenusController.WriteCoins(purchasePrice, item?.price ?? car.price);
        purchaseTitle.text = Localization.Get(item == null ? "buythisbike" : PurchaseTerm(item));
        if (item != null) currentGarageItem = item;
        SetBrowsingButtons(false);
        SelectButton(buyButtonGO);
    }

    /// <summary>Closes the bar; a pending preview gives way to the item the bike owns of that kind.</summary>
    public void disablePurchaseBar()
    {
        purchasePriceContainerGO.SetActive(false);
        SetBrowsingButtons(true);
        // Runs before the field is cleared, because the pending item tells which kind to restore.
        if (currentGarageItem != null) Apply(UsableOf(currentGarageItem));
        currentGarageItem = null;
    }

    /// <summary>
    /// Buy and cancel are shown exactly when the tabs, back and next are hidden.
    /// </summary>
    void SetBrowsingButtons(bool browsing)
    {
        foreach (var tab in allTabs) tab.button.SetActive(browsing);
        backButtonGO.SetActive(browsing);
        nextButtonGO.SetActive(browsing);
        buyButtonGO.SetActive(!browsing);
        cancelButtonGO.SetActive(!browsing);
    }

    static string PurchaseTerm(GarageItem item) => item switch
    {
        CarColor => "buythiscolor",
        CarDecal => "buythisdecal",
        _ => "buythesetires",
    };

    public void buttonBuyClicked()
    {
        var car = currentCarData;
        if (car == null) return;
        // On an owned model the pending item is bought, and without one the click does nothing. On
        // any other model the motorbike itself is bought.
        var item = car.isPurchased ? currentGarageItem : null;
        if (car.isPurchased && item == null) return;
        int price = item?.price ?? car.price;
        // Having exactly the price is enough.
        if (profile.coins < price)
        {
            ShortOfCoins("notenoughcoinsforitem", price);
            return;
        }
        if (item != null) BuyItem(car, item);
        else BuyMotorbike(car);
        // The bought item is already the usable one here, so closing the bar keeps it on the bike.
        disablePurchaseBar();
        GarageSounds.play(AudioType.UI_PURCHASE);
    }

    void BuyItem(CarData car, GarageItem item)
    {
        profile.setGarageItemPurchased(car.model, item);
        profile.removeCoins(item.price, CoinTransactionType.GARAGEITEM);
        // The mark is taken off the existing swatch, so the list needn't be rebuilt.
        var swatch = SwatchOf(item);
        if (swatch != null) swatch.purchase.SetActive(false);
        MakeUsable(car, item);
    }

    /// <summary>
    /// Makes the model the one to return to and refreshes the panel in place; the bike on the
    /// turntable stays as it is.
    /// </summary>
    void BuyMotorbike(CarData car)
    {
        car.isPurchased = true;
        lastSelectedUsableCarIndex = currentCarIndex;
        profile.lastSelectedCarModel = car.model;
        profile.removeCoins(car.price, CoinTransactionType.CARPURCHASE);
        ShowOwnership(car);
    }

    GarageSwatch? SwatchOf(GarageItem item)
    {
        var list = item switch { CarColor => colorSwatches, CarDecal => decalSwatches, _ => tireSwatches };
        // As an unsigned number a negative index becomes huge, so one comparison rejects both
        // ends: -1 turns into 4,294,967,295.
        return (uint)item.index < (uint)list.Count ? list[item.index] : null;
    }

    /// <summary>Undoes a preview, or for a model not owned goes back to the last owned one.</summary>
    public void buttonCancelClicked()
    {
        var car = currentCarData;
        if (car != null && car.isPurchased)
        {
            if (currentGarageItem != null) Apply(UsableOf(currentGarageItem));
        }
        else if (car != null && lastSelectedUsableCarIndex != currentCarIndex)
        {
            currentCarIndex = lastSelectedUsableCarIndex;
            displaySelectedCar();
        }
        disablePurchaseBar();
    }

    public void buttonUpgradeClicked(string upgradeType)
    {
        var car = currentCarData;
        if (car == null) return;
        int stat = CarStats.FromUpgradeType(upgradeType);
        // A stat at its top level stops here, before the glint and any charge.
        if (CarStats.Level(car, stat) >= CarStats.MaxLevel(car, stat)) return;
        // Plays even when the coins turn out to be short.
        startUpgradeSweep(stat);
        // Read before Raise, since the price belongs to the step about to be bought.
        int price = CarStats.Price(car, stat);
        if (profile.coins < price)
        {
            ShortOfCoins("notenoughcoinsforupgrade", price);
            return;
        }
        profile.removeCoins(price, CoinTransactionType.CARUPGRADE);
        CarStats.Raise(car, stat);
        updateCarStats();
        updateCarUpgrades();
        GarageSounds.play(AudioType.UI_PURCHASE);
    }

    /// <summary>"Yes" opens the store, on its paid tab when the gap is 20 000 coins or more.</summary>
    void ShortOfCoins(string message, int price)
    {
        // Worked out when the popup appears and kept for the "yes" button. A price of 25,000 with
        // 5,000 coins leaves 20,000, which opens the paid tab; a gap of 19,999 doesn't.
        int needed = price - profile.coins;
        PopupController.display("warning", message);
        PopupController.addButton("no", null, PopupButtonColor.GRAY);
        PopupController.addButton("yes", () => openStore(needed > paidTabThreshold), PopupButtonColor.YELLOW);
    }

    /// <summary>
    /// One glint runs at a time: a sweep still under way is stopped before the next begins.
    /// </summary>
    public void startUpgradeSweep(int stat)
    {
        if (lastUpgradeAnimationEnumerator != null) StopRoutine(lastUpgradeAnimationEnumerator);
        lastUpgradeAnimationEnumerator = StartRoutine(Sweep(highlights[stat]));
    }

    /// <summary>The glint runs from the bar's left edge past its right within half a second of game time.</summary>
    IEnumerator Sweep(Engine.UI.RectTransform widget)
    {
        // A stopped sweep never reaches its own last lines, so its highlight is hidden here.
        foreach (var h in highlights) h.gameObject.SetActive(false);
        widget.gameObject.SetActive(true);
        float start = Time.time;
        while (Time.time - start < sweepDuration)
        {
            // Both anchors share one point, so the glint moves without stretching: after 0.2 s it
            // is at the middle of the bar.
            var at = new Vector2((Time.time - start) * sweepSpeed, 0.5f);
            widget.anchorMin = at;
            widget.anchorMax = at;
            yield return null;
        }
        widget.gameObject.SetActive(false);
        // Marks the sweep as finished, so the next start has nothing to stop.
        lastUpgradeAnimationEnumerator = null;
    }

    /// <summary>
    /// Moves the selection to the button, and leaves it where it was if the object has no
    /// Selectable.
    /// </summary>
    static void SelectButton(GameObject go)
    {
        var selectable = go.GetComponent<Engine.UI.Selectable>();
        if (selectable != null) Engine.UI.EventSystem.SetSelected(selectable);
    }
}
