#if DEBUG
using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// A development start that plays the way to a bought environment for smoke runs and screenshots:
/// it opens the environment list, tops the coins up to the price (logged), taps the environment to
/// buy it, taps it again to download it, and takes the first mode once the mode list shows. A tap
/// is a second apart; LANESPLIT_BUY_WAIT sets another number of frames.
/// </summary>
internal sealed class MenuDebugBuy : Component
{
    public string level = "city";
    public int wait = 60;

    static DataController profile => DataController.instance;

    protected override void Start() => StartRoutine(Play());

    IEnumerator Play()
    {
        var list = LevelMenuController.instance;
        var entry = list?.levelFromID(level);
        if (list == null || entry == null) yield break;
        list.display();
        yield return Frames(wait);
        if (profile.coins < entry.price)
        {
            Log.Info($"menu debug: coins topped up from {profile.coins} to {entry.price} to buy {level}");
            profile.addCoins(entry.price - profile.coins, CoinTransactionType.PURCHASE);
        }
        list.buttonLevelClicked(level);
        yield return Frames(wait);
        Log.Info($"menu debug: {level} tapped to download at frame {Time.frameCount}");
        list.buttonLevelClicked(level);
        while (MenuController.menuState != MenuState.MODESELECT) yield return null;
        yield return Frames(wait);
        var modes = ModeSelectController.instance;
        if (modes != null) modes.buttonModeClicked(modes.gameModes[0].go);
    }

    static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }
}
#endif
