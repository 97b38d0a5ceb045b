using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Store;

/// <summary>
/// The sandbox store's product list: asked about the products the server names, it answers at once
/// with the configured prices of those it sells, written in the player's language, and answers
/// again when the player picks another language.
/// </summary>
public sealed class SandboxStoreInventory : IStoreInventory
{
    public void queryInventory()
    {
        Localization.languageChanged -= queryInventory;
        Localization.languageChanged += queryInventory;
        var profile = DataController.instance;
        var store = StoreConfiguration.current;
        var asked = ApplicationController.settings.skus;
        foreach (var pack in store.ticketPacks)
            if (asked == null || asked.Contains(pack.id)) profile.setPriceOf(pack.id, pack.shownPrice(store.currency));
        ApplicationController.inventoryReady = true;
        ApplicationController.announcePricesChanged();
    }
}
