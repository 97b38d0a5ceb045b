using System.Text.Json.Serialization;

namespace Lanesplit.Game.Profile;

/// <summary>One recorded reward e-mail: when it was recorded.</summary>
public sealed class StoredBatchEmail
{
    [JsonConverter(typeof(UtcDateTimeConverter))]
    public DateTime date;
}
