namespace Lanesplit.Game.Online;

/// <summary>The billing side of the store, as the application object uses it.</summary>
public interface IStoreInventory
{
    /// <summary>Asks the billing service about the synchronised products.</summary>
    void queryInventory();
}
