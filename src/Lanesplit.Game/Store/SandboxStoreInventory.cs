using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Store;

/// <summary>
/// The sandbox store's product list: asked about the products the server names, it answers at once
/// with the configured packs it sells and their prices written in the player's language, and answers
/// again when the player picks another language.
/// </summary>
public sealed class SandboxStoreInventory : IStoreInventory
{
    public void queryInventory()
    {
        Localization.languageChanged -= queryInventory;
        Localization.languageChanged += queryInventory;
        var store = StoreConfiguration.current;
        var asked = ApplicationController.settings.skus;
        var items = new List<StoreItem>();
        foreach (var pack in store.ticketPacks)
            if (asked == null || asked.Contains(pack.id)) items.Add(Item(store, pack.id, "ticketcount", pack.ticket, pack.amount));
        foreach (var pack in store.coinPacks)
            if (asked == null || asked.Contains(pack.sku)) items.Add(Item(store, pack.sku, "coincount", pack.coins, pack.amount));
        var profile = DataController.instance;
        foreach (var item in items) profile.setPriceOf(item.sku, store.configuredPrice(item.sku));
        ApplicationController.storeItems = items;
        ApplicationController.inventoryReady = true;
        ApplicationController.announcePricesChanged();
    }

    static StoreItem Item(StoreConfiguration store, string sku, string countTerm, int count, decimal amount) => new()
    {
        sku = sku,
        name = Localization.Format(countTerm, count.ToString("N0", Localization.culture)),
        price = (double)amount,
        currencyCode = store.currency,
    };
}
