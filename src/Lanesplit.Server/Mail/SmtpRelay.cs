/*
 * Opens one connection per batch, logs in if a user is set, and sends the mails one after another,
 * so each friend sees only their own address. An error stops the batch and reaches the caller,
 * with the earlier mails already sent.
 */
using Lanesplit.Server.Settings;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Lanesplit.Server.Mail;

/// <summary>Hands a batch to the operator's SMTP server over MailKit: one mail to each friend, one connection.</summary>
public static class SmtpRelay
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(20);

    public static async Task SendAsync(SmtpSettings smtp, InvitationBatch batch, CancellationToken cancel)
    {
        // One 20 s limit, joined to the caller's token, spans connecting, login and the whole
        // batch; it does not restart for each mail.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(patience);
        using var client = new SmtpClient { Timeout = (int)patience.TotalMilliseconds };
        await client.ConnectAsync(smtp.host, smtp.port, Security(smtp.security), timeout.Token);
        if (smtp.user.Length > 0) await client.AuthenticateAsync(smtp.user, smtp.effectivePassword, timeout.Token);
        foreach (string recipient in batch.recipients)
        {
            using var message = new MimeMessage();
            message.From.Add(MailboxAddress.Parse(smtp.from));
            message.To.Add(MailboxAddress.Parse(recipient));
            message.Subject = batch.subject;
            message.Body = new TextPart("plain") { Text = batch.body };
            await client.SendAsync(message, timeout.Token);
        }
        await client.DisconnectAsync(true, timeout.Token);
    }

    /// <summary>
    /// Any setting other than "tls" or "none" requires STARTTLS, so a misspelt one never falls back
    /// to plain text.
    /// </summary>
    static SecureSocketOptions Security(string setting) => setting switch
    {
        "tls" => SecureSocketOptions.SslOnConnect,
        "none" => SecureSocketOptions.None,
        _ => SecureSocketOptions.StartTls,
    };
}
