/*
 * Forwards the menu's calls to the store, the ticket store, the mini game and the offer dialogs,
 * through their static methods or their scene instances. Only the two back-key methods decide
 * anything themselves: they look for something open, close at most one thing per call, and return
 * true when the press is used up.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Store;

/// <summary>The store and its offers as the menu drives them.</summary>
public sealed class StoreScreens : IStoreScreens
{
    public bool isStoreOpen => StoreController.isOpen;
    public void displayStore() => StoreController.display();
    public void toggleStore() => StoreController.toggle();
    public void displayPaidTab() => StoreController.displayPaidTab();
    /// <summary>
    /// With no store in the scene the call does nothing.
    /// </summary>
    public void buttonOfferClicked(FreeOfferData offer) => StoreController.instance?.buttonOfferClicked(offer);
    public void displayFacebookPage() => StoreController.instance?.displayFacebookPage();
    public void displayMiniGame() => MiniGameController.instance.display();

    public bool hasPromotion => PromotionController.hasPromotion;
    public void displayPromotion() => PromotionController.display();
    public bool canClaimDailyBonus => DailyBonusController.canClaimBonus;
    public bool isDailyBonusOpen => DailyBonusController.isOpen;
    public void displayDailyBonus() => DailyBonusController.display();
    public bool isStarterPackOffered => StarterPackController.isOffered;
    public long starterPackTimeLeft(StarterPackData pack) => StarterPackController.timeLeft(pack);
    public void displayStarterPack() => StarterPackController.display();
    public void displayFreeCar(string model, int hours) => FreeCarPopupController.display(model, hours);

    /// <summary>
    /// False means that neither the purchase sheet nor the promotion was open, so the press is
    /// still free for something else.
    /// </summary>
    public bool backBeforeDialogs()
    {
        // The purchase sheet closes itself on the key.
        if (SandboxBilling.isDialogOpen) return true;
        if (!PromotionController.isOpen) return false;
        PromotionController.instance.buttonCloseClicked();
        return true;
    }

    /// <summary>
    /// The order of the tests decides what closes. With the daily bonus open over the store, the
    /// first press closes the bonus and the next one reaches the store. There hide(false) may ask
    /// about free coins instead of closing, and the press still counts as used.
    /// </summary>
    public bool backAfterSettings()
    {
        if (StarterPackController.isOpen) StarterPackController.instance.buttonCloseClicked();
        else if (DailyBonusController.isOpen) DailyBonusController.instance.buttonCloseClicked();
        else if (FreeCarPopupController.isOpen) FreeCarPopupController.instance.buttonCloseClicked();
        else if (StoreController.isOpen) StoreController.instance!.hide(false);
        // The ticket store closes itself on the key; the wheel under it stays.
        else if (TicketStoreController.isOpen || TicketStoreController.hiddenFrame == Time.frameCount) return true;
        else if (MiniGameController.isOpen) MiniGameController.instance.buttonBackClicked();
        else return false;
        return true;
    }

    public void spinMiniGame() => MiniGameController.instance.buttonSwipeClicked();
    public void applyDebugStart(string state) => StoreDebugStart.Apply(state);
}
