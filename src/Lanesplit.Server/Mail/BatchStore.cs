/*
 * Keeps invitation batches and the outbox in the database. A batch is added, marked with the
 * relay's result and rewarded at most once; AddToOutboxAsync splits it into one mail per
 * recipient. Reads open their own connection, while writes go through db.WriteAsync.
 */
using Dapper;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Mail;

/// <summary>Invitation batches and the outbox of mails that wait for the operator's relay.</summary>
public sealed class BatchStore(Database db, TimeProvider clock)
{
    long now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The UTC day the batch limit counts in.</summary>
    public long today => now / 86_400_000;

    /// <summary>
    /// Whole seconds until the next UTC day, at least 1: with 500 ms left the division gives 0 and
    /// Max lifts it to 1. The clock is read twice, and Max also covers midnight passing in between.
    /// </summary>
    public long secondsToTomorrow => Math.Max(1, ((today + 1) * 86_400_000 - now) / 1000);

    /// <summary>
    /// Counts batches of every status, failed ones included. The day must be in the unit of today,
    /// whole days since the Unix epoch.
    /// </summary>
    public async Task<long> CountAsync(long userId, long day)
    {
        await using var connection = await db.OpenAsync();
        return await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM batches WHERE user_id = @userId AND day = @day", new { userId, day });
    }

    /// <summary>
    /// Returns the new row's id but does not set it on the batch; the caller must do so before
    /// AddToOutboxAsync, which writes batch.id. Rewarded starts at 0 whatever the object holds.
    /// </summary>
    public async Task<long> AddAsync(InvitationBatch batch)
    {
        return await db.WriteAsync(connection => connection.ExecuteScalarAsync<long>("""
            INSERT INTO batches (user_id, day, emails, subject, body, status, rewarded, created_ms)
            VALUES (@user_id, @day, @emails, @subject, @body, @status, 0, @now)
            RETURNING id
            """, new { batch.user_id, batch.day, batch.emails, batch.subject, batch.body, batch.status, now }));
    }

    /// <summary>
    /// Stores the enum's number. RewardAsync compares with 1, so BatchStatus.relayed must keep that
    /// value.
    /// </summary>
    public async Task MarkAsync(long id, BatchStatus status)
    {
        await db.WriteAsync(connection => connection.ExecuteAsync("UPDATE batches SET status = @status WHERE id = @id", new { id, status = (long)status }));
    }

    /// <summary>
    /// The highest id counts as the latest; null when the rider has no batch.
    /// </summary>
    public async Task<InvitationBatch?> LatestAsync(long userId)
    {
        await using var connection = await db.OpenAsync();
        return await connection.QueryFirstOrDefaultAsync<InvitationBatch>(
            "SELECT id, user_id, day, emails, subject, body, status, rewarded FROM batches WHERE user_id = @userId ORDER BY id DESC LIMIT 1", new { userId });
    }

    /// <summary>True for the one caller that marks the relayed batch rewarded; a second check pays nothing.</summary>
    public async Task<bool> RewardAsync(long id)
    {
        // Check and mark are one statement, so the changed row count decides: 1 for the first
        // call, 0 for a repeat or for a batch still waiting or failed.
        return await db.WriteAsync(connection => connection.ExecuteAsync("UPDATE batches SET rewarded = 1 WHERE id = @id AND rewarded = 0 AND status = 1", new { id })) == 1;
    }

    /// <summary>
    /// All recipients go in under one transaction: if the third of five inserts fails, the first
    /// two are not kept.
    /// </summary>
    public async Task AddToOutboxAsync(InvitationBatch batch)
    {
        await db.WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync();
            foreach (string recipient in batch.recipients)
            {
                await connection.ExecuteAsync("""
                    INSERT INTO outbox (batch_id, recipient, subject, body, created_ms) VALUES (@id, @recipient, @subject, @body, @now)
                    """, new { batch.id, recipient, batch.subject, batch.body, now }, transaction);
            }
            await transaction.CommitAsync();
            return batch.recipients.Length;
        });
    }

    /// <summary>
    /// Lowest id first. Reading leaves the rows in place, so the next call lists them again.
    /// </summary>
    public async Task<List<OutboxMail>> OutboxAsync()
    {
        await using var connection = await db.OpenAsync();
        return (await connection.QueryAsync<OutboxMail>("SELECT id, batch_id, recipient, subject, body, created_ms FROM outbox ORDER BY id")).AsList();
    }
}
