/*
 * Checks the starter pack, the promotions and the order in which the menu shows its start-up
 * actions. The constructor puts a fake web service and a recording browser in place, and each test
 * writes its offers into the synced settings before OpenMenu, because the menu reads them as it
 * starts. Purchases go through RepeatingBilling, which reports the same order several times.
 * Results are read from the profile, the open windows and the addresses the browser was asked for.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Store;
using Lanesplit.Game.Tests.Menu;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Store;

public class OfferTests : MenuTestBase
{
    const string picture = "http://pictures.test/promotion.png";
    readonly FakeHttp http = new();
    readonly RecordingBrowser browser = new();

    /// <summary>
    /// The services are replaced before any test opens the menu. Only this one picture is given an
    /// answer, so any other picture address fails to load.
    /// </summary>
    public OfferTests()
    {
        Platform.http = http;
        Platform.browser = browser;
        profile.rejectedSignIn = true;
        http.answers[picture] = (200, TinyPng());
    }

    /// <summary>
    /// Ensure gives the controller before the menu exists, so settings can be filled in first.
    /// </summary>
    static SyncedData Settings => ApplicationController.Ensure().syncedData;

    static byte[] TinyPng() => TestPng.Rgba(16, 16, (x, y) => (200, 80, 40, 255));

    [Theory]
    [InlineData(3600, true)]
    [InlineData(-1, false)]
    public void The_starter_pack_is_offered_inside_its_duration_and_gone_after(int secondsLeft, bool shown)
    {
        // Installed 7200 s ago, so the rest of the duration is secondsLeft: 10800 leaves an hour,
        // and 7199 ended a second ago.
        profile.installTimeStamp = Utilities.currentUtcTimestamp - 7200;
        Settings.starterPack = new StarterPackData { duration = 7200 + secondsLeft, coins = 20000, tickets = 5, carModel = "courier_250", price = "1.99 €" };
        var menu = OpenMenu();
        Assert.Equal(shown, StarterPackController.isOffered);
        Assert.Equal(shown, menu.starterPackIconGO.activeSelf);
    }

    [Fact]
    public void The_starter_pack_counts_down_from_the_install_time_and_hides_when_it_runs_out()
    {
        profile.installTimeStamp = Utilities.currentUtcTimestamp;
        // That is 108309 seconds. The label is expected to count hours past 24 and read 30:05:09,
        // not to turn them into days.
        Settings.starterPack = new StarterPackData { duration = 30 * 3600 + 5 * 60 + 9, coins = 1, tickets = 1, carModel = "courier_250" };
        var menu = OpenMenu();
        StarterPackController.display();
        RunSeconds(1.2f);
        var pack = StarterPackController.instance;
        Assert.True(StarterPackController.isOpen);
        Assert.Equal("30:05:09", pack.timeLeftLabel.text);
        Assert.NotNull(pack.carImage.sprite);
        // 31 hours is more than the 30:05:09 left. The open window has to notice this by itself
        // and close, and the menu icon has to go with it.
        clock.Advance(TimeSpan.FromHours(31));
        RunSeconds(1.5f);
        Assert.False(StarterPackController.isOpen);
        Assert.False(menu.starterPackIconGO.activeSelf);
    }

    [Fact]
    public void Buying_the_starter_pack_gives_its_coins_tickets_and_bike_once()
    {
        // Three reports of one purchase carry the same order number, so the pack may pay once:
        // 20000 coins, not 60000.
        Platform.billing = new RepeatingBilling { reports = 3 };
        Settings.starterPack = new StarterPackData { duration = 86400, coins = 20000, tickets = 5, carModel = "courier_250", price = "1.99 €" };
        OpenMenu();
        int coins = profile.coins, tickets = profile.tickets;
        StarterPackController.display();
        Run(2);
        StarterPackController.instance.buttonBuyClicked();
        // The reports are posted to the main thread and arrive only when frames run.
        Run(4);
        Assert.Equal((coins + 20000, tickets + 5), (profile.coins, profile.tickets));
        Assert.True(profile.isCarPurchased("courier_250"));
        Assert.False(StarterPackController.isOffered);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=other")]
    [InlineData("ftp://example.org/game")]
    public void A_promotion_address_that_is_not_http_or_https_never_opens(string marketURL)
    {
        Settings.promotions = new List<Promotion> { new() { id = "p1", imageURL = picture, duration = 60, marketURL = marketURL } };
        OpenMenu();
        Run(10);
        Assert.True(PromotionController.isOpen);
        PromotionController.instance.buttonBuyClicked();
        // RecordingBrowser notes any address it gets, so an empty list means the refusal happens
        // before the browser is asked. The promotion still closes and counts as promoted, so it is
        // not offered again.
        Assert.Empty(browser.asked);
        Assert.False(PromotionController.isOpen);
        Assert.True(profile.isPromotionPromoted("p1"));
    }

    [Fact]
    public void A_promotion_with_a_web_address_opens_it_and_one_without_sells_its_product()
    {
        // Two reports of the same order are the default here, so the 3000 coins below also show
        // that the second adds nothing.
        Platform.billing = new RepeatingBilling();
        Settings.promotions = new List<Promotion>
        {
            new() { id = "page", imageURL = picture, duration = 60, marketURL = "https://other.example/game" },
            new() { id = "bundle", imageURL = picture, duration = 60, SKU = "promo_1", coins = 3000, tickets = 2, price = "0.99 €" },
        };
        OpenMenu();
        Run(10);
        PromotionController.instance.buttonBuyClicked();
        Assert.Equal(new[] { "https://other.example/game" }, browser.asked);

        // Opening the first promotion's page uses it up, and the next in the list becomes the
        // current one.
        Assert.True(PromotionController.hasPromotion);
        Assert.Equal("bundle", PromotionController.currentPromotion!.id);
        PromotionController.display();
        Run(5);
        Assert.True(PromotionController.instance.bottomGO.activeSelf);
        int coins = profile.coins;
        PromotionController.instance.buttonBuyClicked();
        Run(4);
        Assert.Equal(coins + 3000, profile.coins);
        Assert.False(PromotionController.hasPromotion);
    }

    [Fact]
    public void A_promotion_whose_picture_fails_is_skipped_and_the_queue_goes_on()
    {
        Settings.promotions = new List<Promotion> { new() { id = "p1", imageURL = "http://pictures.test/missing.png", duration = 60 } };
        profile.launchCount = 2;    // launch 3: the review question follows
        OpenMenu();
        Run(20);
        Assert.False(PromotionController.isOpen);
        Assert.Equal(Localization.Get("askforreviewtitle"), PopupTitle);
        // A promotion that was never seen is not marked as promoted, so it is not used up by a
        // failed picture.
        Assert.False(profile.isPromotionPromoted("p1"));
    }

    [Fact]
    public void The_start_up_actions_come_in_order_each_after_the_one_before_closes()
    {
        // The values down to nextBonusDate give every start-up action something to show:
        // promotion, review question, daily bonus, highlight and invitation, in that order.
        Settings.promotions = new List<Promotion> { new() { id = "p1", imageURL = picture, duration = 60, marketURL = "https://other.example/" } };
        Settings.freeOffers = new List<FreeOfferData> { new() { offerType = FreeOfferType.MAIL, coins = 1000 } };
        profile.user_id = 7;
        profile.pass = "secret";
        profile.launchCount = 2;
        profile.tickets = 3;
        profile.featureUsageDailyBonus = 0;
        profile.nextBonusDate = clock.localNow.Date;
        var shown = new List<string>();
        // The highlight is replaced by a recorder, so its turn can be seen as an entry in the
        // list.
        MenuController.showHighlight = (target, _, _, _) => shown.Add("highlight " + target);
        var menu = OpenMenu();
        // The promotion was taken from the queue and waits for its picture; four more wait their turn.
        Assert.Equal(4, menu.startupActions.Count);

        Run(10);
        Assert.True(PromotionController.isOpen);
        // Each step checks that the next window is still shut before closing the current one;
        // frames alone must not move the queue on.
        Assert.False(PopupController.isOpen);
        PromotionController.instance.buttonCloseClicked();
        Run(10);
        Assert.Equal(Localization.Get("askforreviewtitle"), PopupTitle);
        Assert.False(DailyBonusController.isOpen);
        PopupController.instance.activeButtons[0].buttonSprite.Click();
        Run(10);
        Assert.True(DailyBonusController.isOpen);
        Assert.Empty(shown);
        DailyBonusController.instance.buttonCloseClicked();
        Run(10);
        Assert.Equal(new[] { "highlight dailyBonusIcon" }, shown);
        Assert.False(InvitationPopup.isOpen);
        // The highlight hands over at the next display of the main menu.
        menu.displayActiveScreen();
        Run(10);
        Assert.True(InvitationPopup.isOpen);
        Assert.Empty(menu.startupActions);
    }
}
