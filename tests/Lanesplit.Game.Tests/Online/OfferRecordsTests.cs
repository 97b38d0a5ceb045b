/*
 * Checks what promotions and free offers remember, and where. Setting a property on one of these
 * records may write to the profile or to state kept for the run, so the tests set it, then restart
 * the profile or reset the class state, and read it back, mostly through a newly made record.
 */
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

public class OfferRecordsTests : ProfileTestBase
{
    [Fact]
    public void A_promotion_shows_the_stores_price_when_it_reported_one()
    {
        var promotion = new Promotion { id = "spring", SKU = "coins_30000", price = "4.99", oldSKU = "coins_80000", oldPrice = "9.99" };
        Assert.Equal(("4.99", "9.99"), (promotion.getPrice, promotion.getOldPrice));

        // Only the SKU on sale gets a store price; coins_80000 has none, so the old price stays at
        // the record's own 9.99.
        profile.setPriceOf("coins_30000", "3,99 €");
        promotion.isPromoted = true;

        Assert.Equal(("3,99 €", "9.99"), (promotion.getPrice, promotion.getOldPrice));
        Assert.True(Restart().isPromotionPromoted("spring"));
    }

    [Theory]
    [InlineData(FreeOfferType.FBLIKE, false)]
    [InlineData(FreeOfferType.SIGNIN, false)]
    [InlineData(FreeOfferType.RATE, false)]
    [InlineData(FreeOfferType.APP, true)]
    [InlineData(FreeOfferType.MAIL, false)]
    [InlineData(FreeOfferType.TWITTER, false)]
    public void A_started_offer_is_remembered_for_the_run_or_in_the_profile(FreeOfferType type, bool kept)
    {
        var offer = new FreeOfferData { offerType = type, appPackage = "org.example.orbit" };

        offer.offerStarted = true;
        Assert.True(offer.offerStarted);

        // Clears what is held for the run but leaves the profile, so only the APP offer still
        // reads as started. The new record below rules out a value kept in the old object.
        SyncedData.ResetClassState();
        Assert.Equal(kept, new FreeOfferData { offerType = type, appPackage = "org.example.orbit" }.offerStarted);
    }

    [Fact]
    public void A_plus_one_offer_never_counts_as_started()
    {
        // The initializer assigns in written order, so the type is already PLUSONE when
        // offerStarted is set.
        var offer = new FreeOfferData { offerType = FreeOfferType.PLUSONE, offerStarted = true };
        Assert.False(offer.offerStarted);
    }

    [Theory]
    [InlineData(FreeOfferType.FBLIKE)]
    [InlineData(FreeOfferType.SIGNIN)]
    [InlineData(FreeOfferType.RATE)]
    [InlineData(FreeOfferType.APP)]
    [InlineData(FreeOfferType.PLUSONE)]
    [InlineData(FreeOfferType.TWITTER)]
    public void A_completed_offer_is_kept_in_the_profile(FreeOfferType type)
    {
        new FreeOfferData { offerType = type, appPackage = "org.example.orbit" }.offerCompleted = true;

        Restart();
        Assert.True(new FreeOfferData { offerType = type, appPackage = "org.example.orbit" }.offerCompleted);
        // Completion of an APP offer belongs to one package, so another package must read as not
        // completed. For the other types the second half of the condition is false and the check
        // passes whatever offerCompleted says.
        Assert.False(new FreeOfferData { offerType = type, appPackage = "org.example.other" }.offerCompleted && type == FreeOfferType.APP);
    }

    [Fact]
    public void The_mail_offer_is_done_for_the_day_after_five_batches()
    {
        var offer = new FreeOfferData { offerType = FreeOfferType.MAIL };
        // Each assignment of true counts one more batch rather than setting a flag: four leave the
        // offer open and the fifth closes it.
        for (int i = 0; i < 4; i++) offer.offerCompleted = true;
        Assert.False(offer.offerCompleted);

        offer.offerCompleted = true;

        Assert.True(offer.offerCompleted);
        Assert.Equal(5, profile.batchEmailCountForToday);
    }
}
