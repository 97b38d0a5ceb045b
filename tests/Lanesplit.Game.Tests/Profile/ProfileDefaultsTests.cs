/*
 * Tests what a profile answers when a value is missing or unusable. Some missing values, such as
 * the install time and the player name, are made on first read and saved, so Restart must return
 * the same ones. Damaged settings read as their defaults with a log line that names the key. Tests
 * that damage a value write it to the store before the profile first reads it.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Profile;

public class ProfileDefaultsTests : ProfileTestBase
{
    const string someModel = "kawasaki_ninja_zx10r";

    [Fact]
    public void A_fresh_profile_starts_with_the_starter_bike_and_default_settings()
    {
        var p = profile;

        Assert.Equal(5000, p.coins);
        Assert.Equal(1, p.tickets);
        Assert.True(p.isCarPurchased(Constants.starterCarModel));
        Assert.False(p.isCarPurchased(someModel));
        Assert.Equal(Constants.starterCarModel, p.lastSelectedCarModel);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, new[]
        {
            p.getMaxSpeedUpgradeLevelForCar(someModel), p.getBrakingUpgradeLevelForCar(someModel), p.getHandlingUpgradeLevelForCar(someModel),
            p.getAccelerationUpgradeLevelForCar(someModel), p.getNitroUpgradeLevelForCar(someModel),
        });
        Assert.True(p.isGarageItemPurchased(someModel, new CarDecal { index = 0 }));
        Assert.False(p.isGarageItemPurchased(someModel, new CarDecal { index = 1 }));
        Assert.True(p.isLevelUnlocked("village"));
        Assert.False(p.isLevelUnlocked("desert"));
        Assert.Equal((1f, 1f, 6f), (p.sfxVolume, p.musicVolume, p.sensitivity));
        Assert.Equal((0.5f, 0.5f), (p.freeModeDensity, p.freeModeSpeed));
        Assert.True(p.shouldDisplayTutorialForControls && p.shouldDisplayTutorialForHighSpeed
            && p.shouldDisplayTutorialForSlowMotion && p.shouldDisplayTutorialForNitro);
        Assert.Equal((0, 0, 0, 0f), (p.highscoreForOneWay, p.highscoreForTwoWay, p.highscoreForTimeAttack, p.highscoreForMaxDistance));
        Assert.Equal(0f, p.getHighScoreForDistance(5));
        // JOYSTICK is the default only where a hardware keyboard is reported, as the next test
        // shows; otherwise it is GYRO.
        Assert.Equal((ControlMode.JOYSTICK, AccelerationMode.MANUEL, CameraMode.HOOD), (p.controlMode, p.accelerationMode, p.cameraMode));
        Assert.Equal(2, p.qualityLevel);
        Assert.Equal("", p.latestCointransactions);
        Assert.Equal((0, ""), (p.user_id, p.pass));
        Assert.Equal("todo:", p.advertising_id);
    }

    [Theory]
    [InlineData(true, ControlMode.JOYSTICK)]
    [InlineData(false, ControlMode.GYRO)]
    public void The_control_mode_defaults_to_the_keyboard_or_to_tilt(bool keyboard, ControlMode expected)
    {
        Utilities.hasHardwareKeyboard = keyboard;
        Assert.Equal(expected, profile.controlMode);
    }

    [Fact]
    public void The_install_time_is_the_first_read_and_stays()
    {
        // The first read makes the timestamp, so it has to come before the clock moves. Three days
        // later it must still lie 3 * 86400 = 259200 seconds in the past.
        int first = profile.installTimeStamp;
        clock.Advance(TimeSpan.FromDays(3));

        Assert.Equal(Utilities.currentUtcTimestamp - 3 * 86400, first);
        Assert.Equal(first, Restart().installTimeStamp);
        Assert.True(store.HasKey("installTimeStamp"));
    }

    [Fact]
    public void A_missing_name_becomes_Player_and_five_digits_once()
    {
        var name = profile.username;

        // The number runs from 10000 to 99999, so it has five digits without a leading zero.
        Assert.Matches("^Player[1-9][0-9]{4}$", name);
        Assert.Equal(name, Restart().username);
    }

    // Damaged or hand-edited values read as their defaults with a warning; the store is not rewritten.
    [Theory]
    [InlineData("sfx", 7f)]
    [InlineData("sfx", float.NaN)]
    [InlineData("music", -0.5f)]
    [InlineData("sensitivity", float.PositiveInfinity)]
    public void A_float_setting_out_of_range_reads_as_its_default(string key, float stored)
    {
        store.SetFloat(key, stored);
        var p = profile;

        float read = key switch { "sfx" => p.sfxVolume, "music" => p.musicVolume, _ => p.sensitivity };

        // Sensitivity falls back to 6 and both volumes to 1. A bad value is replaced by the
        // default and not clamped: -0.5 for music gives 1, not 0.
        Assert.Equal(key == "sensitivity" ? 6f : 1f, read);
        Assert.True(log.Contains($"\"{key}\""));
    }

    [Theory]
    [InlineData("controlMode", 9)]
    [InlineData("accelerationMode", 2)]
    [InlineData("cameraMode", -3)]
    [InlineData("qualityLevel", 5)]
    public void A_mode_that_does_not_exist_reads_as_the_default(string key, int stored)
    {
        store.SetInt(key, stored);
        var p = profile;

        // The arms have no common type, so each value is boxed as its own. The comparison with the
        // expected object is then enum to enum or int to int, and a bare number would not pass for
        // a mode.
        object read = key switch
        {
            "controlMode" => p.controlMode,
            "accelerationMode" => p.accelerationMode,
            "cameraMode" => p.cameraMode,
            _ => p.qualityLevel,
        };

        object expected = key switch
        {
            "controlMode" => ControlMode.JOYSTICK,
            "accelerationMode" => AccelerationMode.MANUEL,
            "cameraMode" => CameraMode.HOOD,
            _ => 2,
        };
        Assert.Equal(expected, read);
        Assert.True(log.Contains($"\"{key}\""));
    }

    [Fact]
    public void A_negative_upgrade_level_reads_as_zero_and_the_next_step_is_one()
    {
        // The increase must start from the level as read, 0, and not from the stored one: -4 + 1 =
        // -3 would read as 0 again, and the upgrade would have no effect.
        store.SetInt("carNitro_" + someModel, -4);

        Assert.Equal(0, profile.getNitroUpgradeLevelForCar(someModel));
        profile.increaseNitroUpgradeLevel(someModel);
        Assert.Equal(1, profile.getNitroUpgradeLevelForCar(someModel));
    }
}
