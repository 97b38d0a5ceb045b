/*
 * Checks the garage's colour, decal and tire pickers by clicking their widgets and reading back
 * the controller, the profile and the materials of the displayed bike. Each test opens the garage
 * on the starter model and opens a tab before it indexes into an item list, because a list stays
 * empty until its tab opens. A click on an unowned item previews it with the purchase bar; the buy
 * or cancel button then settles the preview.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content.Bikes;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Garage;

public class GarageItemTests : GarageTestBase
{
    [Fact]
    public void Swatches_are_made_when_a_tab_first_opens_and_dropped_when_the_model_changes()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        Assert.Empty(garage.colorItems);

        OpenTab(garage.colorsTab);
        // Only the colour list fills, with one swatch per available colour; the decal list stays
        // empty because its own tab has not opened. Item 0 starts unlocked without a purchase.
        Assert.Equal(garage.currentCarData!.availableColors.Length, garage.colorItems.Count);
        Assert.Empty(garage.decalItems);
        Assert.False(garage.colorItems[0].locked);
        Assert.True(garage.colorItems[1].locked);

        garage.displayCarModel("courier_250");
        Assert.Empty(garage.colorItems);
    }

    [Fact]
    public void Browsing_owned_models_with_a_tab_open_shows_each_models_own_items()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        // Ownership matters here: with a tab open, moving to an unowned model empties the list,
        // while an owned model gets its own items at once.
        profile.setCarPurchased("courier_250", true);
        OpenTab(garage.decalsTab);

        garage.displayCarModel("courier_250");

        Assert.True(garage.decalsTab.isOpen);
        Assert.Equal(garage.currentCarData!.availableDecals.Length, garage.decalItems.Count);
        // The count alone would also pass with the previous model's items if both had equally
        // many, so the items themselves are checked.
        Assert.All(garage.decalItems, s => Assert.Contains(s.item, garage.currentCarData.availableDecals));
    }

    [Fact]
    public void An_unowned_colour_is_previewed_with_the_bar_and_an_owned_one_applies_and_closes_it()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        var car = garage.currentCarData!;
        OpenTab(garage.colorsTab);

        Click(garage.colorItems[2].gameObject);
        Assert.True(garage.isPurchaseBarOpen);
        Assert.Same(car.availableColors[2], garage.currentGarageItem);
        Assert.Equal(car.availableColors[2].color, garage.currentCar!.bodyColorMat!.color);
        // A preview paints only the material; the stored choice stays at index 0 until the colour
        // is bought.
        Assert.Equal(0, profile.getLastSelectedColorForCar(car.model));

        Click(garage.colorItems[0].gameObject);
        Assert.False(garage.isPurchaseBarOpen);
        Assert.Null(garage.currentGarageItem);
        Assert.Equal(car.availableColors[0].color, garage.currentCar.bodyColorMat.color);
        Assert.True(garage.colorsTab.button.activeSelf);
    }

    [Fact]
    public void Cancelling_a_decal_preview_puts_the_worn_decal_back()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        OpenTab(garage.decalsTab);
        Click(garage.decalItems[1].gameObject);
        // Compared by reference, so this relies on DecalTextures.Get returning the same texture
        // each time for one folder.
        Assert.Same(DecalTextures.Get(garage.currentCarData!.availableDecals[1].folder), garage.currentCar!.bodyColorMat!.decal);

        Click(garage.cancelButtonGO);

        // The starter bike wears no decal at first, so putting the worn one back means null.
        Assert.Null(garage.currentCar.bodyColorMat.decal);
        Assert.False(garage.isPurchaseBarOpen);
    }

    [Fact]
    public void Buying_a_tire_with_exactly_its_price_leaves_nothing_removes_its_lock_and_fits_it()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        var car = garage.currentCarData!;
        OpenTab(garage.tiresTab);
        var tire = car.availableTires[1];
        // The boundary case: a balance equal to the price must be enough, and price minus price
        // leaves 0.
        SetCoins(tire.price);
        Click(garage.tireItems[1].gameObject);

        Click(garage.buyButtonGO);

        Assert.Equal(0, profile.coins);
        Assert.False(garage.tireItems[1].locked);
        Assert.True(profile.isGarageItemPurchased(car.model, tire));
        Assert.Equal(1, profile.getLastSelectedTiresForCar(car.model));
        Assert.Equal(tire.color, garage.currentCar!.tireColorMat!.color);
        Assert.Equal(garage.itemSelectedColor, garage.tireItems[1].isselected.color);
        // The selection mark has to move from tire 0 to tire 1, not show on both.
        Assert.Equal(garage.itemUnselectedColor, garage.tireItems[0].isselected.color);
    }

    [Fact]
    public void Each_kind_of_item_plays_its_own_sound()
    {
        var heard = new List<AudioType>();
        GarageSounds_Listen(heard);
        var garage = OpenGarage(Constants.starterCarModel);
        OpenTab(garage.colorsTab);
        Click(garage.colorItems[1].gameObject);
        Click(garage.cancelButtonGO);
        OpenTab(garage.decalsTab);
        Click(garage.decalItems[1].gameObject);
        Click(garage.cancelButtonGO);
        OpenTab(garage.tiresTab);
        Click(garage.tireItems[1].gameObject);

        // Exactly three entries in click order also proves that opening tabs and cancelling
        // previews add no sound to this list.
        Assert.True(heard.SequenceEqual(new[] { AudioType.UI_SPRAY, AudioType.UI_STICKER, AudioType.UI_WRENCH }), string.Join(",", heard));
    }

    static void GarageSounds_Listen(List<AudioType> heard) => Lanesplit.Game.Garage.GarageSounds.played += heard.Add;

    [Fact]
    public void Opening_a_tab_closes_the_others_and_raises_the_expanded_event_once()
    {
        var events = new List<bool>();
        var garage = OpenGarage(Constants.starterCarModel);
        // Subscribed after the garage is open, so nothing raised while opening it is recorded.
        Lanesplit.Game.Garage.GarageController.bottomMenuExpanded += events.Add;

        OpenTab(garage.colorsTab);
        OpenTab(garage.upgradesTab);
        // OpenTab only clicks the button, so on a tab that is already open it closes it.
        OpenTab(garage.upgradesTab);

        Assert.False(garage.colorsTab.isOpen);
        Assert.False(garage.upgradesTab.isOpen);
        Assert.False(garage.pickerBGGO.activeSelf);
        // Three clicks give four events: colours opens (true), upgrades closes colours and opens
        // (false, true), and the last click closes upgrades (false).
        Assert.Equal(new[] { true, false, true, false }, events);
    }
}
