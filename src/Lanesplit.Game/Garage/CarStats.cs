/*
 * Maps a statistic number to the matching member of CarData, so callers can loop over 0 to 4
 * without naming fields. The number is the shared key: the upgradeTypes array and all the switches
 * must agree on its order. Nothing is stored here; values are read from the car passed in, and
 * Raise changes that car.
 */
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The five statistics of a model by number (0 maximum speed, 1 acceleration, 2 handling,
/// 3 braking, 4 nitro), so the garage walks them in one loop.
/// </summary>
public static class CarStats
{
    /// <summary>
    /// The position is the statistic number, so FromUpgradeType(upgradeTypes[i]) gives back i.
    /// Reordering the names means changing every switch below.
    /// </summary>
    public static readonly string[] upgradeTypes = { "maxSpeed", "acceleration", "handling", "braking", "nitro" };

    /// <summary>"maxSpeed", "acceleration", "handling" and "braking" name their statistic; anything else is nitro.</summary>
    public static int FromUpgradeType(string upgradeType) => upgradeType switch
    {
        "maxSpeed" => 0,
        "acceleration" => 1,
        "handling" => 2,
        "braking" => 3,
        _ => 4,
    };

    /// <summary>
    /// Numbers outside 0 to 3 all read nitro, so a stray -1 or 7 returns a plausible value instead
    /// of throwing. The other lookups follow the same rule.
    /// </summary>
    public static float Base(CarData car, int stat) => stat switch
    {
        0 => car.maxSpeed,
        1 => car.acceleration,
        2 => car.handling,
        3 => car.braking,
        _ => car.nitro,
    };

    public static float Upgraded(CarData car, int stat) => stat switch
    {
        0 => car.upgradedMaxSpeed,
        1 => car.upgradedAcceleration,
        2 => car.upgradedHandling,
        3 => car.upgradedBraking,
        _ => car.upgradedNitro,
    };

    public static int Level(CarData car, int stat) => stat switch
    {
        0 => car.maxSpeedUpgradeLevel,
        1 => car.accelerationUpgradeLevel,
        2 => car.handlingUpgradeLevel,
        3 => car.brakingUpgradeLevel,
        _ => car.nitroUpgradeLevel,
    };

    public static int MaxLevel(CarData car, int stat) => stat switch
    {
        0 => car.maxSpeedMaxUpgrades,
        1 => car.accelerationMaxUpgrades,
        2 => car.handlingMaxUpgrades,
        3 => car.brakingMaxUpgrades,
        _ => car.nitroMaxUpgrades,
    };

    public static int Price(CarData car, int stat) => stat switch
    {
        0 => car.upgradeMaxSpeedPrice,
        1 => car.upgradeAccelerationPrice,
        2 => car.upgradeHandlingPrice,
        3 => car.upgradeBrakingPrice,
        _ => car.upgradeNitroPrice,
    };

    /// <summary>
    /// Leaves the change to the car's own method for that statistic; neither MaxLevel nor Price is
    /// consulted at this point.
    /// </summary>
    public static void Raise(CarData car, int stat)
    {
        switch (stat)
        {
            case 0: car.increaseMaxSpeedUpgradeLevel(); break;
            case 1: car.increaseAccelerationUpgradeLevel(); break;
            case 2: car.increaseHandlingUpgradeLevel(); break;
            case 3: car.increaseBrakingUpgradeLevel(); break;
            default: car.increaseNitroUpgradeLevel(); break;
        }
    }

    /// <summary>What the next step adds, as a share of the base value in whole percent.</summary>
    public static int StepPercent(CarData car, int stat)
    {
        float b = Base(car, stat);
        // A zero or negative base has no meaningful share, and stopping here also avoids dividing
        // by zero.
        if (b <= 0f) return 0;
        // Absolute size of one step: 7.8 for maximum speed, 3 for acceleration, 7.5 for handling
        // and braking, and 1 for nitro.
        float step = stat switch
        {
            0 => 260f * 0.03f,
            1 => 100f * 0.03f,
            2 or 3 => 250f * 0.03f,
            _ => 1f,
        };
        // With a maximum speed of 156, 7.8 / 156 gives 5 percent. MathF.Round sends exact halves
        // to the even number, so 2.5 becomes 2.
        return (int)MathF.Round(step / b * 100f);
    }
}
