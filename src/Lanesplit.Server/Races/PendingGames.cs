using System.Data;
using System.Data.Common;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Races;

/// <summary>
/// Game rows answered ahead of their commit on SQLite. The rows issued while the writer is busy
/// go into one change of the next shared commit, written with one prepared statement; a row that
/// cannot be written is logged and left out, never failing the others. Adding a row takes no lock.
/// </summary>
public sealed class PendingGames(CommitGroup commits, ILogger log)
{
    const string insert = """
        INSERT INTO games (id, user_id, room_id, seed, is_p1, opponent_id, opponent_race_id, created_ms)
        VALUES (@id, @user_id, @room_id, @seed, @is_p1, @opponent_id, @opponent_race_id, @created_ms)
        """;
    static readonly string[] columns = ["id", "user_id", "room_id", "seed", "is_p1", "opponent_id", "opponent_race_id", "created_ms"];

    readonly System.Collections.Concurrent.ConcurrentQueue<(Row row, TaskCompletionSource written)> queue = new();
    readonly System.Collections.Concurrent.ConcurrentDictionary<long, Task> unwritten = new();
    int flushing;

    public readonly record struct Row(long id, long userId, long roomId, long seed, bool isPlayer1, long opponentId, long opponentRaceId, long createdMs);

    /// <summary>Puts the row into the next commit; the game's id can be looked at once <see cref="WrittenAsync"/> says so.</summary>
    public void Add(Row row)
    {
        var written = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        unwritten[row.id] = written.Task;
        queue.Enqueue((row, written));
        if (Interlocked.CompareExchange(ref flushing, 1, 0) == 0) new Batch(this).Start(commits);
    }

    /// <summary>Waits until the game's row, if it is still on its way, is committed or given up.</summary>
    public Task WrittenAsync(long gameId) => unwritten.TryGetValue(gameId, out var written) ? written : Task.CompletedTask;

    /// <summary>The rows queued so far; a row queued from now on starts the next batch.</summary>
    List<(Row row, TaskCompletionSource written)> Take()
    {
        Interlocked.Exchange(ref flushing, 0);
        var rows = new List<(Row, TaskCompletionSource)>(queue.Count);
        while (queue.TryDequeue(out var entry)) rows.Add(entry);
        return rows;
    }

    async Task<int> WriteAsync(List<(Row row, TaskCompletionSource written)> rows, DbConnection connection, DbTransaction transaction)
    {
        if (rows.Count == 0) return 0;
        await using var command = connection.CreateCommand();
        command.CommandText = insert;
        command.Transaction = transaction;
        foreach (string column in columns)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@" + column;
            parameter.DbType = DbType.Int64;
            command.Parameters.Add(parameter);
        }
        await command.PrepareAsync();
        int written = 0;
        foreach (var (row, _) in rows)
        {
            Fill(command.Parameters, row);
            try
            {
                written += await command.ExecuteNonQueryAsync();
            }
            catch (DbException e)
            {
                // The statement alone is undone; the commit goes on with the other rows.
                log.LogError(e, "Game {GameId} of rider {UserId} was answered but could not be stored", row.id, row.userId);
            }
        }
        return written;
    }

    static void Fill(DbParameterCollection parameters, Row row)
    {
        parameters[0].Value = row.id;
        parameters[1].Value = row.userId;
        parameters[2].Value = row.roomId;
        parameters[3].Value = row.seed;
        parameters[4].Value = row.isPlayer1 ? 1L : 0L;
        parameters[5].Value = row.opponentId;
        parameters[6].Value = row.opponentRaceId;
        parameters[7].Value = row.createdMs;
    }

    void Finished(List<(Row row, TaskCompletionSource written)> rows, Task<int> done)
    {
        if (done.IsFaulted)
            log.LogError(done.Exception!.GetBaseException(), "{Count} games were answered but could not be stored", rows.Count);
        foreach (var (row, written) in rows)
        {
            unwritten.TryRemove(row.id, out _);
            written.TrySetResult();
        }
    }

    /// <summary>One change of a shared commit: the rows queued when the writer came to it, the same rows should it be tried again alone.</summary>
    sealed class Batch(PendingGames owner)
    {
        List<(Row row, TaskCompletionSource written)>? rows;

        public void Start(CommitGroup commits)
        {
            var done = commits.WriteAsync((connection, transaction) => owner.WriteAsync(rows ??= owner.Take(), connection, transaction));
            done.ContinueWith(d => owner.Finished(rows ?? owner.Take(), d), TaskScheduler.Default);
        }
    }
}
