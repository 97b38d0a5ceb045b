using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Profile;

// Coins, tickets and the two logs.
public sealed partial class DataController
{
    const string coinTransactionsKey = "cointransactions";
    const string batchEmailsKey = "batchemails";
    const int coinLogLength = 30;
    const int batchEmailsKeptBeforeAppend = 10;
    const int mailOffersPerDay = 5;
    const double secondsPerDay = 86400;

    readonly HeldInt heldCoins = new("coins", 5000);
    readonly HeldInt heldTickets = new("ticketCount", 1);

    /// <summary>The balance. It changes only through <see cref="addCoins"/> and <see cref="removeCoins"/>.</summary>
    public int coins => heldCoins.Get();

    /// <summary>Adds the coins and logs the movement; callers check prices, the balance is not tested here.</summary>
    public int addCoins(int coin, CoinTransactionType coinType) => MoveCoins(coin, coinType);

    /// <summary>Takes the coins and logs the movement as negative; callers refuse purchases they cannot afford.</summary>
    public int removeCoins(int coin, CoinTransactionType coinType) => MoveCoins(Saturate(-(long)coin), coinType);

    public int tickets
    {
        get => heldTickets.Get();
        set
        {
            heldTickets.Set(value);
            ticketsChanged?.Invoke();
        }
    }

    /// <summary>Appends a movement dated now (UTC) to the coin log, which keeps the latest 30.</summary>
    public void storeCoinTransaction(int coin, CoinTransactionType coinType)
    {
        var log = StoredLists.ReadLog<StoredTransaction>(coinTransactionsKey);
        log.Add(new StoredTransaction { transactionType = (int)coinType, date = Platform.clock.utcNow, coins = coin });
        if (log.Count > coinLogLength) log.RemoveRange(0, log.Count - coinLogLength);
        StoredLists.WriteLog(coinTransactionsKey, log);
    }

    /// <summary>The coin log's JSON text as stored ("" before the first movement); the sync sends it as it is.</summary>
    public string latestCointransactions => store.GetString(coinTransactionsKey, "");

    /// <summary>Records a reward e-mail dated now (UTC); the log never holds more than 11.</summary>
    public void storeBatchEmail()
    {
        var log = StoredLists.ReadLog<StoredBatchEmail>(batchEmailsKey);
        if (log.Count > batchEmailsKeptBeforeAppend) log.RemoveRange(0, log.Count - batchEmailsKeptBeforeAppend);
        log.Add(new StoredBatchEmail { date = Platform.clock.utcNow });
        StoredLists.WriteLog(batchEmailsKey, log);
    }

    /// <summary>Reward e-mails recorded less than 24 hours ago.</summary>
    public int batchEmailCountForToday
    {
        get
        {
            var now = Platform.clock.utcNow;
            int count = 0;
            foreach (var mail in StoredLists.ReadLog<StoredBatchEmail>(batchEmailsKey))
                if ((now - mail.date).TotalSeconds < secondsPerDay) count++;
            return count;
        }
    }

    public bool offerMailAvailable => batchEmailCountForToday < mailOffersPerDay;

    /// <summary>Local seconds when the reward e-mail popup was last shown.</summary>
    public int batchEmailLastDisplay
    {
        get => store.GetInt("batchEmailLastDisplay", 0);
        set => store.SetInt("batchEmailLastDisplay", value);
    }

    int MoveCoins(int signedCoins, CoinTransactionType coinType)
    {
        int balance = Saturate((long)coins + signedCoins);
        heldCoins.Set(balance);
        coinsChanged?.Invoke();
        storeCoinTransaction(signedCoins, coinType);
        return balance;
    }

    // A balance pinned at the ends of the int range rather than wrapping round to the other sign.
    static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
