using System.Text.Json.Serialization;

namespace Lanesplit.Game.Profile;

/// <summary>
/// One coin movement of the coin log. The log goes to the server as it is stored, so the
/// members, their order and their form stay exactly as they are.
/// </summary>
public sealed class StoredTransaction
{
    /// <summary>The number of the <see cref="CoinTransactionType"/>.</summary>
    public int transactionType;

    [JsonConverter(typeof(UtcDateTimeConverter))]
    public DateTime date;

    /// <summary>Positive for coins received, negative for coins spent.</summary>
    public int coins;
}
