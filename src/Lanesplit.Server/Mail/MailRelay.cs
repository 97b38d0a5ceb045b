using Lanesplit.Server.Settings;

namespace Lanesplit.Server.Mail;

/// <summary>
/// Where invitation batches go: the operator's SMTP server when one is set up, else the outbox
/// table that "outbox" lists. Either way a batch the relay took is marked relayed, one that it
/// did not is marked failed and pays nothing.
/// </summary>
public sealed class MailRelay(BatchStore batches, SettingsSource settings, ILogger<MailRelay> log)
{
    public async Task<BatchStatus> RelayAsync(InvitationBatch batch, CancellationToken cancel)
    {
        var smtp = settings.current.smtp;
        var status = BatchStatus.relayed;
        try
        {
            if (smtp.isConfigured) await SmtpRelay.SendAsync(smtp, batch, cancel);
            else await batches.AddToOutboxAsync(batch);
            log.LogInformation("Batch {BatchId} of rider {UserId} relayed to {Relay} for {Count} friends",
                batch.id, batch.user_id, smtp.isConfigured ? "SMTP " + smtp.host : "the outbox", batch.recipients.Length);
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or OperationCanceledException or MailKit.ProtocolException
            or MailKit.CommandException or MailKit.Security.AuthenticationException or MailKit.Security.SslHandshakeException or FormatException)
        {
            status = BatchStatus.failed;
            log.LogError("Batch {BatchId} of rider {UserId} not relayed: {Reason}", batch.id, batch.user_id, e.GetType().Name + ": " + e.Message);
        }
        await batches.MarkAsync(batch.id, status);
        return status;
    }
}
