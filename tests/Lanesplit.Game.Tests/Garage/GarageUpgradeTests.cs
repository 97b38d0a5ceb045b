/*
 * Checks what buying an upgrade does to the level, the coins, the labels, the stat bars and the
 * highlight that sweeps over a bar. Some tests click the button in the upgrades tab, while others
 * call buttonUpgradeClicked with the stat's name and need no open tab. Levels and prices come from
 * the bike's data and the balance from the profile.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Garage;

public class GarageUpgradeTests : GarageTestBase
{
    [Fact]
    public void The_last_step_turns_the_label_grey_maxreached_and_hides_its_coin()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        var car = garage.currentCarData!;
        // Stops one step below the maximum, so the click below buys the last one: with a maximum
        // of 5 the loop would run 4 times.
        for (int i = 0; i < car.nitroMaxUpgrades - 1; i++) car.increaseNitroUpgradeLevel();
        // The loop changed the bike's data behind the controller's back, so the screen has to be
        // refreshed.
        garage.updateCarUpgrades();
        // Read after the loop, so it is the price of the step about to be bought.
        SetCoins(car.upgradeNitroPrice);
        OpenTab(garage.upgradesTab);

        Click(garage.upgradeButtons[4].gameObject);

        Assert.Equal(car.nitroMaxUpgrades, car.nitroUpgradeLevel);
        Assert.Equal(0, profile.coins);
        Assert.Equal(Localization.Get("maxreached"), garage.upgradeNitroCoinLabel.text);
        Assert.Equal(new Lanesplit.Engine.Color(0.54f, 0.54f, 0.54f, 1f), garage.upgradeNitroCoinLabel.color);
        Assert.False(garage.upgradeCoinSprites[4].activeSelf);
        Assert.False(garage.upgradePercents[4].activeSelf);

        // With plenty of coins, only the reached maximum can stop this second purchase.
        SetCoins(1_000_000);
        Click(garage.upgradeButtons[4].gameObject);
        Assert.Equal(1_000_000, profile.coins);
    }

    [Fact]
    public void A_bought_step_raises_the_upgrade_bar_but_not_the_base_bar()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        var car = garage.currentCarData!;
        SetCoins(car.upgradeMaxSpeedPrice);
        // Both fills are taken before the purchase, to compare with afterwards.
        float baseFill = garage.barMaxSpeed.anchorMax.X;
        float upgradedFill = garage.barMaxSpeedUpgrade.anchorMax.X;

        garage.buttonUpgradeClicked("maxSpeed");

        Assert.Equal(1, car.maxSpeedUpgradeLevel);
        // A full bar means 400, so a top speed of 200 would fill it to 0.5.
        Assert.Equal(car.maxSpeed / 400f, baseFill, 4);
        Assert.Equal(baseFill, garage.barMaxSpeed.anchorMax.X, 4);
        Assert.Equal(car.upgradedMaxSpeed / 400f, garage.barMaxSpeedUpgrade.anchorMax.X, 4);
        Assert.True(garage.barMaxSpeedUpgrade.anchorMax.X > upgradedFill);
    }

    [Fact]
    public void A_second_upgrade_within_half_a_second_stops_the_first_sweep()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        SetCoins(1_000_000);
        garage.buttonUpgradeClicked("maxSpeed");
        RunSeconds(0.2f);
        Assert.True(garage.highlightMaxSpeed.gameObject.activeSelf);
        float travelled = garage.highlightMaxSpeed.anchorMin.X;
        // After 0.2 s of a half-second sweep, 40 percent of the time has passed; the wide range
        // leaves room for frame rounding.
        Assert.InRange(travelled, 0.3f, 0.7f);

        garage.buttonUpgradeClicked("braking");
        Run(1);

        Assert.False(garage.highlightMaxSpeed.gameObject.activeSelf);
        Assert.True(garage.highlightBraking.gameObject.activeSelf);
        // The first sweep would have ended by now (0.2 s plus about 0.42 s), but the second, at
        // about 0.42 s, must still be running.
        RunSeconds(0.4f);
        Assert.False(garage.highlightMaxSpeed.gameObject.activeSelf);
        Assert.True(garage.highlightBraking.gameObject.activeSelf);
        // Takes the second sweep to about 0.57 s, past its end, where it must hide its highlight
        // and clear the stored enumerator.
        RunSeconds(0.15f);
        Assert.False(garage.highlightBraking.gameObject.activeSelf);
        Assert.Null(garage.lastUpgradeAnimationEnumerator);
    }

    [Fact]
    public void Short_of_coins_for_an_upgrade_asks_about_the_store_and_buys_nothing()
    {
        var garage = OpenGarage(Constants.starterCarModel);
        var car = garage.currentCarData!;
        // One coin short is the closest balance that must be refused.
        SetCoins(car.upgradeHandlingPrice - 1);

        garage.buttonUpgradeClicked("handling");
        Run(1);

        Assert.True(Lanesplit.Game.Menu.PopupController.isOpen);
        Assert.Equal(Localization.Get("notenoughcoinsforupgrade"), Lanesplit.Game.Menu.PopupController.instance.messageLabel.text);
        Assert.Equal(0, car.handlingUpgradeLevel);
        Assert.Equal(car.upgradeHandlingPrice - 1, profile.coins);
    }
}
