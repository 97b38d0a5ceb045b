namespace Lanesplit.Game.Store;

/// <summary>
/// Development builds open the store's panels for screenshots with LANESPLIT_MENU_STATE = STORE,
/// STORE_FREE, STORE_BUY (the sandbox sheet over the store), DAILYBONUS, STARTERPACK, PROMOTION or FREECAR.
/// </summary>
internal static class StoreDebugStart
{
    public static void Apply(string state)
    {
#if DEBUG
        switch (state)
        {
            case "STORE": StoreController.display(); break;
            case "STORE_FREE": StoreController.display(); StoreController.instance?.tabFreeClicked(); break;
            case "STORE_BUY":
                StoreController.displayPaidTab();
                var store = StoreController.instance;
                if (store != null && store.coinPacks.Length > 1) store.buttonCoinPackClicked(store.coinPacks[1].container);
                break;
            case "DAILYBONUS": DailyBonusController.display(); break;
            case "STARTERPACK": StarterPackController.display(); break;
            case "PROMOTION": if (PromotionController.hasPromotion) PromotionController.display(); break;
            case "FREECAR": FreeCarPopupController.display("courier_250", 24); break;
        }
#endif
    }
}
