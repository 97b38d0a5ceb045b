namespace Lanesplit.Game.Profile;

// The billing orders already credited, so an order the billing service reports twice pays once.
public sealed partial class DataController
{
    const string creditedOrderKey = "creditedOrder_";

    public bool isOrderCredited(string orderId) => store.GetBool(creditedOrderKey + orderId, false);

    public void setOrderCredited(string orderId) => store.SetBool(creditedOrderKey + orderId, true);

    /// <summary>The starter pack was bought; it is not offered again.</summary>
    public bool isStarterPackBought
    {
        get => store.GetBool("starterPackBought", false);
        set => store.SetBool("starterPackBought", value);
    }
}
