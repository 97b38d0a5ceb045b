/*
 * Clicks through the garage as a player would and checks the model on show, the purchase bar, the
 * coins and the selection kept in the profile. Tests open the garage, often on the starter model,
 * which counts as owned, and step or jump to another model from there. Coins are set after the
 * model is displayed because the amounts are worked out from its price. The catalogue, the
 * profile, the clock and the record of store openings come from the base class.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Garage;

public class GarageBrowsingTests : GarageTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Browsing_wraps_around_the_catalogue_in_both_directions(bool previousFromFirst)
    {
        // With true the garage starts on the first model and Previous must land on index Count -
        // 1; with false it starts on the last and Next must land on 0.
        var garage = OpenGarage();
        garage.displayCarModel(previousFromFirst ? cars[0].model : cars[^1].model);

        Click(previousFromFirst ? garage.previousCarGO : garage.nextCarGO);

        Assert.Equal(previousFromFirst ? cars.Count - 1 : 0, garage.currentCarIndex);
        Assert.Equal(cars[garage.currentCarIndex].model, garage.currentCar!.model);
        Assert.Equal(cars[garage.currentCarIndex].displayName, garage.carNameLabel.text);
    }

    [Fact]
    public void An_unowned_model_shows_its_lock_and_price_and_offers_only_buy_and_cancel()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        Click(garage.nextCarGO);

        var car = garage.currentCarData!;
        Assert.False(car.isPurchased);
        Assert.True(garage.carLockGO.activeSelf);
        Assert.True(garage.isPurchaseBarOpen);
        // The expected price is formatted with the game's own culture, so the group separator
        // matches whatever language is active.
        Assert.Equal(car.price.ToString("N0", Localization.culture), garage.purchasePrice.text);
        Assert.False(garage.nextButtonGO.activeSelf);
        Assert.False(garage.colorsTab.button.activeSelf);
        Assert.True(garage.buyButtonGO.activeSelf && garage.cancelButtonGO.activeSelf);
        Assert.False(garage.shareIconGO.activeSelf);
    }

    [Fact]
    public void Cancel_on_an_unowned_model_returns_to_the_last_owned_one()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        // Two steps away from the starter, so merely going back one model would not satisfy the
        // test.
        Click(garage.nextCarGO);
        Click(garage.nextCarGO);
        Assert.NotEqual(Constants.starterCarModel, garage.currentCarData!.model);

        Click(garage.cancelButtonGO);

        Assert.Equal(Constants.starterCarModel, garage.currentCarData!.model);
        Assert.False(garage.isPurchaseBarOpen);
        Assert.True(garage.nextButtonGO.activeSelf);
        // The profile must name the owned model as well, not just the one on display.
        Assert.Equal(Constants.starterCarModel, profile.lastSelectedCarModel);
    }

    [Fact]
    public void Buying_a_model_with_exactly_its_price_leaves_nothing_and_lifts_the_lock()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        Click(garage.nextCarGO);
        var car = garage.currentCarData!;
        // Exactly the price is the lowest amount that can pay for it, and it must leave 0 coins.
        SetCoins(car.price);

        Click(garage.buyButtonGO);

        Assert.Equal(0, profile.coins);
        Assert.True(car.isPurchased);
        Assert.False(garage.carLockGO.activeSelf);
        Assert.False(garage.isPurchaseBarOpen);
        Assert.True(garage.nextButtonGO.activeSelf);
        Assert.Equal(car.model, profile.lastSelectedCarModel);
    }

    /// <summary>
    /// The number is the gap between price and coins: missing 20,000 selects the paid tab, missing
    /// 19,999 does not.
    /// </summary>
    [Theory]
    [InlineData(20_000, true)]
    [InlineData(19_999, false)]
    public void Short_of_coins_the_store_opens_on_its_paid_tab_from_a_gap_of_20000(int needed, bool paidTab)
    {
        var garage = OpenGarage(Constants.starterCarModel);
        // The coins are set to the price minus the gap, so the model has to cost at least 20,000
        // for the balance not to be negative.
        garage.displayCarModel("nightjar_650");
        var car = garage.currentCarData!;
        SetCoins(car.price - needed);

        Click(garage.buyButtonGO);
        Assert.True(Lanesplit.Game.Menu.PopupController.isOpen);
        ClickPopupButton("yes");

        // Comparing with a one-element array also checks that the store was opened exactly once.
        Assert.Equal(new[] { paidTab }, storeOpenedOnPaidTab);
        Assert.False(car.isPurchased);
        // Going to the store must neither spend coins nor hand over the model.
        Assert.Equal(car.price - needed, profile.coins);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void A_model_on_a_free_test_period_says_how_many_hours_are_left(int hours, bool shown)
    {
        var garage = OpenGarage(Constants.starterCarModel);
        // Time comes from the test's clock in Unix seconds, so 5 hours end at now + 18,000. With 0
        // hours no free period is set at all.
        int now = (int)new DateTimeOffset(clock.utcNow).ToUnixTimeSeconds();
        if (hours > 0) profile.setCarFreeUntil("courier_250", now + hours * 3600);

        garage.displayCarModel("courier_250");

        Assert.Equal(shown, garage.testDriveGO.activeSelf);
        // The text is compared in the case with 5 hours, hence the fixed "5".
        if (shown) Assert.Equal(Localization.Get("freecardescription", "5"), garage.testDriveText.text);
    }

    [Fact]
    public void Riding_an_owned_model_makes_it_the_selection_and_leaves_the_garage()
    {
        var garage = OpenGarage(Constants.starterCarModel);

        // On an owned model this button starts the way to the ride; it was hidden for an unowned
        // one.
        Click(garage.nextButtonGO);

        Assert.Equal(Constants.starterCarModel, ApplicationController.selectedCar);
        Assert.False(garage.isShowing);
    }
}
