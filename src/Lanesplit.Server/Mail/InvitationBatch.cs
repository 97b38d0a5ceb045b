namespace Lanesplit.Server.Mail;

/// <summary>One rider's invitation to up to five friends, as drafted and as stored.</summary>
public sealed class InvitationBatch
{
    public long id;
    public long user_id;
    public long day;
    public string emails = "";
    public string subject = "";
    public string body = "";
    public long status;
    public bool rewarded;

    public string[] recipients => emails.Split(',', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>Where a batch stands with the mail relay.</summary>
public enum BatchStatus
{
    waiting = 0,
    relayed = 1,
    failed = 2,
}
