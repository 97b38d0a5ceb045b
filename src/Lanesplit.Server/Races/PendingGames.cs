using System.Data;
using System.Data.Common;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Races;

/// <summary>
/// Game rows answered ahead of their commit on SQLite. The rows issued while the writer is busy
/// go into one change of the next shared commit, written with one prepared statement; a row that
/// cannot be written is logged and left out, never failing the others.
/// </summary>
public sealed class PendingGames(CommitGroup commits, ILogger log)
{
    const string insert = """
        INSERT INTO games (id, user_id, room_id, seed, is_p1, opponent_id, opponent_race_id, created_ms)
        VALUES (@id, @user_id, @room_id, @seed, @is_p1, @opponent_id, @opponent_race_id, @created_ms)
        """;
    static readonly string[] columns = ["id", "user_id", "room_id", "seed", "is_p1", "opponent_id", "opponent_race_id", "created_ms"];

    readonly Lock gate = new();
    readonly System.Collections.Concurrent.ConcurrentDictionary<long, Task> unwritten = new();
    Batch? open;

    public readonly record struct Row(long id, long userId, long roomId, long seed, bool isPlayer1, long opponentId, long opponentRaceId, long createdMs);

    /// <summary>Puts the row into the next commit; the game's id can be looked at once <see cref="WrittenAsync"/> says so.</summary>
    public void Add(Row row)
    {
        Batch batch;
        bool first;
        lock (gate)
        {
            first = open == null;
            batch = open ??= new Batch(this);
            batch.rows.Add(row);
            unwritten[row.id] = batch.done.Task;
        }
        if (first) batch.Start(commits);
    }

    /// <summary>Waits until the game's row, if it is still on its way, is committed or given up.</summary>
    public Task WrittenAsync(long gameId) => unwritten.TryGetValue(gameId, out var written) ? written : Task.CompletedTask;

    /// <summary>Takes no more rows: the writer is about to write them.</summary>
    void Close(Batch batch)
    {
        lock (gate)
        {
            if (open == batch) open = null;
        }
    }

    async Task<int> WriteAsync(Batch batch, DbConnection connection, DbTransaction transaction)
    {
        Close(batch);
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
        foreach (var row in batch.rows)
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

    void Finished(Batch batch, Task<int> written)
    {
        if (written.IsFaulted)
            log.LogError(written.Exception!.GetBaseException(), "{Count} games were answered but could not be stored", batch.rows.Count);
        foreach (var row in batch.rows) unwritten.TryRemove(new KeyValuePair<long, Task>(row.id, batch.done.Task));
        batch.done.TrySetResult();
    }

    sealed class Batch(PendingGames owner)
    {
        public readonly List<Row> rows = new(64);
        public readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Start(CommitGroup commits)
        {
            var written = commits.WriteAsync((connection, transaction) => owner.WriteAsync(this, connection, transaction));
            written.ContinueWith(w => owner.Finished(this, w), TaskScheduler.Default);
        }
    }
}
