/*
 * Checks the daily bonus: which streak day is due, what it pays, what the four tiles show and how
 * the window fits into the start-up of the menu. The state lies in two profile values, the last
 * claimed day number and the next due date, which ClaimAfter sets before OpenMenu. A claim raises
 * the first and moves the second to tomorrow, and the tests move the platform clock to see that a
 * day is not paid twice.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Store;
using Lanesplit.Game.Tests.Menu;

namespace Lanesplit.Game.Tests.Store;

public class DailyBonusTests : MenuTestBase
{
    /// <summary>
    /// Read from the platform clock on each use, so it follows when a test moves that clock.
    /// </summary>
    static DateTime Today => Platform.clock.localNow.Date;

    static DailyBonusController Bonus => DailyBonusController.instance;

    /// <summary>
    /// A dueInDays of 0 makes the bonus due today; a negative number means that days were missed.
    /// </summary>
    void ClaimAfter(int lastClaimedDay, int dueInDays)
    {
        profile.lastClaimedDailyBonusDayNumber = lastClaimedDay;
        profile.nextBonusDate = Today.AddDays(dueInDays);
    }

    /// <summary>
    /// The streak goes on when the due date is today: last claimed 3 gives day 4, with 7000 coins
    /// and 2 tickets. A due date in the past sets it back, so last claimed 2 with -1 gives day 1
    /// and one ticket.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 1)]      // day 1: a ticket
    [InlineData(1, 0, 2, 2000, 1)]
    [InlineData(3, 0, 4, 7000, 2)]   // day 4
    [InlineData(6, 0, 7, 7000, 2)]   // and every day after
    [InlineData(2, -1, 1, 0, 1)]     // a missed day starts again at day 1
    [InlineData(5, -30, 1, 0, 1)]
    public void A_claim_pays_the_gift_of_the_streak_day_and_moves_the_due_date_to_tomorrow(int lastClaimed, int dueInDays, int day, int coins, int tickets)
    {
        ClaimAfter(lastClaimed, dueInDays);
        OpenMenu();
        int coinsBefore = profile.coins, ticketsBefore = profile.tickets;
        Assert.True(DailyBonusController.canClaimBonus);
        Assert.Equal(day, Bonus.nextBonusDayNumber);
        Bonus.buttonClaimNowClicked();
        Assert.Equal(coinsBefore + coins, profile.coins);
        Assert.Equal(ticketsBefore + tickets, profile.tickets);
        Assert.Equal(day, profile.lastClaimedDailyBonusDayNumber);
        Assert.Equal(Today.AddDays(1), profile.nextBonusDate);
        Assert.False(DailyBonusController.canClaimBonus);
    }

    [Fact]
    public void A_newcomer_finds_the_first_bonus_waiting_at_the_first_start()
    {
        // Without a stored due date the profile looks like that of a player who has not claimed
        // yet.
        Platform.store.DeleteKey("nextBonusDate");
        OpenMenu();
        Run(10);
        Assert.True(DailyBonusController.isOpen);
        var first = Bonus.dailyBonuses[0];
        Assert.Equal(Localization.Get("day").Replace("{0}", "1"), first.dayLabel.text);
        Assert.True(first.claimButtonGO.activeSelf);
        Assert.True(first.giftTicketBig.activeSelf);
        Assert.False(first.giftCoinSmall.activeSelf || first.giftCoinBig.activeSelf);
        Assert.True(Bonus.dailyBonuses[3].giftTicketMultiple.activeSelf && Bonus.dailyBonuses[3].giftCoinBig.activeSelf);
        // The third tile opens two midnights from now. With the clock at ten in the morning that
        // is 14 hours plus 24, so 38.
        Assert.Equal("38:00:00", Bonus.dailyBonuses[2].waitTimeLeftLabel.text);
    }

    [Fact]
    public void A_clock_set_back_never_pays_a_day_twice()
    {
        ClaimAfter(1, 0);
        OpenMenu();
        Bonus.buttonClaimNowClicked();
        int coins = profile.coins, tickets = profile.tickets;

        // Back a day, two days, then forward to the day already claimed: nothing is due.
        foreach (int days in new[] { -1, -2, 0 })
        {
            clock.utcNow = new DateTime(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc).AddDays(days);
            Assert.False(DailyBonusController.canClaimBonus);
            // The claim is pressed although nothing is due, because the handler itself has to
            // refuse and not rely on a hidden button.
            Bonus.buttonClaimNowClicked();
        }
        Assert.Equal((coins, tickets), (profile.coins, profile.tickets));
        Assert.Equal(2, profile.lastClaimedDailyBonusDayNumber);

        // The next real day carries the streak on.
        clock.utcNow = new DateTime(2026, 12, 19, 10, 0, 0, DateTimeKind.Utc);
        // This is the due date set by the claim of day 2, so the streak goes on with day 3 despite
        // the clock changes in between.
        Assert.True(DailyBonusController.canClaimBonus);
        Assert.Equal(3, Bonus.nextBonusDayNumber);
    }

    /// <summary>
    /// Last claimed 4 and due today makes this claim day 5. The four tiles then start at the
    /// claimed day, and the second one, day 6, shows that it is waiting.
    /// </summary>
    [Fact]
    public void After_day_5_the_tiles_show_days_5_to_8_with_the_claimed_day_first()
    {
        ClaimAfter(4, 0);
        OpenMenu();
        Bonus.buttonClaimNowClicked();
        Bonus.updateDays();
        Assert.Equal(Localization.Get("day").Replace("{0}", "5"), Bonus.dailyBonuses[0].dayLabel.text);
        Assert.Equal(Localization.Get("day").Replace("{0}", "8"), Bonus.dailyBonuses[3].dayLabel.text);
        Assert.True(Bonus.dailyBonuses[0].claimedGO.activeSelf);
        Assert.True(Bonus.dailyBonuses[1].waitGO.activeSelf);
    }

    [Fact]
    public void Closing_the_bonus_hands_the_start_up_queue_on()
    {
        ClaimAfter(0, 0);
        var menu = OpenMenu();
        Run(10);
        Assert.True(DailyBonusController.isOpen);
        bool ran = false;
        // Added while the bonus window is open, so it stands for a start-up step that is still
        // queued behind the window. Closing must let it run within five frames.
        menu.startupActions.Add(() => ran = true);
        Bonus.buttonCloseClicked();
        Run(5);
        Assert.True(ran);
    }
}
