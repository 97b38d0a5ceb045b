using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Store;

/// <summary>
/// Credits a completed purchase once per billing order: the order is written into the profile
/// before the goods, so a callback that repeats (or arrives again after a restart) finds it and
/// gives nothing.
/// </summary>
public static class PurchaseLedger
{
    /// <summary>Runs the grant unless the order was credited before; true when it ran.</summary>
    public static bool credit(string productId, string orderId, Action grant)
    {
        var profile = DataController.instance;
        if (orderId.Length == 0)
        {
            Log.Warning("billing: " + productId + " was reported bought without an order number; credited as it is");
        }
        else if (profile.isOrderCredited(orderId))
        {
            Log.Warning("billing: order " + orderId + " for " + productId + " was already credited; this report is ignored");
            return false;
        }
        else
        {
            profile.setOrderCredited(orderId);
        }
        grant();
        profile.addPurchasedSKU(productId);
        Log.Info("billing: " + productId + " credited (order " + (orderId.Length > 0 ? orderId : "none") + ")");
        return true;
    }
}
