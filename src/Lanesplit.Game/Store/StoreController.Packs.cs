/*
 * Fills the coin pack rows from the store configuration and carries a purchase from the click to
 * the player's profile. A click is traced to its row by container object and then to its pack by
 * sku, and the billing service gets a callback that holds that pack. The callback takes the
 * loading screen down and leaves it to PurchaseLedger whether the coins are credited. The labels
 * are filled when the store opens and again when prices or the language change.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

// The paid tab: the configured coin packs with their badges and prices, bought through the billing service.
public sealed partial class StoreController
{
    static StoreConfiguration catalogue => StoreConfiguration.current;

    public void updateCoinPackLabels()
    {
        foreach (var row in coinPacks)
        {
            var pack = catalogue.getCoinPackWithID(row.sku);
            // A row whose sku the catalogue lacks is left as it is, with its former texts, and the
            // remaining rows are still filled.
            if (pack == null) continue;
            row.coinsLabel.text = pack.coins.ToString("N0", Localization.culture);
            row.priceLabel.text = catalogue.priceOf(pack);
            row.adFreeGO.SetActive(pack.adFree);
            // One badge serves both flags, and advantage wins when a pack has both. With neither,
            // the label below still gets the "popular" text, but its object is hidden.
            row.extraGO.SetActive(pack.advantage || pack.popular);
            row.extraLabel.text = Localization.Get(pack.advantage ? "advantage" : "popular").ToUpper(Localization.culture);
            row.discountGO.SetActive(pack.discount > 0);
            row.discountLabel.text = Localization.Get("discount").Replace("{0}", pack.discount.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void buttonCoinPackClicked(GameObject buttonGO)
    {
        UiSound.play(AudioType.UI_CLICK);
        if (!ApplicationController.inventoryReady)
        {
            PopupController.display("error", "payment_notready");
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
            return;
        }
        CoinPack? row = null;
        foreach (var r in coinPacks)
            if (r.container == buttonGO) { row = r; break; }
        var pack = row == null ? null : catalogue.getCoinPackWithID(row.sku);
        if (pack == null) return;
        LoadingController.display();
        string name = Localization.Format("coincount", pack.coins.ToString("N0", Localization.culture));
        Platform.billing.Purchase(pack.sku, name, catalogue.priceOf(pack), (outcome, orderId) => purchaseFinished(pack, outcome, orderId));
    }

    void purchaseFinished(CoinPackData pack, BillingOutcome outcome, string orderId)
    {
        LoadingController.hide();
        if (outcome == BillingOutcome.Failed)
        {
            PopupController.display("error", "purchasefailed");
            PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
        }
        // An outcome that is neither Failed nor Purchased ends here without a popup; the loading
        // screen is already gone.
        if (outcome != BillingOutcome.Purchased) return;
        // The coins are added inside the action handed to the ledger, so a false result also skips
        // the sound and the particles.
        if (!PurchaseLedger.credit(pack.sku, orderId, () => credit(pack))) return;
        UiSound.play(AudioType.COIN_COUNTING);
        SharedMenusController.playCoinParticles();
    }

    /// <summary>What a coin pack gives: its coins and, for some packs, no more adverts.</summary>
    public static void credit(CoinPackData pack)
    {
        var profile = Profile.DataController.instance;
        profile.addCoins(pack.coins, CoinTransactionType.PURCHASE);
        if (pack.adFree) profile.adFree = true;
    }
}
