namespace Lanesplit.Server.Mail;

/// <summary>One invitation mail waiting in the outbox.</summary>
public sealed class OutboxMail
{
    public long id;
    public long batch_id;
    public string recipient = "";
    public string subject = "";
    public string body = "";
    public long created_ms;
}
