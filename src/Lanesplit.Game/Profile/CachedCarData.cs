namespace Lanesplit.Game.Profile;

/// <summary>
/// The effective values of the motorbike being ridden, taken once so the ride reads plain numbers
/// every frame instead of asking the profile store. Upgrades bought later show on the next bike.
/// </summary>
public sealed class CachedCarData
{
    public readonly CarColor[] availableColors;
    public readonly CarDecal[] availableDecals;
    public readonly CarTire[] availableTires;
    public readonly bool hasExtraLife;
    public readonly float upgradedMaxSpeed;
    public readonly float upgradedBraking;
    public readonly float upgradedHandling;
    public readonly float upgradedAcceleration;
    public readonly int engineSoundID;
    public readonly int maxEngineGear;
    public readonly CarColor lastSelectedColor;
    public readonly CarDecal lastSelectedDecal;
    public readonly CarTire lastSelectedTire;

    public CachedCarData(CarData car)
    {
        // The item arrays are shared, not copied: they never change after start-up.
        availableColors = car.availableColors;
        availableDecals = car.availableDecals;
        availableTires = car.availableTires;
        hasExtraLife = car.hasExtraLife;
        upgradedMaxSpeed = car.upgradedMaxSpeed;
        upgradedBraking = car.upgradedBraking;
        upgradedHandling = car.upgradedHandling;
        upgradedAcceleration = car.upgradedAcceleration;
        engineSoundID = car.engineSoundID;
        maxEngineGear = car.maxEngineGear;
        lastSelectedColor = car.lastSelectedColor;
        lastSelectedDecal = car.lastSelectedDecal;
        lastSelectedTire = car.lastSelectedTire;
    }
}
