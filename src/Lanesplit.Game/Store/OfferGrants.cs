/*
 * Pays a bundle into the profile and the bike catalogue, each part on its own condition, so a zero
 * amount or an empty model skips that part.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>What a bought offer bundle gives: coins, tickets, a motorbike and an end to adverts.</summary>
public static class OfferGrants
{
    /// <summary>
    /// Nothing here remembers an order: a repeated call adds the coins and tickets again, so
    /// PromotionController calls it through PurchaseLedger.credit.
    /// </summary>
    public static void give(int coins, int tickets, string? carModel, bool noAds, CoinTransactionType kind)
    {
        var profile = DataController.instance;
        if (coins > 0) profile.addCoins(coins, kind);
        if (tickets > 0) profile.tickets += tickets;
        if (noAds) profile.adFree = true;
        if (string.IsNullOrEmpty(carModel)) return;
        var car = ApplicationController.getCarWithModel(carModel);
        if (car == null)
        {
            Log.Warning($"store: the bundle's motorbike \"{carModel}\" is not in the catalogue; the rest was given");
            return;
        }
        car.isPurchased = true;
    }
}
