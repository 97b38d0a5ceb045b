/*
 * Prints the outbox to the given writer and returns 0. It works without the server's service
 * container, building the database and BatchStore itself from the options.
 */
using System.Globalization;
using Lanesplit.Server.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lanesplit.Server.Mail;

/// <summary>The "outbox" command: every invitation mail waiting for the operator, oldest first.</summary>
public static class OutboxListing
{
    public static async Task<int> WriteAsync(ServerOptions options, TextWriter output)
    {
        using var db = Database.ForOptions(options);
        // Brings the schema up to date before the query, which needs the outbox table; NullLogger
        // keeps migration messages out of the listing.
        await SchemaMigrator.ApplyAsync(db, NullLogger.Instance);
        var mails = await new BatchStore(db, TimeProvider.System).OutboxAsync();
        foreach (var mail in mails)
        {
            // The stored value is Unix milliseconds, so 0 would print as "1970-01-01 00:00 UTC".
            string when = DateTimeOffset.FromUnixTimeMilliseconds(mail.created_ms).ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture);
            await output.WriteLineAsync($"#{mail.id}  {when}  batch {mail.batch_id}  to {mail.recipient}");
            await output.WriteLineAsync($"Subject: {mail.subject}");
            await output.WriteLineAsync(mail.body);
            await output.WriteLineAsync();
        }
        await output.WriteLineAsync($"{mails.Count} mails in the outbox of {db.description}");
        return 0;
    }
}
