using System.Collections;
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>
/// The daily bonus: four days of the streak with their gifts, the due day claimable once per
/// local calendar day. A missed day starts the streak again at day 1. A clock set back never pays
/// twice: a claim moves the due date to tomorrow before the gift is paid, and nothing but a claim
/// or a missed day ever moves it, so a day before the due date claims nothing.
/// </summary>
public sealed partial class DailyBonusController : Component
{
    public const int sortOrder = 36;
    const float refreshInterval = 1f;

    public GameObject container = null!;
    public List<DailyBonus> dailyBonuses = new();
    public float lastUpdate;
    public int nextBonusDayNumber = 1;
    public bool canClaim;

    Button closeButton = null!;

    public static DailyBonusController instance => SceneInstance<DailyBonusController>.Get() ?? Create();

    public static bool isOpen => SceneInstance<DailyBonusController>.Get() is { } bonus && bonus.container.activeSelf;

    /// <summary>Whether today's bonus waits; reading it may restart a broken streak.</summary>
    public static bool canClaimBonus
    {
        get
        {
            var bonus = instance;
            bonus.calculateBonus();
            return bonus.canClaim;
        }
    }

    static DataController profile => DataController.instance;

    static DateTime today => Platform.clock.localNow.Date;

    /// <summary>Shows the panel at the end of the frame.</summary>
    public static void display()
    {
        var bonus = instance;
        bonus.StartRoutine(bonus.Show());
    }

    IEnumerator Show()
    {
        yield return WaitForEndOfFrame.instance;
        updateDays();
        container.SetActive(true);
        UiSound.play(AudioType.UI_POPUP);
        SelectDue();
    }

    public void hide()
    {
        if (!container.activeSelf) return;
        container.SetActive(false);
        MenuController.executeNextStartupAction();
    }

    public void buttonCloseClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        hide();
    }

    protected override void OnEnable() => Localization.languageChanged += updateDays;

    protected override void OnDisable() => Localization.languageChanged -= updateDays;

    public void calculateBonus()
    {
        var due = profile.nextBonusDate.Date;
        var now = today;
        if (now > due)
        {
            nextBonusDayNumber = 1;
            profile.nextBonusDate = now;
            profile.lastClaimedDailyBonusDayNumber = 0;
            canClaim = true;
            return;
        }
        nextBonusDayNumber = profile.lastClaimedDailyBonusDayNumber + 1;
        canClaim = now == due;
    }

    public void buttonClaimNowClicked()
    {
        calculateBonus();
        if (!canClaim) return;
        var gift = bonusForDay(nextBonusDayNumber);
        // The due date moves first, so nothing can pay this day twice.
        profile.lastClaimedDailyBonusDayNumber = nextBonusDayNumber;
        profile.nextBonusDate = today.AddDays(1);
        if (gift.coins > 0) profile.addCoins(gift.coins, CoinTransactionType.DAILYBONUS);
        if (gift.tickets > 0) profile.tickets += gift.tickets;
        Log.Info($"daily bonus: day {nextBonusDayNumber} claimed: {gift.coins} coins, {gift.tickets} ticket(s)");
        updateDays();
        hide();
        if (gift.coins > 0)
        {
            UiSound.play(AudioType.COIN_COUNTING);
            SharedMenusController.playCoinParticles();
        }
        if (gift.tickets > 0) MenuController.playTicketParticles(gift.tickets);
    }

    /// <summary>The gift of a streak day: a ticket on day 1, coins from day 2, the most from day 4 on.</summary>
    public static DailyBonus bonusForDay(int daynumber) => daynumber switch
    {
        1 => new DailyBonus { coins = 0, tickets = 1 },
        2 => new DailyBonus { coins = 2000, tickets = 1 },
        3 => new DailyBonus { coins = 5000, tickets = 1 },
        _ => new DailyBonus { coins = 7000, tickets = 2 },
    };

    public void updateDays()
    {
        calculateBonus();
        lastUpdate = Time.time;
        int first = Math.Max(nextBonusDayNumber - 1, 1);
        for (int i = 0; i < dailyBonuses.Count; i++) FillTile(dailyBonuses[i], first + i);
    }

    void FillTile(DailyBonus tile, int day)
    {
        var gift = bonusForDay(day);
        tile.dayLabel.text = Localization.Get("day").Replace("{0}", day.ToString(CultureInfo.InvariantCulture));
        tile.giftTicketMultiple.SetActive(gift.tickets >= 2);
        tile.giftTicketSmall.SetActive(gift.tickets == 1 && gift.coins > 0);
        tile.giftTicketBig.SetActive(gift.tickets == 1 && gift.coins == 0);
        tile.giftCoinBig.SetActive(gift.coins > 2000);
        tile.giftCoinSmall.SetActive(gift.coins > 0 && gift.coins <= 2000);
        tile.giftLabel.text = gift.tickets > 0 ? TicketsText(gift.tickets) : "";
        tile.coinLabel.text = gift.coins > 0 ? Localization.Get("bonus_coin").Replace("{0}", gift.coins.ToString("N0", Localization.culture)) : "";
        bool due = day == nextBonusDayNumber && canClaim;
        bool claimed = day < nextBonusDayNumber;
        tile.claimButtonGO.SetActive(due);
        tile.claimedGO.SetActive(claimed);
        tile.waitGO.SetActive(!due && !claimed);
        tile.face.color = due ? UiTheme.tileSelected.WithAlpha(0.25f) : UiTheme.tile;
        if (!due && !claimed) tile.waitTimeLeftLabel.text = TimeLeft(day);
    }

    /// <summary>"+1 ticket", "+2 tickets": one ticket has a text of its own.</summary>
    public static string TicketsText(int tickets) => tickets == 1
        ? Localization.Get("bonus_ticket_one")
        : Localization.Get("bonus_ticket").Replace("{0}", tickets.ToString(CultureInfo.InvariantCulture));

    /// <summary>Hours (past 24 when days away), minutes and seconds until the day's tile opens.</summary>
    string TimeLeft(int day)
    {
        var opens = profile.nextBonusDate.Date.AddDays(day - nextBonusDayNumber);
        var left = opens - Platform.clock.localNow;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    protected override void Update()
    {
        if (container.activeSelf && Time.time - lastUpdate > refreshInterval) updateDays();
    }

    void SelectDue()
    {
        foreach (var tile in dailyBonuses)
        {
            if (!tile.claimButtonGO.activeSelf) continue;
            EventSystem.SetSelected(tile.claimButtonGO.GetComponent<Button>());
            return;
        }
        EventSystem.SetSelected(closeButton);
    }
}
