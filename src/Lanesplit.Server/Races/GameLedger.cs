/*
 * Inserts game rows and returns their new ids. On SQLite, IssueAsync queues an entry and awaits
 * its task, while the single WriteAsync loop drains the queue into shared transactions and
 * completes each task after the commit. On PostgreSQL the queue stays unused and each call inserts
 * directly.
 */
using System.Threading.Channels;
using Dapper;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Races;

/// <summary>
/// Writes the games riders are matched into. On SQLite, which commits one writer at a time, the
/// games asked for while a commit runs are written together in the next one, so a busy server
/// pays one commit for many matches. PostgreSQL takes each on its own.
/// </summary>
public sealed class GameLedger : IAsyncDisposable
{
    const int mostPerCommit = 256;
    const string insert = """
        INSERT INTO games (user_id, room_id, seed, is_p1, opponent_id, opponent_race_id, created_ms)
        VALUES (@userId, @roomId, @seed, @isP1, @opponentId, @opponentRaceId, @now)
        RETURNING id
        """;

    readonly Database db;
    readonly Channel<Entry> waiting = Channel.CreateUnbounded<Entry>(new UnboundedChannelOptions { SingleReader = true });
    /// <summary>
    /// Stays a completed task on PostgreSQL, so DisposeAsync has nothing to wait for there.
    /// </summary>
    readonly Task writing = Task.CompletedTask;

    sealed record Entry(object row, TaskCompletionSource<long> written);

    public GameLedger(Database db)
    {
        this.db = db;
        if (!db.isPostgres) writing = Task.Run(WriteAsync);
    }

    public async Task<long> IssueAsync(long userId, long roomId, long seed, bool isPlayer1, long opponentId, long opponentRaceId, long now)
    {
        var row = new { userId, roomId, seed, isP1 = isPlayer1 ? 1 : 0, opponentId, opponentRaceId, now };
        if (db.isPostgres) return await db.WriteAsync(connection => connection.ExecuteScalarAsync<long>(insert, row));
        // Without asynchronous continuations, SetResult could run a caller's code inside the
        // writer loop and hold up the next batch.
        var entry = new Entry(row, new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously));
        // The channel is unbounded, so TryWrite fails only once DisposeAsync has completed it.
        if (!waiting.Writer.TryWrite(entry)) throw new ObjectDisposedException(nameof(GameLedger));
        return await entry.written.Task;
    }

    async Task WriteAsync()
    {
        var batch = new List<Entry>(mostPerCommit);
        while (await waiting.Reader.WaitToReadAsync())
        {
            // Takes what is queued without waiting for more: 300 entries make one commit of 256
            // and one of 44.
            batch.Clear();
            while (batch.Count < mostPerCommit && waiting.Reader.TryRead(out var entry)) batch.Add(entry);
            try
            {
                var ids = await db.WriteAsync(async connection =>
                {
                    await using var transaction = await connection.BeginTransactionAsync();
                    var written = new long[batch.Count];
                    for (int i = 0; i < batch.Count; i++) written[i] = await connection.ExecuteScalarAsync<long>(insert, batch[i].row, transaction);
                    await transaction.CommitAsync();
                    return written;
                });
                // Ids match entries by index and are handed out only after the commit, so no
                // caller gets the id of a row rolled back.
                for (int i = 0; i < batch.Count; i++) batch[i].written.SetResult(ids[i]);
            }
            catch (Exception e)
            {
                // One failed insert fails the whole batch, and every caller in it gets the
                // exception; the loop lives on for the next.
                foreach (var entry in batch) entry.written.TrySetException(e);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Closing the queue refuses new games, but the loop still writes those already queued
        // before it ends.
        waiting.Writer.TryComplete();
        await writing;
    }
}
