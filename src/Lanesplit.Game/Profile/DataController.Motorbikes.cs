/*
 * Keeps the state of each motorbike model in the profile store: ownership, timed loans, upgrade
 * levels, chosen looks, bought garage items and plate text. Keys are a fixed prefix plus the model
 * name, so a getter and its setter must build the same key, and changing a prefix loses sight of
 * values already saved. Nothing is cached here; calls go to the store. Some reads also write: an
 * expired loan is deleted, and a missing plate is stored.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

// Owned motorbikes, their upgrade levels, selected items and plates.
public sealed partial class DataController
{
    /// <summary>
    /// Serves as the default when a plate is read, so a stored plate with exactly this text also
    /// counts as absent.
    /// </summary>
    const string emptyPlateMarker = "_EMPTY_";
    const string defaultPlate = "KORVANTE";
    const double secondsPerHour = 3600;

    public string lastSelectedCarModel
    {
        get => store.GetString("lastSelectedCarModel", Constants.starterCarModel);
        set => store.SetString("lastSelectedCarModel", value);
    }

    /// <summary>The starter model, a bought or won model, or one in a running free period.</summary>
    public bool isCarPurchased(string carModel) =>
        carModel == Constants.starterCarModel || store.GetBool("carPurchased_" + carModel, false) || hoursLeftForFreeCar(carModel) > 0;

    /// <summary>
    /// Writes only the bought flag. After false, isCarPurchased still answers true for the starter
    /// model or one in a running free period.
    /// </summary>
    public void setCarPurchased(string carModel, bool isPurchased) => store.SetBool("carPurchased_" + carModel, isPurchased);

    /// <summary>Lends the model until the given UTC seconds.</summary>
    public void setCarFreeUntil(string carModel, int untilTimeStamp) => store.SetInt("carFree_" + carModel, untilTimeStamp);

    /// <summary>Whole hours left of a free period, rounded up; an expired period is forgotten.</summary>
    public int hoursLeftForFreeCar(string carModel)
    {
        string key = "carFree_" + carModel;
        int until = store.GetInt(key, 0);
        // 0 doubles as "no loan", so it returns before the expiry branch and nothing is deleted.
        if (until == 0) return 0;
        // Subtracted as long, so extreme stored times cannot wrap round to the other sign.
        long left = (long)until - utcSeconds;
        // Only a time already past removes the key. With exactly 0 seconds left the key stays, but
        // the result is 0 hours, so the loan has ended for isCarPurchased too.
        if (left < 0)
        {
            store.DeleteKey(key);
            return 0;
        }
        // The double divisor keeps the fraction for Ceiling: 1 second left gives 1, 3600 gives 1
        // and 3601 gives 2. A loan therefore counts as running to its last second.
        return (int)Math.Ceiling(left / secondsPerHour);
    }

    public int getMaxSpeedUpgradeLevelForCar(string carModel) => UpgradeLevel("carMaxSpeed_" + carModel);
    public int getBrakingUpgradeLevelForCar(string carModel) => UpgradeLevel("carBrakingSpeed_" + carModel);
    /// <summary>
    /// Handling is stored under the "carStrafeSpeed_" prefix, the same one
    /// increaseStrafeSpeedUpgradeLevel raises.
    /// </summary>
    public int getHandlingUpgradeLevelForCar(string carModel) => UpgradeLevel("carStrafeSpeed_" + carModel);
    public int getAccelerationUpgradeLevelForCar(string carModel) => UpgradeLevel("carAcceleration_" + carModel);
    public int getNitroUpgradeLevelForCar(string carModel) => UpgradeLevel("carNitro_" + carModel);

    public void increaseMaxSpeedUpgradeLevel(string carModel) => RaiseLevel("carMaxSpeed_" + carModel);
    public void increaseBrakingSpeedUpgradeLevel(string carModel) => RaiseLevel("carBrakingSpeed_" + carModel);
    public void increaseStrafeSpeedUpgradeLevel(string carModel) => RaiseLevel("carStrafeSpeed_" + carModel);
    public void increaseAccelerationUpgradeLevel(string carModel) => RaiseLevel("carAcceleration_" + carModel);
    public void increaseNitroUpgradeLevel(string carModel) => RaiseLevel("carNitro_" + carModel);

    /// <summary>
    /// A model with no stored choice reads as 0, the index isGarageItemPurchased treats as owned
    /// for every kind.
    /// </summary>
    public int getLastSelectedColorForCar(string carModel) => store.GetInt("carLastSelectedColor_" + carModel, 0);
    public void setLastSelectedColorForCar(string carModel, int index) => store.SetInt("carLastSelectedColor_" + carModel, index);
    public int getLastSelectedDecalForCar(string carModel) => store.GetInt("carLastSelectedDecal_" + carModel, 0);
    public void setLastSelectedDecalForCar(string carModel, int index) => store.SetInt("carLastSelectedDecal_" + carModel, index);
    public int getLastSelectedTiresForCar(string carModel) => store.GetInt("carLastSelectedTires_" + carModel, 0);
    public void setLastSelectedTiresForCar(string carModel, int index) => store.SetInt("carLastSelectedTires_" + carModel, index);

    /// <summary>The first item of every kind is always owned; the rest once bought.</summary>
    public bool isGarageItemPurchased(string carModel, GarageItem item)
    {
        // Answered without reading the list, so index 0 never has to be stored as bought.
        if (item.index == 0) return true;
        return StoredLists.ReadInts(GarageItemsKey(carModel, item), out _).Contains(item.index);
    }

    /// <summary>Adds the item's index to the model's list of that kind (a repeat is harmless).</summary>
    public void setGarageItemPurchased(string carModel, GarageItem item) => StoredLists.AppendInt(GarageItemsKey(carModel, item), item.index);

    /// <summary>The plate text; a model without one gets the default plate, stored on first read.</summary>
    public string getPlateForCar(string carModel)
    {
        string key = "carPlate_" + carModel;
        var plate = store.GetString(key, emptyPlateMarker);
        if (plate != emptyPlateMarker) return plate;
        store.SetString(key, defaultPlate);
        return defaultPlate;
    }

    public void setPlateForCar(string carModel, string newPlate) => store.SetString("carPlate_" + carModel, newPlate);

    /// <summary>
    /// One list per model and kind, so the same index can be owned for one model or kind and not
    /// for another.
    /// </summary>
    static string GarageItemsKey(string carModel, GarageItem item) => "carItems_" + carModel + "_" + item.type;

    static int UpgradeLevel(string key)
    {
        int level = store.GetInt(key, 0);
        if (level >= 0) return level;
        // The store key is part of the log name, so each damaged level is reported separately.
        Log.Once("negative-level:" + key, LogLevel.Warning, $"profile: \"{key}\" holds {level}; reading it as 0");
        return 0;
    }

    /// <summary>
    /// Reads through UpgradeLevel, so a stored -3 counts as 0 and is replaced by 1.
    /// </summary>
    static void RaiseLevel(string key) => store.SetInt(key, UpgradeLevel(key) + 1);
}
