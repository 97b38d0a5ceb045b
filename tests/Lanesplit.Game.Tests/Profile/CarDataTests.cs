/*
 * Checks how a car model combines its fixed figures with the upgrade levels, ownership and
 * selections held in the profile. Bike builds a numbered model, Raise lifts one statistic, and
 * Price and Upgraded read the result, so that a theory can name the statistic as text. Some tests
 * call Restart and ask the profile it returns, which shows that a value was stored and not just
 * held in memory. CachedCarData is checked as a copy that later upgrades and selections do not
 * alter.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

public class CarDataTests : ProfileTestBase
{
    static CarData Bike(int price = 50000)
    {
        var bike = NewBike(price);
        // Selections are stored by item number, so the items must be numbered before a test
        // selects one.
        bike.numberItems();
        return bike;
    }

    static CarData NewBike(int price) => new()
    {
        model = "test_bike",
        price = price,
        maxSpeed = 240f,
        braking = 120f,
        handling = 130f,
        acceleration = 40f,
        nitro = 3f,
        maxSpeedMaxUpgrades = 3,
        engineSoundID = 2,
        maxEngineGear = 5,
        size = new Vector2(0.8f, 2.1f),
        availableColors = new[] { new CarColor { color = Color.white }, new CarColor { color = Color.red, price = 900 } },
        availableDecals = new[] { new CarDecal(), new CarDecal { folder = "flame", price = 1200 } },
        availableTires = new[] { new CarTire { color = Color.black }, new CarTire { color = Color.gray, price = 400 } },
    };

    /// <summary>
    /// With a price of 50000, speed, acceleration and handling cost 10% at level 0 and 5% more per
    /// level, so 25% or 12500 at level 3. Nitro costs twice as much. Braking costs two thirds: 3333
    /// becomes 3300 in whole hundreds, and at level 1 two thirds of 7500 is 5000.
    /// </summary>
    [Theory]
    [InlineData("maxSpeed", 0, 5000)]
    [InlineData("maxSpeed", 3, 12500)]
    [InlineData("acceleration", 0, 5000)]
    [InlineData("handling", 1, 7500)]
    [InlineData("braking", 0, 3300)]
    [InlineData("braking", 1, 5000)]
    [InlineData("nitro", 0, 10000)]
    [InlineData("nitro", 1, 15000)]
    public void The_next_step_costs_a_share_of_the_price_in_whole_hundreds(string statistic, int level, int expected)
    {
        var bike = Bike();
        for (int i = 0; i < level; i++) Raise(bike, statistic);

        Assert.Equal(expected, Price(bike, statistic));
    }

    [Fact]
    public void A_free_model_is_owned_without_a_flag_and_upgrades_for_nothing()
    {
        var bike = Bike(price: 0);
        // Nitro is raised first so that the zero price is checked above level 0 too.
        bike.increaseNitroUpgradeLevel();

        Assert.True(bike.isPurchased);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, new[]
        {
            bike.upgradeMaxSpeedPrice, bike.upgradeAccelerationPrice, bike.upgradeHandlingPrice, bike.upgradeBrakingPrice, bike.upgradeNitroPrice,
        });
    }

    [Fact]
    public void A_priced_model_is_owned_once_the_profile_says_so()
    {
        var bike = Bike();
        Assert.False(bike.isPurchased);

        bike.isPurchased = true;

        // The restarted profile has to find the flag in the store; the bike made before the
        // restart reports it as well.
        Assert.True(Restart().isCarPurchased("test_bike"));
        Assert.True(bike.isPurchased);
    }

    [Theory]
    [InlineData("maxSpeed", 240f, 7.8f)]
    [InlineData("braking", 120f, 7.5f)]
    [InlineData("handling", 130f, 7.5f)]
    [InlineData("acceleration", 40f, 3f)]
    [InlineData("nitro", 3f, 1f)]
    public void Each_level_adds_its_fixed_gain_to_the_base_value(string statistic, float baseValue, float gain)
    {
        var bike = Bike();
        Assert.Equal(baseValue, Upgraded(bike, statistic));

        Raise(bike, statistic);
        Raise(bike, statistic);
        Raise(bike, statistic);

        // Three decimals are compared because the gains are floats: 240 + 3 × 7.8 should give
        // 263.4, but repeated adding may differ in the last digits.
        Assert.Equal(baseValue + 3 * gain, Upgraded(bike, statistic), 3);
    }

    [Fact]
    public void Raising_a_level_past_the_step_count_still_adds_one()
    {
        var bike = Bike();
        // The model has three steps and the loop raises it four times. The raising method does not
        // stop at the step count, so code that offers upgrades cannot rely on it for the limit.
        for (int i = 0; i < bike.maxSpeedMaxUpgrades + 1; i++) bike.increaseMaxSpeedUpgradeLevel();

        Assert.Equal(4, bike.maxSpeedUpgradeLevel);
    }

    [Fact]
    public void A_snapshot_keeps_the_values_of_its_moment()
    {
        var bike = Bike();
        // The second colour is chosen first, so the snapshot holds something other than the
        // default.
        bike.lastSelectedColor = bike.availableColors[1];
        var before = new CachedCarData(bike);

        bike.increaseMaxSpeedUpgradeLevel();
        bike.increaseAccelerationUpgradeLevel();
        bike.lastSelectedColor = bike.availableColors[0];
        var after = new CachedCarData(bike);

        // One level of each lies between the snapshots: 240 + 7.8 and 40 + 3. The earlier one must
        // still show the base values.
        Assert.Equal((240f, 40f), (before.upgradedMaxSpeed, before.upgradedAcceleration));
        Assert.Same(bike.availableColors[1], before.lastSelectedColor);
        Assert.Equal((247.8f, 43f), (after.upgradedMaxSpeed, after.upgradedAcceleration));
        Assert.Same(bike.availableColors[0], after.lastSelectedColor);
        // The list of decals is shared with the model, not copied, so a change inside that array
        // would show in the snapshot too.
        Assert.Same(bike.availableDecals, before.availableDecals);
        Assert.Equal((2, 5), (before.engineSoundID, before.maxEngineGear));
    }

    [Fact]
    public void Selections_go_through_the_profile_by_item_index()
    {
        var bike = Bike();

        bike.lastSelectedDecal = bike.availableDecals[1];
        bike.lastSelectedTire = bike.availableTires[1];

        Assert.Equal(1, Restart().getLastSelectedDecalForCar("test_bike"));
        Assert.Same(bike.availableDecals[1], bike.lastSelectedDecal);
        Assert.Same(bike.availableTires[1], bike.lastSelectedTire);
        // No colour was chosen, so the first one is returned.
        Assert.Same(bike.availableColors[0], bike.lastSelectedColor);
    }

    [Fact]
    public void A_stored_selection_the_model_does_not_have_shows_the_default_item()
    {
        var bike = Bike();
        // The model has two colours, so index 7 matches none. The profile accepts it unchecked,
        // and the fallback happens on reading: the first colour is shown and logged, while the
        // stored 7 stays as it was.
        profile.setLastSelectedColorForCar("test_bike", 7);

        Assert.Same(bike.availableColors[0], bike.lastSelectedColor);
        Assert.Same(bike.availableColors[0], new CachedCarData(bike).lastSelectedColor);
        Assert.True(log.Contains("selected color 7 of 'test_bike' does not exist"));
        Assert.Equal(7, profile.getLastSelectedColorForCar("test_bike"));
    }

    /// <summary>
    /// Any name other than the four listed means nitro, here and in Price and Upgraded, so a
    /// misspelt statistic in a test row would quietly test nitro.
    /// </summary>
    static void Raise(CarData bike, string statistic)
    {
        switch (statistic)
        {
            case "maxSpeed": bike.increaseMaxSpeedUpgradeLevel(); break;
            case "braking": bike.increaseBrakingUpgradeLevel(); break;
            case "handling": bike.increaseHandlingUpgradeLevel(); break;
            case "acceleration": bike.increaseAccelerationUpgradeLevel(); break;
            default: bike.increaseNitroUpgradeLevel(); break;
        }
    }

    /// <summary>
    /// Gives the cost of the next step at the bike's present level, so levels must be raised before
    /// this is read.
    /// </summary>
    static int Price(CarData bike, string statistic) => statistic switch
    {
        "maxSpeed" => bike.upgradeMaxSpeedPrice,
        "braking" => bike.upgradeBrakingPrice,
        "handling" => bike.upgradeHandlingPrice,
        "acceleration" => bike.upgradeAccelerationPrice,
        _ => bike.upgradeNitroPrice,
    };

    static float Upgraded(CarData bike, string statistic) => statistic switch
    {
        "maxSpeed" => bike.upgradedMaxSpeed,
        "braking" => bike.upgradedBraking,
        "handling" => bike.upgradedHandling,
        "acceleration" => bike.upgradedAcceleration,
        _ => bike.upgradedNitro,
    };
}
