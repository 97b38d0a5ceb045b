using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Store;

/// <summary>The sandbox store's product list: it answers at once with the configured prices.</summary>
public sealed class SandboxStoreInventory : IStoreInventory
{
    public void queryInventory()
    {
        var profile = DataController.instance;
        foreach (var pack in StoreConfiguration.current.ticketPacks) profile.setPriceOf(pack.id, pack.price);
        ApplicationController.inventoryReady = true;
        ApplicationController.announcePricesChanged();
    }
}
