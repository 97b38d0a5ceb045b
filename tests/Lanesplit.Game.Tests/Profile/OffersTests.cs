/*
 * Tests what a profile remembers about offers, bought products, promotions and full-screen
 * adverts. Completed offers and product ids are joined into one string each, while prices and
 * flags are kept per id. The advert tests compare the time of the last display with
 * Utilities.currentTimestamp, the same local clock that recordInterstitialDisplay stamps.
 */
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Tests.Profile;

public class OffersTests : ProfileTestBase
{
    [Fact]
    public void A_completed_app_offer_matches_its_own_package_only()
    {
        profile.setOfferAppCompleted("com.example.game2");
        profile.setOfferAppCompleted("org.sample.racer");

        Assert.Equal(":com.example.game2:org.sample.racer", profile.offerAppCompleted);
        Assert.True(profile.isOfferAppCompleted("com.example.game2"));
        Assert.True(profile.isOfferAppCompleted("org.sample.racer"));
        // This id is the start of a completed one, "example" lies inside it, and an empty string
        // is found in any text. A plain substring search would accept all three, so the match must
        // cover a whole item between colons.
        Assert.False(profile.isOfferAppCompleted("com.example.game"));
        Assert.False(profile.isOfferAppCompleted("example"));
        Assert.False(profile.isOfferAppCompleted(""));
    }

    [Fact]
    public void Bought_products_are_joined_by_bars_and_saved_prices_read_back()
    {
        profile.addPurchasedSKU("coded_coin_5000");
        profile.addPurchasedSKU("coded_noad");

        Assert.Equal("coded_coin_5000|coded_noad", profile.purchasedSKUS);
        // A product without a saved price answers null, not an empty string. Prices are kept as
        // display text, so the comma and currency sign come back unchanged.
        Assert.Null(profile.getPriceOf("coded_noad"));
        profile.setPriceOf("coded_noad", "1,99 €");
        Assert.Equal("1,99 €", Restart().getPriceOf("coded_noad"));
    }

    /// <summary>
    /// The interval in force is 180 seconds and must be exceeded: 180 still blocks, 181 allows. A
    /// null row has no display on record. A display 60 seconds in the future, as after the clock is
    /// set back, must not block adverts.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(10, false)]
    [InlineData(180, false)]
    [InlineData(181, true)]
    [InlineData(-60, true)]
    public void Full_screen_adverts_are_spaced_by_the_synced_interval(int? shownSecondsAgo, bool expected)
    {
        if (shownSecondsAgo != null) profile.lastInterstitialDisplayTime = Utilities.currentTimestamp - shownSecondsAgo.Value;

        Assert.Equal(expected, profile.shouldDisplayInterstitials);
        Assert.Equal(expected, profile.shouldDisplayInterstitialsForMulti);
    }

    [Fact]
    public void Recording_an_advert_counts_it_and_stamps_the_local_time()
    {
        profile.recordInterstitialDisplay();
        profile.recordInterstitialDisplay();

        var p = Restart();
        Assert.Equal(2, p.adImpressions);
        Assert.Equal(Utilities.currentTimestamp, p.lastInterstitialDisplayTime);
        // No time has passed since the stamp, so the new profile still holds the next advert back.
        Assert.False(p.shouldDisplayInterstitials);
    }

    [Fact]
    public void Promotions_and_started_app_offers_are_flags_per_id()
    {
        profile.setPromotionPromoted("spring", true);
        profile.setOfferAppStarted("com.example.game", true);

        var p = Restart();
        Assert.True(p.isPromotionPromoted("spring"));
        Assert.False(p.isPromotionPromoted("summer"));
        Assert.True(p.isOfferAppStarted("com.example.game"));
        Assert.False(p.isOfferAppStarted("com.example.other"));
    }
}
