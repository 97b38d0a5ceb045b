using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

// The main menu's offer icons: at most one of another game, rate us and like us; the daily bonus
// with its badge while a bonus waits; the starter pack with its time left; and the free bike
// while a motorbike is lent.
public sealed partial class MenuController
{
    float lastIconUpdate = -5f;

    public void buttonRateUsClicked()
    {
        var offer = ApplicationController.settings.getOfferWithType(FreeOfferType.RATE);
        if (offer != null)
        {
            store?.buttonOfferClicked(offer);
        }
        else
        {
            UiSound.play(AudioType.UI_CLICK);
            // The offer is kept for a rider whose browser did not open.
            if (!BrowserLink.open(ProjectLinks.projectPageUrl)) return;
            profile.offerRateCompleted = true;
        }
        displayNextOfferIcon();
    }

    public void buttonLikeClicked()
    {
        var offer = ApplicationController.settings.getOfferWithType(FreeOfferType.FBLIKE);
        if (offer != null)
        {
            store?.buttonOfferClicked(offer);
        }
        else
        {
            UiSound.play(AudioType.UI_CLICK);
            profile.offerFacebookCompleted = true;
            store?.displayFacebookPage();
        }
        displayNextOfferIcon();
    }

    public void buttonGameOfferClicked()
    {
        var offer = ApplicationController.settings.getOfferWithType(FreeOfferType.APP);
        if (offer == null) return;
        store?.buttonOfferClicked(offer);
        displayNextOfferIcon();
    }

    public void buttonDailyBonusClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        store?.displayDailyBonus();
    }

    public void buttonStarterPackClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        store?.displayStarterPack();
    }

    public void buttonFreeCarClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        var lent = LentCar(out int hours);
        if (lent != null) store?.displayFreeCar(lent, hours);
    }

    /// <summary>
    /// At most one offer icon: another game of the server's app offer, else rate us until rated,
    /// else the page to like until liked; each shows the coins of the server's matching free offer.
    /// </summary>
    public void displayNextOfferIcon()
    {
        rateIconGO.SetActive(false);
        likeIconGO.SetActive(false);
        gameOfferIconGO.SetActive(false);
        var app = ApplicationController.settings.getOfferWithType(FreeOfferType.APP);
        if (app != null && !app.offerCompleted) ShowGameOffer(app);
        else if (!profile.offerRateCompleted) ShowOfferIcon(rateIconGO, rateIconCoinsGO, rateIconCoinsLabel, FreeOfferType.RATE);
        else if (!profile.offerFacebookCompleted) ShowOfferIcon(likeIconGO, likeIconCoinsGO, likeIconCoinsLabel, FreeOfferType.FBLIKE);
    }

    void ShowGameOffer(FreeOfferData offer)
    {
        gameOfferCoinsLabel.text = offer.coins.ToString("N0", Localization.culture);
        gameOfferIconGO.SetActive(true);
        if (string.IsNullOrEmpty(offer.appIcon)) return;
        var picture = gameOfferImageGO;
        Utilities.loadImageWithCache(offer.appIcon, this, texture =>
        {
            if (texture == null || !picture.alive) return;
            picture.sprite = new Sprite(texture);
            picture.color = Color.white;
        });
    }

    /// <summary>The server's free offers changed.</summary>
    public void offersChanged()
    {
        if (menuState == MenuState.PLAYNOWSCREEN) displayNextOfferIcon();
    }

    static void ShowOfferIcon(GameObject icon, GameObject coinsBadge, Text coinsLabel, FreeOfferType type)
    {
        icon.SetActive(true);
        var offer = ApplicationController.settings.getOfferWithType(type);
        coinsBadge.SetActive(offer != null);
        if (offer != null) coinsLabel.text = offer.coins.ToString("N0", Localization.culture);
    }

    /// <summary>The starter-pack icon shows while the server's pack is still offered.</summary>
    public void displayStarterPackIcon()
    {
        bool offered = menuState == MenuState.PLAYNOWSCREEN && containerGO.activeSelf && store?.isStarterPackOffered == true;
        starterPackIconGO.SetActive(offered);
        lastIconUpdate = -5f;
    }

    void displayFreeCarIcon() => freeCarIconGO.SetActive(LentCar(out _) != null);

    /// <summary>The first catalogue model in a free period, with its hours left; null when none is lent.</summary>
    static string? LentCar(out int hours)
    {
        hours = 0;
        var cars = ApplicationController.instance?.cars;
        if (cars == null) return null;
        foreach (var car in cars)
        {
            hours = profile.hoursLeftForFreeCar(car.model);
            if (hours > 0) return car.model;
        }
        return null;
    }

    // Once a second: the starter pack's time left and whether a daily bonus waits.
    protected override void Update()
    {
        if (!containerGO.activeSelf || Time.time - lastIconUpdate < 1f) return;
        lastIconUpdate = Time.time;
        dailyBonusBadgeGO.SetActive(store is { isDailyBonusOpen: false, canClaimDailyBonus: true });
        var pack = ApplicationController.settings.starterPack;
        if (!starterPackIconGO.activeSelf || pack == null || store == null) return;
        long left = store.starterPackTimeLeft(pack);
        if (left < 1)
        {
            starterPackIconGO.SetActive(false);
            return;
        }
        starterPackTimeLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left / 3600, left / 60 % 60, left % 60);
    }
}
