/*
 * Puts the current model on the turntable and fills in the panels that describe it.
 * displaySelectedCar is the entry point: it replaces the model, restores its stored items,
 * refreshes bars, upgrades and ownership, and announces the change last. Much of the state it
 * resets, such as the shown and usable items, is shared with the tabs and the purchase bar, so the
 * order of its steps matters. The smaller update methods can also be called alone after a
 * purchase.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Garage;

// Putting a model on the turntable and showing what it is: bars, upgrade prices, badges.
public sealed partial class GarageController
{
    /// <summary>
    /// In seconds: 60 days of 86,400 each.
    /// </summary>
    const long shareHighlightInterval = 5_184_000;
    const int highlightRadius = 50;
    static readonly Color priceColor = new(1f, 0.76f, 0f, 1f);
    static readonly Color maxReachedColor = new(0.54f, 0.54f, 0.54f, 1f);

    /// <summary>Full scales of the statistic bars.</summary>
    public static readonly float[] statScales = { 400f, 100f, 250f, 250f, 8f };

    /// <summary>The model given by <see cref="currentCarIndex"/> goes on the turntable in its chosen items.</summary>
    public void displaySelectedCar()
    {
        var car = currentCarData;
        if (car == null) return;
        // Comes first because it sets currentCar and empties the shown items that the later calls
        // fill.
        PlaceModel(car);
        // The usable items must be the new model's before disablePurchaseBar below, which may
        // paint one of them.
        lastSelectedUsableColor = car.lastSelectedColor;
        lastSelectedUsableDecal = car.lastSelectedDecal;
        lastSelectedUsableTires = car.lastSelectedTire;
        currentCar?.turnStopsOn();
        updateCarStats();
        // Removes the previous model's swatches, so that RefillOpenLists can build new ones at the
        // end.
        clearItemLists();
        updateCarUpgrades();
        // Paint waits for all three kinds, so the bike is painted on the last of these calls
        // rather than in a half-set state.
        setCarDecal(currentCar, lastSelectedUsableDecal);
        setCarTire(currentCar, lastSelectedUsableTires);
        setCarColor(currentCar, lastSelectedUsableColor);
        extraLifeSprite.color = new Color(1f, 1f, 1f, car.hasExtraLife ? 1f : 0.2f);
        ShowOwnership(car);
        ShowTestDrive(car);
        if (car.isPurchased)
        {
            // Only an owned model is remembered here; cancelling on one not owned returns to this
            // index.
            lastSelectedUsableCarIndex = currentCarIndex;
            profile.lastSelectedCarModel = car.model;
            disablePurchaseBar();
        }
        else
        {
            // Items are for owned models, so open tabs are closed before the bar hides their
            // buttons. Null offers the motorbike itself.
            closeAllTabs();
            activatePurchaseBar(null);
        }
        RefillOpenLists();
        // Raised last, so listeners find the new model in place.
        carChanged?.Invoke(car.model);
    }

    /// <summary>
    /// Clears every reference before looking for the template, so a missing one leaves an empty
    /// turntable and Paint simply returns.
    /// </summary>
    void PlaceModel(CarData car)
    {
        if (currentCarGO != null) Destroy(currentCarGO);
        currentCarGO = null;
        currentCar = null;
        shownColor = null;
        shownDecal = null;
        shownTire = null;
        string path = "Cars/" + car.model;
        if (!Templates.Exists(path))
        {
            Log.Once("garage-missing:" + car.model, LogLevel.Warning, $"garage: no template {path}; the turntable stays empty");
            return;
        }
        currentCarGO = Templates.Instantiate(path, carContainer);
        if (currentCarGO == null) return;
        currentCarGO.transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        currentCar = currentCarGO.GetComponentInChildren<CarController>(true);
        PlateRenderer.instance?.attachTo(currentCarGO, car.model);
    }

    /// <summary>
    /// Also called by BuyMotorbike, to switch the panel from price to owned without placing the
    /// model again.
    /// </summary>
    void ShowOwnership(CarData car)
    {
        bool owned = car.isPurchased;
        carNameLabel.text = car.displayName;
        carLockGO.SetActive(!owned);
        ownedGO.SetActive(owned);
        carPriceGO.SetActive(!owned);
        if (!owned) SharedMenusController.WriteCoins(carPriceLabel, car.price);
        shareIconGO.SetActive(owned);
        plateButtonGO.SetActive(owned);
    }

    void ShowTestDrive(CarData car)
    {
        int hours = profile.hoursLeftForFreeCar(car.model);
        testDriveGO.SetActive(hours > 0);
        if (hours > 0) testDriveText.text = Localization.Get("freecardescription", hours.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Each bar's fill reaches value ÷ full scale; the upgrade bar behind shows the upgraded value.</summary>
    public void updateCarStats()
    {
        var car = currentCarData;
        if (car == null) return;
        for (int i = 0; i < statCount; i++)
        {
            // With a full scale of 400, a base value of 200 fills half the bar.
            SetFill(bars[i], CarStats.Base(car, i) / statScales[i]);
            SetFill(upgradeBars[i], CarStats.Upgraded(car, i) / statScales[i]);
        }
    }

    /// <summary>
    /// The bar is stretched by its right anchor. Clamping keeps a value above full scale inside the
    /// frame: 300 on a scale of 250 gives 1.2 and is drawn as 1.
    /// </summary>
    static void SetFill(Engine.UI.RectTransform bar, float fraction)
    {
        bar.anchorMin = new System.Numerics.Vector2(0f, 0f);
        bar.anchorMax = new System.Numerics.Vector2(Mathf.Clamp01(fraction), 1f);
    }

    /// <summary>Next step's price in gold while a step is left, otherwise "maxreached" in grey.</summary>
    public void updateCarUpgrades()
    {
        var car = currentCarData;
        if (car == null) return;
        for (int i = 0; i < statCount; i++)
        {
            // At the top level the coin and percentage are hidden, and the price label carries the
            // "maxreached" text instead.
            bool open = CarStats.Level(car, i) < CarStats.MaxLevel(car, i);
            upgradeCoinSprites[i].SetActive(open);
            upgradePercents[i].SetActive(open);
            if (open) upgradePercentLabels[i].text = Localization.Get("upgradepercent", CarStats.StepPercent(car, i).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var label = upgradeCoinLabels[i];
            if (open) SharedMenusController.WriteCoins(label, CarStats.Price(car, i));
            else label.text = Localization.Get("maxreached");
            label.color = open ? priceColor : maxReachedColor;
        }
    }

    /// <summary>Every 60 days, from the second launch on, the share button is pointed out once.</summary>
    void checkShareHighlight()
    {
        int now = Utilities.currentTimestamp;
        if (profile.launchCount < 2 || profile.featureUsageShareCar >= now - shareHighlightInterval) return;
        // Tested before the time is stored, so a hidden share button doesn't use up the hint.
        if (!shareIconGO.activeInHierarchy) return;
        profile.featureUsageShareCar = now;
        HighlightController.show(shareIcon, highlightRadius, "featureCarShareTitle", "featureCarShareDescription");
    }
}
