namespace Lanesplit.Server.Accounts;

/// <summary>What a sync tells the server about the player's profile; kept as the player's latest.</summary>
public sealed class ProfileSnapshot
{
    public string name = "";
    public int wins;
    public long coins;
    public long tickets;
    public List<string> cars = new();
    public string language = "";
    public string os = "";
    public int version;
    public int quality;
    public int launchcount;
    public int minigame_spin_count;
    public string purchased_skus = "";
    public string offer_app_completed = "";
    public string referrer = "";
    public string coin_transactions = "";
    public string country = "";
    public string country_code = "";
}
