/*
 * Opens and closes the garage tabs, builds their swatches on demand and handles a click on an
 * item. A click goes through ItemClicked to Choose, which either previews an item that must be
 * bought or makes a usable one the model's stored choice. Both ways end in Apply, whose setCar
 * methods record the shown item, repaint the bike and recolour the swatches. Shown items may be
 * mere previews, while the lastSelectedUsable fields hold what the bike returns to. An empty
 * swatch list means it has to be built, so the lists must be cleared whenever the model changes.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Garage;

// Tabs, their swatches (made the first time a tab opens after a model change) and choosing an item.
public sealed partial class GarageController
{
    /// <summary>
    /// A swatch's place in its list equals its item's index, which SwatchOf relies on.
    /// </summary>
    readonly List<GarageSwatch> colorSwatches = new();
    readonly List<GarageSwatch> decalSwatches = new();
    readonly List<GarageSwatch> tireSwatches = new();

    public IReadOnlyList<GarageSwatch> colorItems => colorSwatches;
    public IReadOnlyList<GarageSwatch> decalItems => decalSwatches;
    public IReadOnlyList<GarageSwatch> tireItems => tireSwatches;

    /// <summary>
    /// Matches the button object itself and gives null for an object that is no tab's button.
    /// </summary>
    public GarageTab? TabOf(GameObject button)
    {
        foreach (var tab in allTabs)
            if (tab.button == button) return tab;
        return null;
    }

    /// <summary>The pad's shoulders open the next or the previous tab; with none open RB opens the first and LB the last.</summary>
    protected override void Update()
    {
        if (!isShowing || isKeyboardOpen || PlateEditor.instance is { container.activeSelf: true }) return;
        int step = PadShoulders.Step(containerGO.GetComponent<RectTransform>()!);
        if (step == 0) return;
        int open = -1;
        for (int i = 0; i < allTabs.Length; i++)
            if (allTabs[i].isOpen) open = i;
        // Adding the length keeps the remainder from going negative: with three tabs, the first
        // open and step -1, (0 - 1 + 3) % 3 gives 2, the last.
        int next = open < 0 ? (step > 0 ? 0 : allTabs.Length - 1) : (open + step + allTabs.Length) % allTabs.Length;
        tabClicked(allTabs[next].button);
        EventSystem.SetSelected(allTabs[next].button.GetComponent<Selectable>());
    }

    /// <summary>
    /// Clicking the open tab closes it; clicking another closes the open one first.
    /// </summary>
    public void tabClicked(GameObject go)
    {
        var tab = TabOf(go);
        if (tab == null) return;
        if (tab.isOpen)
        {
            closeTab(tab);
            return;
        }
        // Must come before the new tab is shown, since closeTab hides the shared picker background
        // and reports the menu as collapsed.
        foreach (var other in allTabs) closeTab(other);
        RaiseBottomMenuExpanded(true);
        switch (tab.type)
        {
            case GarageTabType.Tires:
                fillTires();
                // Asked for after the menu event, which itself requests the picker pose, so the
                // tire view is the later request.
                GarageCameraController.instance?.setCameraType(CameraType.TIRE);
                tireDragScrollView.normalizedPosition = System.Numerics.Vector2.Zero;
                break;
            case GarageTabType.Decal:
                fillDecals();
                decalDragScrollView.normalizedPosition = System.Numerics.Vector2.Zero;
                break;
            case GarageTabType.Color:
                fillColors();
                break;
        }
        tab.container.SetActive(true);
        tab.highlight.SetActive(true);
        pickerBGGO.SetActive(true);
        tab.icon.color = selectedTabColor;
    }

    public void closeTab(GarageTab tab)
    {
        // A closed tab is left alone, so closing them all raises no needless menu events.
        if (!tab.isOpen) return;
        tab.container.SetActive(false);
        tab.highlight.SetActive(false);
        pickerBGGO.SetActive(false);
        tab.icon.color = normalTabColor;
        // Not raised once the garage is hidden, so closing tabs on the way out doesn't start the
        // camera's garage animation.
        if (isShowing) RaiseBottomMenuExpanded(false);
    }

    public void closeAllTabs()
    {
        foreach (var tab in allTabs) closeTab(tab);
    }

    void fillColors() => Fill(colorSwatches, colorList, currentCarData?.availableColors);
    void fillDecals() => Fill(decalSwatches, decalList, currentCarData?.availableDecals);
    void fillTires() => Fill(tireSwatches, tireList, currentCarData?.availableTires);

    /// <summary>
    /// Builds one swatch per item, and does nothing if the list is already filled or the model
    /// offers no such items.
    /// </summary>
    void Fill<T>(List<GarageSwatch> swatches, RectTransform parent, T[]? items) where T : GarageItem
    {
        var car = currentCarData;
        if (swatches.Count > 0 || items == null || car == null) return;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            item.index = i;
            var swatch = createSwatch(parent, item);
            // The item variable belongs to one pass of the loop, so each handler keeps its own
            // item.
            swatch.button.onClick += () => ItemClicked(item);
            // The purchase mark shows only on items that cost something and aren't bought for this
            // model; free ones never carry it.
            swatch.purchase.SetActive(item.price > 0 && !profile.isGarageItemPurchased(car.model, item));
            swatches.Add(swatch);
        }
        // The first item serves only to tell the kind. ShownOf then gives the item on the bike, or
        // null for an empty list, which marks nothing.
        MarkSelection(swatches, ShownOf(items.Length > 0 ? items[0] : null));
    }

    /// <summary>A tab left open while browsing owned models shows the new model's items at once.</summary>
    void RefillOpenLists()
    {
        // Has an effect only after clearItemLists, because Fill skips a list that still holds
        // swatches.
        if (colorsTab.isOpen) fillColors();
        if (decalsTab.isOpen) fillDecals();
        if (tiresTab.isOpen) fillTires();
    }

    void clearItemLists()
    {
        Clear(colorSwatches);
        Clear(decalSwatches);
        Clear(tireSwatches);
    }

    static void Clear(List<GarageSwatch> swatches)
    {
        foreach (var s in swatches) Destroy(s.gameObject);
        swatches.Clear();
    }

    void ItemClicked(GarageItem item)
    {
        switch (item)
        {
            case CarColor c: buttonColorClicked(c); break;
            case CarDecal d: buttonDecalClicked(d); break;
            case CarTire t: buttonTireClicked(t); break;
        }
    }

    public void buttonColorClicked(CarColor color) => Choose(color, AudioType.UI_SPRAY);
    public void buttonDecalClicked(CarDecal decal) => Choose(decal, AudioType.UI_STICKER);
    public void buttonTireClicked(CarTire tire) => Choose(tire, AudioType.UI_WRENCH);

    void Choose(GarageItem item, AudioType sound)
    {
        var car = currentCarData;
        // The item already being previewed is ignored.
        if (car == null || item == currentGarageItem) return;
        // With no preview pending, the item already chosen is ignored too. With one pending it
        // goes through, because clicking it is a way back from the preview.
        if (currentGarageItem == null && LastSelectedOf(car, item) == item) return;
        GarageSounds.play(sound);
        if (item.price > 0 && !profile.isGarageItemPurchased(car.model, item))
        {
            // A preview: the item is painted on the bike but not stored, so cancelling can bring
            // back the usable one.
            activatePurchaseBar(item);
            Apply(item);
            return;
        }
        // Must precede disablePurchaseBar, which repaints the usable item of the previewed kind.
        // If a decal is being previewed and an owned colour is clicked, the decal falls back to
        // the usable one and the colour is then applied.
        MakeUsable(car, item);
        disablePurchaseBar();
        Apply(item);
    }

    /// <summary>The item becomes the one the bike wears of its kind, stored as the model's choice.</summary>
    void MakeUsable(CarData car, GarageItem item)
    {
        switch (item)
        {
            case CarColor c: lastSelectedUsableColor = c; car.lastSelectedColor = c; break;
            case CarDecal d: lastSelectedUsableDecal = d; car.lastSelectedDecal = d; break;
            case CarTire t: lastSelectedUsableTires = t; car.lastSelectedTire = t; break;
        }
    }

    /// <summary>
    /// The argument only tells the kind; the result is the choice stored on the model.
    /// </summary>
    static GarageItem LastSelectedOf(CarData car, GarageItem item) => item switch
    {
        CarColor => car.lastSelectedColor,
        CarDecal => car.lastSelectedDecal,
        _ => car.lastSelectedTire,
    };

    GarageItem? UsableOf(GarageItem item) => item switch
    {
        CarColor => lastSelectedUsableColor,
        CarDecal => lastSelectedUsableDecal,
        _ => lastSelectedUsableTires,
    };

    /// <summary>
    /// Unlike UsableOf, this includes a preview that hasn't been bought.
    /// </summary>
    GarageItem? ShownOf(GarageItem? kind) => kind switch
    {
        CarColor => shownColor,
        CarDecal => shownDecal,
        CarTire => shownTire,
        _ => null,
    };

    /// <summary>
    /// A null item matches no case, so callers may pass on an empty result from UsableOf.
    /// </summary>
    void Apply(GarageItem? item)
    {
        switch (item)
        {
            case CarColor c: setCarColor(currentCar, c); break;
            case CarDecal d: setCarDecal(currentCar, d); break;
            case CarTire t: setCarTire(currentCar, t); break;
        }
    }

    /// <summary>
    /// The colour is recorded and marked even without a bike on the turntable; only the painting
    /// needs one.
    /// </summary>
    public void setCarColor(CarController? car, CarColor? col)
    {
        if (col == null) return;
        shownColor = col;
        Paint(car);
        MarkSelection(colorSwatches, col);
    }

    public void setCarDecal(CarController? car, CarDecal? decal)
    {
        if (decal == null) return;
        shownDecal = decal;
        Paint(car);
        MarkSelection(decalSwatches, decal);
    }

    public void setCarTire(CarController? car, CarTire? tire)
    {
        if (tire == null) return;
        shownTire = tire;
        Paint(car);
        MarkSelection(tireSwatches, tire);
    }

    /// <summary>The bike is painted the way the ride paints it, with all three items at once.</summary>
    void Paint(CarController? car)
    {
        // PlaceModel empties all three, so nothing is painted until each kind has been set again.
        if (car == null || shownColor == null || shownDecal == null || shownTire == null) return;
        car.paint(shownColor, shownDecal, shownTire);
    }

    /// <summary>
    /// Recolours the whole list, which also clears the earlier mark.
    /// </summary>
    void MarkSelection(List<GarageSwatch> swatches, GarageItem? selected)
    {
        foreach (var s in swatches) s.isselected.color = s.item == selected ? itemSelectedColor : itemUnselectedColor;
    }
}
