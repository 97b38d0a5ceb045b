/*
 * Tests the coin and ticket balances and the transaction log kept beside the coins. Each coin
 * movement changes the balance, raises a static event and appends an entry to a JSON list, which
 * Entries reads back through latestCointransactions. Restart stands for the next scene: it gives a
 * new profile over the same store, so what it returns was really saved.
 */
using System.Text.Json;
using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Profile;

public class CoinLogTests : ProfileTestBase
{
    [Fact]
    public void Coins_move_with_an_event_and_a_signed_log_entry_each()
    {
        int events = 0;
        DataController.coinsChanged += () => events++;

        // A movement of 0 coins still counts as one, with its own event and log entry. The balance
        // then runs 5000 - 500 = 4500 and 4500 + 629 = 5129, and the removal is logged as -500.
        Assert.Equal(5000, profile.addCoins(0, CoinTransactionType.SINGLEPLAYER));
        Assert.Equal(4500, profile.removeCoins(500, CoinTransactionType.CARUPGRADE));
        Assert.Equal(5129, profile.addCoins(629, CoinTransactionType.SINGLEPLAYER));

        Assert.Equal(3, events);
        Assert.Equal(new[] { 0, -500, 629 }, Entries().Select(e => e.coins));
        Assert.Equal(new[] { 7, 9, 7 }, Entries().Select(e => e.transactionType));
        Assert.Equal(5129, Restart().coins);
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so 1234567 ticks give seven decimals of a second and 5000000 give
    /// .5. Trailing zeros are dropped, and a whole second has no decimal point at all.
    /// </summary>
    [Theory]
    [InlineData(1234567, "2026-12-18T01:47:00.1234567Z")]
    [InlineData(5000000, "2026-12-18T01:47:00.5Z")]
    [InlineData(0, "2026-12-18T01:47:00Z")]
    public void The_log_is_stored_in_the_form_the_server_reads(long ticks, string date)
    {
        clock.utcNow = start.AddTicks(ticks);

        profile.addCoins(629, CoinTransactionType.SINGLEPLAYER);

        Assert.Equal($"[{{\"transactionType\":7,\"date\":\"{date}\",\"coins\":629}}]", profile.latestCointransactions);
    }

    [Fact]
    public void The_thirty_first_movement_pushes_the_oldest_out()
    {
        // The loop counter doubles as the amount, so the amounts show which entries are left: 1 is
        // pushed out and 2 to 31 remain, oldest first. The second argument of Range below is a
        // count, not an end.
        for (int i = 1; i <= 31; i++) profile.addCoins(i, CoinTransactionType.MINIGAME);

        var coins = Entries().Select(e => e.coins).ToArray();
        Assert.Equal(30, coins.Length);
        Assert.Equal(Enumerable.Range(2, 30), coins);
    }

    /// <summary>
    /// Broken text, a wrong root, wrong elements, JSON null and one bad date all discard the whole
    /// log. The old text moves to a second key before the new entry overwrites it.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"coins\":1}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("[{\"transactionType\":7,\"date\":\"yesterday\",\"coins\":5}]")]
    public void A_garbage_log_restarts_from_the_new_entry_and_keeps_the_old_text_aside(string garbage)
    {
        store.SetString("cointransactions", garbage);

        profile.addCoins(40, CoinTransactionType.DAILYBONUS);

        var entry = Assert.Single(Entries());
        Assert.Equal((3, 40), (entry.transactionType, entry.coins));
        Assert.Equal(garbage, store.GetString("cointransactions_unreadable"));
        Assert.True(log.Contains("\"cointransactions\" could not be read"));
    }

    [Fact]
    public void Balances_are_held_after_the_first_read_until_the_next_scene()
    {
        Assert.Equal(5000, profile.coins);
        Assert.Equal(1, profile.tickets);
        // These writes go round the profile, which has already read both balances and must keep
        // answering from memory.
        store.SetInt("coins", 77);
        store.SetInt("ticketCount", 9);

        Assert.Equal((5000, 1), (profile.coins, profile.tickets));
        var next = Restart();
        Assert.Equal((77, 9), (next.coins, next.tickets));
    }

    [Fact]
    public void Setting_tickets_stores_and_announces()
    {
        int events = 0;
        DataController.ticketsChanged += () => events++;

        profile.tickets = 4;
        // Setting the same value again still raises the event, so listeners may be called without
        // a change.
        profile.tickets = 4;

        Assert.Equal(2, events);
        Assert.Equal(4, Restart().tickets);
    }

    [Fact]
    public void A_balance_stops_at_the_end_of_the_range_instead_of_turning_negative()
    {
        // 5000 + int.MaxValue does not fit an int and would wrap to a negative balance, so the sum
        // has to be capped at int.MaxValue.
        profile.addCoins(int.MaxValue, CoinTransactionType.PURCHASE);

        Assert.Equal(int.MaxValue, profile.coins);
    }

    static List<StoredTransaction> Entries() =>
        JsonSerializer.Deserialize<List<StoredTransaction>>(profile.latestCointransactions, ProfileJson.options)!;
}
