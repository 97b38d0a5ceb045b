namespace Lanesplit.Server.Accounts;

/// <summary>One rider known to the server, as stored: the latest profile snapshot and the pass hash.</summary>
public sealed class Account
{
    public long id;
    public string pass_hash = "";
    public bool is_ghost;
    public string name = "";
    public string country = "";
    public string country_code = "";
    public int wins;
    public long coins;
    public long tickets;
    public string cars = "";
    public string language = "";
    public string invite_code = "";
}
