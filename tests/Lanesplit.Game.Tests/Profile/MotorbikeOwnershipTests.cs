/*
 * Tests what a profile stores for each motorbike: free periods, purchases, plate, garage items,
 * upgrade levels and selections. Store keys are built from a prefix and the model name, with the
 * kind of item added for garage lists, so one model's data stays apart from another's. Several
 * tests look at the raw keys as well, because some reads also write or delete.
 */
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

public class MotorbikeOwnershipTests : ProfileTestBase
{
    const string model = "nightjar_650";

    /// <summary>
    /// Part of an hour counts as a whole one: 1 and 3600 seconds give 1 hour, 3601 give 2. At
    /// exactly 0 seconds the period grants nothing, but its key stays until the end time is truly
    /// past, as in the -1 row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(3600, 1, true)]
    [InlineData(3601, 2, true)]
    public void A_free_period_answers_whole_hours_rounded_up_and_is_forgotten_once_over(int secondsLeft, int hours, bool keyKept)
    {
        profile.setCarFreeUntil(model, (int)(Lanesplit.Game.Online.Utilities.currentUtcTimestamp + (long)secondsLeft));

        // This call is what deletes an expired key, so the key has to be checked after it.
        Assert.Equal(hours, profile.hoursLeftForFreeCar(model));
        Assert.Equal(keyKept, store.HasKey("carFree_" + model));
        Assert.Equal(hours > 0, profile.isCarPurchased(model));
    }

    [Fact]
    public void Without_a_free_period_a_model_is_owned_only_when_bought()
    {
        Assert.Equal(0, profile.hoursLeftForFreeCar(model));
        Assert.False(profile.isCarPurchased(model));

        profile.setCarPurchased(model, true);

        Assert.True(Restart().isCarPurchased(model));
    }

    [Fact]
    public void The_first_plate_read_stores_the_default_plate()
    {
        Assert.False(store.HasKey("carPlate_" + model));

        // Reading the plate has a side effect: the default is written to the store when no plate
        // is there yet.
        Assert.Equal("KORVANTE", profile.getPlateForCar(model));
        Assert.Equal("KORVANTE", store.GetString("carPlate_" + model));
        profile.setPlateForCar(model, "LS 2026");
        Assert.Equal("LS 2026", Restart().getPlateForCar(model));
    }

    [Fact]
    public void Bought_items_are_owned_per_model_and_kind_and_the_first_of_each_always()
    {
        profile.setGarageItemPurchased(model, new CarColor { index = 2 });
        profile.setGarageItemPurchased(model, new CarColor { index = 2 });

        var p = Restart();
        Assert.True(p.isGarageItemPurchased(model, new CarColor { index = 2 }));
        // Item 0 of a kind is owned although nothing was stored for it. The negative checks below
        // vary the index, the kind and the model one at a time.
        Assert.True(p.isGarageItemPurchased(model, new CarTire { index = 0 }));
        Assert.False(p.isGarageItemPurchased(model, new CarColor { index = 1 }));
        Assert.False(p.isGarageItemPurchased(model, new CarDecal { index = 2 }));
        Assert.False(p.isGarageItemPurchased("courier_250", new CarColor { index = 2 }));
        // Buying the same item twice appends it twice; ownership only asks whether the index is in
        // the list.
        Assert.Equal("[2,2]", store.GetString("carItems_" + model + "_color"));
    }

    [Fact]
    public void A_damaged_item_list_reads_as_empty_and_is_kept_aside_when_added_to()
    {
        // This text is no JSON array, so even index 3, which appears in it, doesn't count as
        // owned. Reading alone leaves it in place, and the next purchase moves it to the
        // "_unreadable" key.
        store.SetString("carItems_" + model + "_decal", "3,4");

        Assert.False(profile.isGarageItemPurchased(model, new CarDecal { index = 3 }));
        profile.setGarageItemPurchased(model, new CarDecal { index = 1 });

        Assert.True(profile.isGarageItemPurchased(model, new CarDecal { index = 1 }));
        Assert.Equal("3,4", store.GetString("carItems_" + model + "_decal_unreadable"));
    }

    [Fact]
    public void Upgrade_levels_and_selections_are_kept_per_model()
    {
        profile.increaseMaxSpeedUpgradeLevel(model);
        profile.increaseMaxSpeedUpgradeLevel(model);
        // Strafe speed and handling share one level: this call is the 1 that
        // getHandlingUpgradeLevelForCar returns below.
        profile.increaseStrafeSpeedUpgradeLevel(model);
        profile.setLastSelectedDecalForCar(model, 3);

        var p = Restart();
        Assert.Equal((2, 1, 0), (p.getMaxSpeedUpgradeLevelForCar(model), p.getHandlingUpgradeLevelForCar(model), p.getBrakingUpgradeLevelForCar(model)));
        Assert.Equal(3, p.getLastSelectedDecalForCar(model));
        Assert.Equal(0, p.getMaxSpeedUpgradeLevelForCar("courier_250"));
    }
}
