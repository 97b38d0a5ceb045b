using System.Globalization;
using Lanesplit.Engine;

using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Profile;

// Advertising, store and offer bookkeeping, feature highlights and the daily bonus.
public sealed partial class DataController
{
    const string nextBonusDateKey = "nextBonusDate";
    const string noBonusDateMarker = "-";
    const string offerAppKey = "offerApp";
    const char offerAppSeparator = ':';
    const string purchasedSkusKey = "purchasedSKUS";
    const char skuSeparator = '|';

    readonly HeldInt heldLastInterstitialDisplayTime = new("lastInterstitialDisplayTime", 0);

    /// <summary>Sent to the server as the advertising identifier; there is none to send.</summary>
    public string advertising_id => "todo:";

    public bool adFree
    {
        get => store.GetBool("adFree", false);
        set => store.SetBool("adFree", value);
    }

    public int adImpressions
    {
        get => store.GetInt("interstitialImpressions", 0);
        set => store.SetInt("interstitialImpressions", value);
    }

    public int adClicks
    {
        get => store.GetInt("interstitialClicks", 0);
        set => store.SetInt("interstitialClicks", value);
    }

    /// <summary>Local seconds of the last full-screen advert.</summary>
    public int lastInterstitialDisplayTime
    {
        get => heldLastInterstitialDisplayTime.Get();
        set => heldLastInterstitialDisplayTime.Set(value);
    }

    public void recordInterstitialDisplay()
    {
        adImpressions += 1;
        lastInterstitialDisplayTime = GameClock.currentTimestamp;
    }

    /// <summary>Store product identifiers bought, joined by "|".</summary>
    public string purchasedSKUS
    {
        get => store.GetString(purchasedSkusKey, "");
        set => store.SetString(purchasedSkusKey, value ?? "");
    }

    public void addPurchasedSKU(string sku)
    {
        var bought = purchasedSKUS;
        purchasedSKUS = bought.Length == 0 ? sku : bought + skuSeparator + sku;
    }

    /// <summary>The store's price text for the product, when one was saved.</summary>
    public string? getPriceOf(string sku) => store.HasKey("skuPrice" + sku) ? store.GetString("skuPrice" + sku, "") : null;

    public void setPriceOf(string sku, string price) => store.SetString("skuPrice" + sku, price);

    public int lastFreeStoreVisitTime
    {
        get => store.GetInt("lastFreeStoreVisitTime", 0);
        set => store.SetInt("lastFreeStoreVisitTime", value);
    }

    public int lastVersionRemindTime
    {
        get => store.GetInt("lastVersionRemindTime", 0);
        set => store.SetInt("lastVersionRemindTime", value);
    }

    public int featureUsageDailyBonus
    {
        get => store.GetInt("featureUsageDailyBonus", 0);
        set => store.SetInt("featureUsageDailyBonus", value);
    }

    public int featureUsageQuests
    {
        get => store.GetInt("featureUsageQuests", 0);
        set => store.SetInt("featureUsageQuests", value);
    }

    public int featureUsagePasscode
    {
        get => store.GetInt("featureUsagePasscode", 0);
        set => store.SetInt("featureUsagePasscode", value);
    }

    public int featureUsageShareCar
    {
        get => store.GetInt("featureUsageShareCar", 0);
        set => store.SetInt("featureUsageShareCar", value);
    }

    public int lastClaimedDailyBonusDayNumber
    {
        get => store.GetInt("lastClaimedDailyBonusDayNumber", 0);
        set => store.SetInt("lastClaimedDailyBonusDayNumber", value);
    }

    /// <summary>
    /// The local day from which the next daily bonus may be claimed; a profile without one (or with
    /// an unreadable one) gets today, so a newcomer's first bonus waits at the first start.
    /// The date is kept as text in the invariant culture's short date pattern ("MM/dd/yyyy"), never the
    /// machine's culture, so it reads back as the same day whatever language or region the machine has.
    /// </summary>
    public DateTime nextBonusDate
    {
        get
        {
            var text = store.GetString(nextBonusDateKey, noBonusDateMarker);
            if (text != noBonusDateMarker)
            {
                if (DateTime.TryParseExact(text, "d", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return day.Date;
                Log.Warning($"profile: next bonus date \"{text}\" is not a date; the next bonus is due today");
            }
            var today = Platform.clock.localNow.Date;
            nextBonusDate = today;
            return today;
        }
        set => store.SetString(nextBonusDateKey, value.ToString("d", CultureInfo.InvariantCulture));
    }

    public bool isOfferAppStarted(string package) => store.GetBool("offerAppStarted" + package, false);

    public void setOfferAppStarted(string package, bool started) => store.SetBool("offerAppStarted" + package, started);

    /// <summary>The completed install-an-app offers, each package after a ":"; the sync sends it as it is.</summary>
    public string offerAppCompleted
    {
        get => store.GetString(offerAppKey, "");
        set => store.SetString(offerAppKey, value ?? "");
    }

    /// <summary>
    /// True when the package is one of the completed entries. Whole entries only, so finishing
    /// "com.example.game2" does not count as finishing "com.example.game".
    /// </summary>
    public bool isOfferAppCompleted(string package)
    {
        if (string.IsNullOrEmpty(package)) return false;
        var completed = offerAppCompleted.AsSpan();
        foreach (var entry in completed.Split(offerAppSeparator))
            if (completed[entry].SequenceEqual(package)) return true;
        return false;
    }

    public void setOfferAppCompleted(string package) => offerAppCompleted = offerAppCompleted + offerAppSeparator + package;

    public bool offerFacebookCompleted
    {
        get => store.GetBool("offerFBComplete", false);
        set => store.SetBool("offerFBComplete", value);
    }

    public bool offerTwitterCompleted
    {
        get => store.GetBool("offerTwitterComplete", false);
        set => store.SetBool("offerTwitterComplete", value);
    }

    public bool offerSigninCompleted
    {
        get => store.GetBool("offerGoogleComplete", false);
        set => store.SetBool("offerGoogleComplete", value);
    }

    public bool offerRateCompleted
    {
        get => store.GetBool("offerRateComplete", false);
        set => store.SetBool("offerRateComplete", value);
    }

    public bool offerPlusOneCompleted
    {
        get => store.GetBool("offerPlusOneComplete", false);
        set => store.SetBool("offerPlusOneComplete", value);
    }

    public bool offerMultiplayerCompleted
    {
        get => store.GetBool("offerMultiplayerCompleted", false);
        set => store.SetBool("offerMultiplayerCompleted", value);
    }

    public bool isPromotionPromoted(string id) => store.GetBool("isPromotionPromoted" + id, false);

    public void setPromotionPromoted(string id, bool isPromoted) => store.SetBool("isPromotionPromoted" + id, isPromoted);

    /// <summary>At least this many seconds since the last full-screen advert; a clock set back (now before it) counts as enough.</summary>
    public bool interstitialIntervalPassed(int minInterval)
    {
        int now = GameClock.currentTimestamp;
        int last = lastInterstitialDisplayTime;
        return now < last || last < (long)now - minInterval;
    }
}
