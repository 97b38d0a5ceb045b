using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>
/// One motorbike model of the catalogue: price, base statistics, upgrade steps, engine sound,
/// gearing, body size and the garage items offered for it. The player's levels, ownership and
/// selections live in the profile; the upgraded values and prices are worked out from them on
/// every read, so the ride reads a <see cref="CachedCarData"/> snapshot instead.
/// </summary>
public sealed class CarData
{
    // Gain per upgrade level is scale × 0.03: top speed uses 260, not the 400 of the top-speed bar.
    const float maxSpeedStepScale = 260f;
    const float brakingStepScale = 250f;
    const float handlingStepScale = 250f;
    const float accelerationStepScale = 100f;
    const float stepShare = 0.03f;

    public string model = "";
    public int index;
    public int price;
    public bool hasExtraLife;
    public float maxSpeed;
    public float braking;
    public float handling;
    public float acceleration;
    public float nitro;
    public int maxSpeedMaxUpgrades;
    public int brakingMaxUpgrades;
    public int handlingMaxUpgrades;
    public int accelerationMaxUpgrades;
    public int nitroMaxUpgrades;
    public int engineSoundID;
    public int maxEngineGear;
    public float xRotationFactor = 3.15f;
    public float riderFoldFactor = 2.0f;

    /// <summary>x is the width, y the length, in metres.</summary>
    public Vector2 size;

    public CarColor[] availableColors = Array.Empty<CarColor>();
    public CarDecal[] availableDecals = Array.Empty<CarDecal>();
    public CarTire[] availableTires = Array.Empty<CarTire>();

    /// <summary>The name the interface shows; our own invention, never a maker's.</summary>
    public string displayName = "";

    static DataController profile => DataController.instance;

    public int maxSpeedUpgradeLevel => profile.getMaxSpeedUpgradeLevelForCar(model);
    public int brakingUpgradeLevel => profile.getBrakingUpgradeLevelForCar(model);
    public int handlingUpgradeLevel => profile.getHandlingUpgradeLevelForCar(model);
    public int accelerationUpgradeLevel => profile.getAccelerationUpgradeLevelForCar(model);
    public int nitroUpgradeLevel => profile.getNitroUpgradeLevelForCar(model);

    // No cap here: the garage offers a step only while the level is below the model's step count.
    public void increaseMaxSpeedUpgradeLevel() => profile.increaseMaxSpeedUpgradeLevel(model);
    public void increaseBrakingUpgradeLevel() => profile.increaseBrakingSpeedUpgradeLevel(model);
    public void increaseHandlingUpgradeLevel() => profile.increaseStrafeSpeedUpgradeLevel(model);
    public void increaseAccelerationUpgradeLevel() => profile.increaseAccelerationUpgradeLevel(model);
    public void increaseNitroUpgradeLevel() => profile.increaseNitroUpgradeLevel(model);

    public float upgradedMaxSpeed => maxSpeed + maxSpeedUpgradeLevel * maxSpeedStepScale * stepShare;

    /// <summary>The top speed with every step bought: no honest ride of this model goes faster without nitro.</summary>
    public float fullyUpgradedMaxSpeed => maxSpeed + maxSpeedMaxUpgrades * maxSpeedStepScale * stepShare;
    public float upgradedBraking => braking + brakingUpgradeLevel * brakingStepScale * stepShare;
    public float upgradedHandling => handling + handlingUpgradeLevel * handlingStepScale * stepShare;
    public float upgradedAcceleration => acceleration + accelerationUpgradeLevel * accelerationStepScale * stepShare;
    public float upgradedNitro => nitro + nitroUpgradeLevel;

    // Each step costs a share of the price plus half that share per step already bought,
    // brought down to whole hundreds.
    public int upgradeMaxSpeedPrice => StepPrice(maxSpeedUpgradeLevel, 10f, 20f);
    public int upgradeAccelerationPrice => StepPrice(accelerationUpgradeLevel, 10f, 20f);
    public int upgradeHandlingPrice => StepPrice(handlingUpgradeLevel, 10f, 20f);
    public int upgradeBrakingPrice => StepPrice(brakingUpgradeLevel, 15f, 30f);
    public int upgradeNitroPrice => StepPrice(nitroUpgradeLevel, 5f, 10f);

    public CarColor lastSelectedColor
    {
        get => Pick(availableColors, profile.getLastSelectedColorForCar(model));
        set => profile.setLastSelectedColorForCar(model, value.index);
    }

    public CarDecal lastSelectedDecal
    {
        get => Pick(availableDecals, profile.getLastSelectedDecalForCar(model));
        set => profile.setLastSelectedDecalForCar(model, value.index);
    }

    public CarTire lastSelectedTire
    {
        get => Pick(availableTires, profile.getLastSelectedTiresForCar(model));
        set => profile.setLastSelectedTiresForCar(model, value.index);
    }

    /// <summary>A model that costs nothing is always owned.</summary>
    public bool isPurchased
    {
        get => price == 0 || profile.isCarPurchased(model);
        set => profile.setCarPurchased(model, value);
    }

    /// <summary>Gives every colour, decal and tire its position in its own array.</summary>
    public void numberItems()
    {
        for (int i = 0; i < availableTires.Length; i++) availableTires[i].index = i;
        for (int i = 0; i < availableColors.Length; i++) availableColors[i].index = i;
        for (int i = 0; i < availableDecals.Length; i++) availableDecals[i].index = i;
    }

    int StepPrice(int level, float share, float extraShare)
    {
        float coins = price / share + price * level / extraShare;
        return 100 * (int)MathF.Floor(coins / 100f);
    }

    /// <summary>
    /// The stored selection; an index the model does not have (a hand-edited or damaged profile)
    /// falls back to the default item instead of failing the garage or the ride.
    /// </summary>
    T Pick<T>(T[] items, int stored) where T : GarageItem
    {
        if ((uint)stored < (uint)items.Length) return items[stored];
        if (items.Length == 0) throw new InvalidOperationException($"Motorbike '{model}' offers no {typeof(T).Name} at all.");
        Log.Once($"selection:{model}:{items[0].type}:{stored}", LogLevel.Warning,
            $"profile: selected {items[0].type} {stored} of '{model}' does not exist; showing the default");
        return items[0];
    }

    public override string ToString() => model;
}
