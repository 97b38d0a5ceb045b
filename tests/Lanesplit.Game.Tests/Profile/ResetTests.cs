/*
 * Pins down what DataController.clearAll keeps and what it puts back to defaults. The main test
 * fills a profile through FillProfile, resets it and reads the result from the object Restart
 * returns, so the checks see the store and not values held in memory. The other tests look at the
 * stored keys, at the object that was reset, and at the key shared by two tutorial flags.
 */
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Profile;

public class ResetTests : ProfileTestBase
{
    const string model = "nightjar_650";

    [Fact]
    public void A_reset_keeps_the_account_bonus_install_offers_and_tutorials_and_clears_the_rest()
    {
        var p = profile;
        // Read before the clock moves forty days on, so a reset that stamped the install time
        // afresh would be noticed.
        int installed = p.installTimeStamp;
        clock.Advance(TimeSpan.FromDays(40));
        FillProfile(p);

        p.clearAll();

        var after = Restart();
        // Kept.
        Assert.Equal((4711, "s3cret"), (after.user_id, after.pass));
        Assert.Equal(new DateTime(2027, 2, 3), after.nextBonusDate);
        Assert.Equal(6, after.lastClaimedDailyBonusDayNumber);
        Assert.Equal(installed, after.installTimeStamp);
        Assert.True(after.offerPlusOneCompleted && after.offerSigninCompleted && after.offerFacebookCompleted
            && after.offerTwitterCompleted && after.offerRateCompleted);
        // A completed offer app reads back with a colon in front of its name.
        Assert.Equal(":com.example.game", after.offerAppCompleted);
        Assert.False(after.shouldDisplayTutorialForNitro);
        Assert.False(after.shouldDisplayTutorialForSlowMotion);
        Assert.False(after.shouldDisplayTutorialForControls);
        Assert.Equal(new[] { 11, 12, 13, 14, 15 }, new[] { after.pushID1, after.pushID2, after.pushID3, after.pushID4, after.pushID5 });
        // Cleared.
        Assert.Equal((5000, 1), (after.coins, after.tickets));
        Assert.Equal("", after.latestCointransactions);
        Assert.False(after.isCarPurchased(model));
        Assert.Equal(0, after.getMaxSpeedUpgradeLevelForCar(model));
        Assert.False(after.isGarageItemPurchased(model, new CarColor { index = 3 }));
        Assert.False(after.isLevelUnlocked("desert"));
        Assert.Equal(0, after.highscoreForOneWay);
        Assert.Equal(1f, after.sfxVolume);
        Assert.Equal(CameraMode.HOOD, after.cameraMode);
        Assert.Equal((0, 0), (after.launchCount, after.wins));
        Assert.False(after.offerMultiplayerCompleted);
        Assert.False(after.isOfferAppStarted("com.example.other"));
        Assert.False(after.isPromotionPromoted("spring"));
        // FillProfile put this key straight into the store, so the reset has to remove more than
        // what was written through the profile's properties.
        Assert.False(store.HasKey("settings"));
        Assert.Equal("", after.pushToken);
    }

    [Fact]
    public void A_reset_writes_the_kept_values_even_when_they_are_the_defaults()
    {
        profile.clearAll();

        // Nothing was set on this profile, so a reset that skipped values equal to their defaults
        // would leave these keys missing. The key is also passed as the assertion's message, to
        // name the one that failed.
        string[] kept =
        {
            "nextBonusDate", "installTimeStamp", "lastClaimedDailyBonusDayNumber", "offerRateComplete", "offerFBComplete",
            "offerTwitterComplete", "offerGoogleComplete", "offerPlusOneComplete", "offerApp", "tutorialControls",
            "tutorialSlowMotion", "tutorialNitro", "pushID1", "pushID5", "user_id", "pass",
        };
        Assert.All(kept, key => Assert.True(store.HasKey(key), key));
    }

    [Fact]
    public void After_a_reset_the_same_profile_object_holds_nothing_old()
    {
        var p = profile;
        p.addCoins(7000, CoinTransactionType.PURCHASE);
        p.sfxVolume = 0f;
        p.launchCount = 9;

        p.clearAll();

        // There is no Restart here on purpose of the check: the values held in memory, such as the
        // 12000 coins before the reset, must go as well as the stored ones.
        Assert.Equal((5000, 1f, 0), (p.coins, p.sfxVolume, p.launchCount));
    }

    [Fact]
    public void The_high_speed_flag_written_last_decides_the_shared_tutorial_key()
    {
        // This read makes the profile hold true for the high-speed flag, while the next line
        // stores false for the controls flag under the same key. The reset writes both held
        // values, high speed last, so true is what the next profile finds.
        Assert.True(profile.shouldDisplayTutorialForHighSpeed);
        profile.shouldDisplayTutorialForControls = false;

        profile.clearAll();

        Assert.True(Restart().shouldDisplayTutorialForControls);
    }

    /// <summary>
    /// Uses values that differ from the defaults, so that a kept value cannot be mistaken for a
    /// cleared one. A new profile property that a reset should keep or clear needs a value here and
    /// a check in the first test.
    /// </summary>
    void FillProfile(DataController p)
    {
        p.user_id = 4711;
        p.pass = "s3cret";
        p.nextBonusDate = new DateTime(2027, 2, 3);
        p.lastClaimedDailyBonusDayNumber = 6;
        p.offerPlusOneCompleted = p.offerSigninCompleted = p.offerFacebookCompleted = p.offerTwitterCompleted = p.offerRateCompleted = true;
        p.setOfferAppCompleted("com.example.game");
        p.shouldDisplayTutorialForNitro = false;
        p.shouldDisplayTutorialForSlowMotion = false;
        p.shouldDisplayTutorialForControls = false;
        // Set along with the controls flag because the two share a key: a held true here would
        // overwrite the controls flag's false during the reset.
        p.shouldDisplayTutorialForHighSpeed = false;
        (p.pushID1, p.pushID2, p.pushID3, p.pushID4, p.pushID5) = (11, 12, 13, 14, 15);
        p.addCoins(900, CoinTransactionType.SINGLEPLAYER);
        p.tickets = 5;
        p.setCarPurchased(model, true);
        p.increaseMaxSpeedUpgradeLevel(model);
        p.setGarageItemPurchased(model, new CarColor { index = 3 });
        p.unlockLevel("desert");
        p.highscoreForOneWay = 12000;
        p.sfxVolume = 0f;
        p.cameraMode = CameraMode.TOP;
        p.launchCount = 3;
        p.wins = 1;
        p.offerMultiplayerCompleted = true;
        p.setOfferAppStarted("com.example.other", true);
        p.setPromotionPromoted("spring", true);
        p.pushToken = "token";
        store.SetString("settings", "{\"versionCode\":1}");
    }
}
