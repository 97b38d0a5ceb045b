using Lanesplit.Game.Online;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The store and its offers as the menu opens them: the store itself, the prize wheel, the
/// promotion, the daily bonus, the starter pack and the free-bike popup.
/// </summary>
public interface IStoreScreens
{
    bool isStoreOpen { get; }
    void displayStore();
    void toggleStore();
    void displayPaidTab();
    void buttonOfferClicked(FreeOfferData offer);
    void displayFacebookPage();
    void displayMiniGame();

    bool hasPromotion { get; }
    void displayPromotion();
    bool canClaimDailyBonus { get; }
    bool isDailyBonusOpen { get; }
    void displayDailyBonus();
    bool isStarterPackOffered { get; }
    long starterPackTimeLeft(StarterPackData pack);
    void displayStarterPack();
    void displayFreeCar(string model, int hours);

    /// <summary>The back key for the purchase sheet and the promotion, which come first in its order; true when one took it.</summary>
    bool backBeforeDialogs();

    /// <summary>The back key for the starter pack, daily bonus, free-bike popup, store, ticket store and prize wheel, in that order; true when one took it.</summary>
    bool backAfterSettings();

    /// <summary>Spins the prize wheel, as the player's swipe does.</summary>
    void spinMiniGame();

    /// <summary>The store's own dev starters (LANESPLIT_MENU_STATE).</summary>
    void applyDebugStart(string state);
}
