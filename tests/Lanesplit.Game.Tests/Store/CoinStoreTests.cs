/*
 * Checks the coin store from the player's side: buying packs, taking free offers, signing in, and
 * the ways into and out of the store. The constructor puts a recording browser and a sandbox
 * inventory in place, and a test that needs other billing, offers or inventory sets them before
 * OpenMenu. Tests then click a button or call its handler, run frames or seconds so that the
 * answer arrives, and compare the coins in the profile with the balance taken before. Several
 * repeat the same purchase or offer, some after clearing class state, because what has been paid
 * must be remembered by the profile.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Store;
using Lanesplit.Game.Tests.Menu;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Store;

public class CoinStoreTests : MenuTestBase
{
    /// <summary>
    /// Records the addresses the game asks to open, so a test can compare them with what it
    /// expected.
    /// </summary>
    readonly RecordingBrowser browser = new();

    public CoinStoreTests()
    {
        profile.rejectedSignIn = true;
        Platform.browser = browser;
        // A factory and not an instance, so a test can still swap in another inventory before the
        // menu is opened.
        ApplicationController.createInventory = () => new SandboxStoreInventory();
    }

    static StoreController Store => StoreController.instance!;

    /// <summary>
    /// Counts purchase entries in the transaction list that the profile keeps as JSON. It shows a
    /// double booking in the records themselves, apart from the coin total.
    /// </summary>
    static int PurchaseMovements()
    {
        int count = 0;
        foreach (var t in System.Text.Json.JsonSerializer.Deserialize<List<StoredTransaction>>(profile.latestCointransactions, ProfileJson.options)!)
            if (t.transactionType == (int)CoinTransactionType.PURCHASE) count++;
        return count;
    }

    [Fact]
    public void A_pack_bought_in_the_sandbox_from_the_top_bar_credits_its_coins_and_the_counter_agrees()
    {
        Platform.billing = new SandboxBilling();
        OpenMenu();
        int before = profile.coins;
        Click(SharedMenusController.instance!.storeButton);
        // Opening the store must also hide the main menu's container, so the two are not shown
        // together.
        Assert.True(StoreController.isOpen);
        Assert.False(MenuController.instance!.containerGO.activeSelf);
        var row = Store.coinPacks[1];
        var pack = StoreConfiguration.current.getCoinPackWithID(row.sku)!;
        Assert.Equal(StoreConfiguration.current.priceOf(pack), row.priceLabel.text);
        Click(row.container.GetComponent<Button>()!);
        Assert.True(SandboxBilling.isDialogOpen);
        Assert.True(SandboxBilling.Answer(buy: true));
        // Leaves time for the purchase to be credited and for the counter in the top bar to arrive
        // at the new total before its text is compared.
        RunSeconds(2f);
        Assert.Equal(before + pack.coins, profile.coins);
        Assert.Equal(row.sku, profile.purchasedSKUS);
        Assert.Equal(profile.coins.ToString("N0", Localization.culture), SharedMenusController.instance!.coinsLabel.text);
    }

    /// <summary>
    /// The billing used here reports one order several times. Whether it is 2 or 5 reports, the
    /// pack is credited once, with one purchase entry and one SKU in the profile.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_purchase_reported_again_under_its_order_number_is_credited_once(int reports)
    {
        var billing = new RepeatingBilling { reports = reports };
        Platform.billing = billing;
        OpenMenu();
        StoreController.display();
        int before = profile.coins;
        var row = Store.coinPacks[0];
        Store.buttonCoinPackClicked(row.container);
        Run(3);
        var pack = StoreConfiguration.current.getCoinPackWithID(row.sku)!;
        Assert.Equal(before + pack.coins, profile.coins);
        Assert.Equal(1, PurchaseMovements());
        Assert.Equal(row.sku, profile.purchasedSKUS);

        // The same order once more after a restart of the game still pays nothing.
        DataController.ResetClassState();
        // The billing still uses the old order number while the class state is gone, so the
        // refusal has to rest on what the profile stored.
        Store.buttonCoinPackClicked(row.container);
        Run(3);
        Assert.Equal(before + pack.coins, profile.coins);

        // A new order pays again.
        billing.orderId = "order-2";
        Store.buttonCoinPackClicked(row.container);
        Run(3);
        // Two packs' worth over the starting balance: the first order and order-2, with the
        // repeats adding nothing.
        Assert.Equal(before + 2 * pack.coins, profile.coins);
    }

    [Fact]
    public void Packs_show_the_catalogue_badges_and_a_purchase_before_the_prices_arrive_is_refused()
    {
        // Replaces the sandbox inventory from the constructor. The billing itself is able to
        // answer, so the refusal below comes from the inventory that is not ready.
        ApplicationController.createInventory = () => new NullStoreInventory();
        Platform.billing = new RepeatingBilling();
        OpenMenu();
        StoreController.display();
        foreach (var row in Store.coinPacks)
        {
            var pack = StoreConfiguration.current.getCoinPackWithID(row.sku)!;
            Assert.Equal(pack.discount > 0, row.discountGO.activeSelf);
            Assert.Equal(pack.adFree, row.adFreeGO.activeSelf);
            // One badge serves both the advantage and the popular pack. Its text is checked for
            // the advantage pack, also where a pack might be both.
            Assert.Equal(pack.advantage || pack.popular, row.extraGO.activeSelf);
            if (pack.advantage) Assert.Equal(Localization.Get("advantage").ToUpper(Localization.culture), row.extraLabel.text);
        }
        int before = profile.coins;
        Store.buttonCoinPackClicked(Store.coinPacks[0].container);
        Run(3);
        // The player must get a message, not silence, and the balance must stay as it was.
        Assert.Equal(Localization.Get("payment_notready"), PopupController.instance.messageLabel.text);
        Assert.Equal(before, profile.coins);
    }

    /// <summary>
    /// The time away is measured between the pause and the return of the application. Four seconds
    /// are too short and six are enough, so the limit lies between them.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void A_page_opened_from_the_free_tab_pays_once_the_player_was_away_long_enough(float secondsAway, bool paid)
    {
        // Offers are set before the menu opens, so that the store finds them when it builds its
        // tiles.
        ApplicationController.Ensure().syncedData.freeOffers = new List<FreeOfferData> { new() { offerType = FreeOfferType.FBLIKE, coins = 700 } };
        OpenMenu();
        StoreController.display();
        Store.tabFreeClicked();
        Assert.Single(Store.offers);
        int before = profile.coins;
        Click(Store.offers[0].button);
        Assert.Equal(new[] { ProjectLinks.communityPageUrl }, browser.asked);
        EngineLoop.ApplicationPause(true);
        RunSeconds(secondsAway);
        EngineLoop.ApplicationPause(false);
        Run(2);
        Assert.Equal(paid ? before + 700 : before, profile.coins);
        Assert.Equal(paid, profile.offerFacebookCompleted);
        // A paid offer leaves the list; an unpaid one must stay there so that the player can try
        // again.
        Assert.Equal(paid, Store.offers.Count == 0);
    }

    /// <summary>
    /// Goes through the same offer twice with a simulated restart in between. The second round has
    /// the full six seconds away, so the time limit cannot be what holds back the coins.
    /// </summary>
    [Fact]
    public void A_free_offer_pays_once_across_a_restart()
    {
        var offers = new List<FreeOfferData> { new() { offerType = FreeOfferType.TWITTER, coins = 400 } };
        ApplicationController.Ensure().syncedData.freeOffers = offers;
        OpenMenu();
        StoreController.display();
        int before = profile.coins;
        Store.buttonOfferClicked(offers[0]);
        EngineLoop.ApplicationPause(true);
        RunSeconds(6f);
        EngineLoop.ApplicationPause(false);
        Run(2);
        Assert.Equal(before + 400, profile.coins);

        // The next run: the run-wide started marks are gone, the completion is in the profile.
        DataController.ResetClassState();
        FreeOfferData.ResetClassState();
        Store.updateOffers();
        Assert.Empty(Store.offers);
        // The tile is gone, but the handler is called with the old offer all the same: the check
        // for a completed offer must also hold there, not just in the list.
        Store.buttonOfferClicked(offers[0]);
        EngineLoop.ApplicationPause(true);
        RunSeconds(6f);
        EngineLoop.ApplicationPause(false);
        Run(2);
        Assert.Equal(before + 400, profile.coins);
    }

    /// <summary>
    /// RATE and SIGNIN offers become tiles, APP and MAIL offers do not. As the list holds a single
    /// offer, leaving it out must bring up the note that none are left.
    /// </summary>
    [Theory]
    [InlineData(FreeOfferType.APP, false)]
    [InlineData(FreeOfferType.MAIL, false)]
    [InlineData(FreeOfferType.RATE, true)]
    [InlineData(FreeOfferType.SIGNIN, true)]
    public void Only_offers_the_player_can_take_here_become_tiles(FreeOfferType type, bool listed)
    {
        ApplicationController.Ensure().syncedData.freeOffers = new List<FreeOfferData> { new() { offerType = type, coins = 100, appName = "Other" } };
        OpenMenu();
        StoreController.display();
        Assert.Equal(listed, Store.offers.Count == 1);
        Assert.Equal(!listed, Store.noOffersLeftGO.activeSelf);
    }

    [Fact]
    public void Signing_in_from_the_free_tab_pays_the_sign_in_offer_once()
    {
        // A new folder name for each run keeps sign-in data of earlier runs from deciding the
        // outcome.
        Platform.gameServices = new Lanesplit.Game.RideUi.LocalGameServices(Path.Combine(Path.GetTempPath(), "lanesplit-tests-" + Guid.NewGuid().ToString("N")));
        var offers = new List<FreeOfferData> { new() { offerType = FreeOfferType.SIGNIN, coins = 900 } };
        ApplicationController.Ensure().syncedData.freeOffers = offers;
        OpenMenu();
        StoreController.display();
        int before = profile.coins;
        Store.buttonOfferClicked(offers[0]);
        Run(5);
        Assert.True(ApplicationController.isLoggedIn);
        Assert.Equal(before + 900, profile.coins);
        Assert.True(profile.offerSigninCompleted);
        // The profile update is run once more by hand. With the offer marked as completed it must
        // not pay another 900.
        Store.updateGoogleProfile();
        Assert.Equal(before + 900, profile.coins);
    }

    [Fact]
    public void Closing_the_paid_tab_asks_about_free_coins_two_days_after_the_last_visit_and_no_means_not_again()
    {
        // Three days in seconds, safely beyond the two days after which the question is due.
        profile.lastFreeStoreVisitTime = Utilities.currentTimestamp - 3 * 86400;
        OpenMenu();
        StoreController.display();
        Store.hide(false);
        Run(1);
        // The store has to stay open while the question waits for an answer; the first button then
        // declines and closes it.
        Assert.True(StoreController.isOpen);
        Assert.Equal(Localization.Get("freecoins"), PopupTitle);
        PopupController.instance.activeButtons[0].buttonSprite.Click();
        Run(2);
        Assert.False(StoreController.isOpen);
        Assert.True(MenuController.instance!.containerGO.activeSelf);
        StoreController.display();
        Store.hide(false);
        // No frame has run since the call, so this time the store closes at once without asking.
        Assert.False(StoreController.isOpen);
    }

    [Fact]
    public void The_billing_products_are_known_once_reported_and_their_prices_kept_in_the_profile()
    {
        // Before the menu opens nothing has been reported, so the lookup gives null. An unknown
        // SKU gives null later too, so callers must be ready for it.
        Assert.Null(ApplicationController.getSKUInfo("coins_5000"));
        OpenMenu();
        Assert.True(ApplicationController.checkIfInventoryReady());
        var item = ApplicationController.getSKUInfo("coins_5000");
        Assert.NotNull(item);
        Assert.Equal(0.99, item!.price, 3);
        Assert.Equal("€0.99", profile.getPriceOf("coins_5000"));
        Assert.Null(ApplicationController.getSKUInfo("not_sold_here"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_garage_short_of_coins_opens_the_store_on_the_paid_tab_for_a_large_gap(bool largeGap)
    {
        OpenMenu();
        StoreController.display();
        // Leaves the store on the free tab before closing it. The paid tab can then show up only
        // because openStore was told of a large gap.
        Store.tabFreeClicked();
        Store.hide(true);
        Lanesplit.Game.Garage.GarageController.openStore(largeGap);
        Assert.True(StoreController.isOpen);
        Assert.Equal(largeGap, Store.paidTabGO.activeSelf);
    }

    [Fact]
    public void A_ride_that_lacked_coins_opens_the_store_instead_of_the_main_menu()
    {
        ApplicationController.shouldForwardToStore = true;
        OpenMenu();
        Assert.True(StoreController.isOpen);
        Assert.False(MenuController.instance!.containerGO.activeSelf);
        // The flag is used up by the opening. Left set, it would send the player to the store at
        // the next visit to the menu too.
        Assert.False(ApplicationController.shouldForwardToStore);
    }
}
