using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

// The free tab: the server's free-coin offers, each paying once. Pages to like or follow open in
// the browser and pay when the player comes back after more than 5 s away; signing in goes
// through the game's own achievements provider.
public sealed partial class StoreController
{
    const float awayLongEnough = 5f;
    const float plusOneWait = 3f;

    float offerTileWidth = 640f;

    public void updateOffers()
    {
        offers = new List<FreeOffer>();
        for (int i = freeOffersContainer.transform.childCount - 1; i >= 0; i--)
            Destroy(freeOffersContainer.transform.GetChild(i).gameObject);
        var list = ApplicationController.settings.freeOffers;
        if (list != null)
        {
            foreach (var data in list)
            {
                if (!Listed(data.offerType) || data.offerCompleted) continue;
                var tile = FreeOffer.newOffer(data, freeOffersContainer, offerTileWidth, buttonOfferClicked);
                tile.container.GetComponent<Engine.UI.RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(0f, offers.Count * (FreeOffer.height + 10f));
                offers.Add(tile);
            }
        }
        noOffersLeftGO.SetActive(offers.Count == 0);
        offersChanged?.Invoke();
    }

    static bool Listed(FreeOfferType type) =>
        type is FreeOfferType.FBLIKE or FreeOfferType.SIGNIN or FreeOfferType.RATE or FreeOfferType.PLUSONE or FreeOfferType.TWITTER;

    /// <summary>The first tile of the type, building the list when it never was; null when there is none.</summary>
    public FreeOffer? getOfferWithType(FreeOfferType offerType)
    {
        if (offers.Count == 0) updateOffers();
        foreach (var offer in offers)
            if (offer.alive && offer.offerType == offerType) return offer;
        return null;
    }

    public int getCoinsForOfferType(FreeOfferType offerType) => getOfferWithType(offerType)?.offerData.coins ?? 0;

    public void buttonOfferClicked(FreeOffer offer) => buttonOfferClicked(offer.offerData);

    /// <summary>Starts (or completes) the offer; the main menu's offer icons come here too.</summary>
    public void buttonOfferClicked(FreeOfferData offer)
    {
        UiSound.play(AudioType.UI_CLICK);
        switch (offer.offerType)
        {
            case FreeOfferType.FBLIKE:
                offer.offerStarted = OpenPage(ProjectLinks.communityPageUrl);
                break;
            case FreeOfferType.SIGNIN: SignInOffer(offer); break;
            case FreeOfferType.RATE:
                offer.offerStarted = OpenPage(ProjectLinks.projectPageUrl);
                break;
            case FreeOfferType.APP:
                if (offer.offerStarted) return;
                offer.offerStarted = true;
                if (!string.IsNullOrEmpty(offer.appLink)) Platform.browser.Open(offer.appLink);
                updateOffers();
                break;
            case FreeOfferType.PLUSONE:
                offer.offerStarted = true;
                OpenPage(ProjectLinks.communityPageUrl);
                LoadingController.display();
                StartRoutine(hideLoadingController());
                break;
            case FreeOfferType.MAIL:
                offer.offerStarted = true;
                InvitationPopup.display(offer.coins, emails => BatchEmailSender.sendEmailBatch(this, emails), null);
                break;
            case FreeOfferType.TWITTER:
                offer.offerStarted = OpenPage(ProjectLinks.newsFeedUrl);
                break;
        }
    }

    void SignInOffer(FreeOfferData offer)
    {
        if (!ApplicationController.isLoggedIn)
        {
            // The coins follow when the sign-in reports back.
            offer.offerStarted = true;
            ApplicationController.instance?.signIn();
            return;
        }
        offer.offerStarted = false;
        Congratulate("congratulations");
        PayOnce(offer);
        updateOffers();
    }

    /// <summary>The plus-one: the overlay for 3 s, then its coins once.</summary>
    public IEnumerator hideLoadingController()
    {
        yield return new WaitForSeconds(plusOneWait);
        LoadingController.hide();
        bool wasCompleted = Profile.DataController.instance.offerPlusOneCompleted;
        Profile.DataController.instance.offerPlusOneCompleted = true;
        var tile = FindTile(FreeOfferType.PLUSONE);
        if (tile != null && !wasCompleted)
        {
            Profile.DataController.instance.addCoins(tile.coins, CoinTransactionType.FREEOFFER);
            Congratulate("thankyou");
        }
        updateOffers();
    }

    public void displayFacebookPage() => OpenPage(ProjectLinks.communityPageUrl);

    public void displayTwitterPage() => OpenPage(ProjectLinks.newsFeedUrl);

    /// <summary>Opens one of the project's pages; a browser that does not open is told to the player, and the offer waits.</summary>
    static bool OpenPage(string url)
    {
        if (url.Length == 0) return false;
        return BrowserLink.open(url);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            timePaused = Time.realtimeSinceStartup;
            return;
        }
        if (timePaused > 0f && Time.realtimeSinceStartup - timePaused > awayLongEnough) PayReturnedOffers();
        updateOffers();
    }

    void PayReturnedOffers()
    {
        var list = ApplicationController.settings.freeOffers;
        if (list == null) return;
        foreach (var offer in list)
        {
            if (!offer.offerStarted || offer.offerType is not (FreeOfferType.FBLIKE or FreeOfferType.RATE or FreeOfferType.TWITTER)) continue;
            offer.offerStarted = false;
            if (offer.offerCompleted) continue;
            PayOnce(offer);
            Congratulate("thankyou");
        }
    }

    /// <summary>Sign-in finished (or changed): a started or open sign-in offer pays once.</summary>
    public void updateGoogleProfile()
    {
        if (!ApplicationController.isLoggedIn) return;
        var offer = FindTile(FreeOfferType.SIGNIN);
        if (offer == null || Profile.DataController.instance.offerSigninCompleted) return;
        if (offer.offerStarted)
        {
            offer.offerStarted = false;
            Congratulate("congratulations");
        }
        PayOnce(offer);
        updateOffers();
    }

    static FreeOfferData? FindTile(FreeOfferType type) => ApplicationController.settings.getOfferWithType(type);

    /// <summary>The offer's coins, unless its completion is already in the profile.</summary>
    static void PayOnce(FreeOfferData offer)
    {
        if (offer.offerCompleted) return;
        offer.offerCompleted = true;
        Profile.DataController.instance.addCoins(offer.coins, CoinTransactionType.FREEOFFER);
        Log.Info($"store: the {offer.offerType} offer paid {offer.coins} coins");
    }

    static void Congratulate(string title)
    {
        PopupController.display(title, "coinsadded");
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
    }
}
