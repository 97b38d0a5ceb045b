using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Store;

namespace Lanesplit.Game.RideUi;

/// <summary>The desktop's store and game services: the sandbox billing, its product list, and local achievements.</summary>
public static class RideUiServices
{
    /// <summary>Puts them in place; call once at start-up, after the data folder is known.</summary>
    public static void Install()
    {
        Platform.billing = new SandboxBilling();
        Platform.gameServices = new LocalGameServices(Platform.dataFolder);
        ApplicationController.createInventory = () => new SandboxStoreInventory();
        DataController.achievements = new AchievementQueue();
    }

    /// <summary>Installs them unless start-up (or a test) already put real ones there.</summary>
    public static void EnsureInstalled()
    {
        if (Platform.billing is NullBilling) Platform.billing = new SandboxBilling();
        if (Platform.gameServices is NullGameServices) Platform.gameServices = new LocalGameServices(Platform.dataFolder);
        if (DataController.achievements is NullAchievementQueue) DataController.achievements = new AchievementQueue();
        if (!ApplicationController.inventoryReady && ApplicationController.instance?.inventory is NullStoreInventory)
        {
            ApplicationController.createInventory = () => new SandboxStoreInventory();
            ApplicationController.instance.inventory = new SandboxStoreInventory();
            ApplicationController.instance.queryInventory();
        }
    }
}
