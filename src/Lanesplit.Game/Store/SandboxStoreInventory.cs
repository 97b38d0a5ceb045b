using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Store;

/// <summary>
/// The sandbox store's product list: it answers at once with the configured prices, written in the
/// player's language, and answers again when the player picks another language.
/// </summary>
public sealed class SandboxStoreInventory : IStoreInventory
{
    public void queryInventory()
    {
        Localization.languageChanged -= queryInventory;
        Localization.languageChanged += queryInventory;
        var profile = DataController.instance;
        var store = StoreConfiguration.current;
        foreach (var pack in store.ticketPacks) profile.setPriceOf(pack.id, pack.shownPrice(store.currency));
        ApplicationController.inventoryReady = true;
        ApplicationController.announcePricesChanged();
    }
}
