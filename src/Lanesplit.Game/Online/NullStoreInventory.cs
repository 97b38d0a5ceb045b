using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>Stands in until the store is built: asks nothing and says so once.</summary>
public sealed class NullStoreInventory : IStoreInventory
{
    public void queryInventory() =>
        Log.Once("inventory-missing", LogLevel.Info, "store: no billing inventory yet; products were not queried");
}
