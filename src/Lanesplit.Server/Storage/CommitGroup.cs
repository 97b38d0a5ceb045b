using System.Data.Common;
using System.Threading.Channels;

namespace Lanesplit.Server.Storage;

/// <summary>
/// Changes that may share a commit. SQLite commits one writer at a time, so the changes asked for
/// while a commit runs are written together in the next one and a busy server pays one commit for
/// many; should that shared commit fail, each change is tried again on its own, so one bad change
/// never fails the others. PostgreSQL takes every change side by side in a commit of its own.
/// </summary>
public sealed class CommitGroup : IAsyncDisposable
{
    const int mostPerCommit = 128;

    readonly Database db;
    readonly Channel<Change> waiting = Channel.CreateUnbounded<Change>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task writing = Task.CompletedTask;

    public CommitGroup(Database db)
    {
        this.db = db;
        if (!db.isPostgres) writing = Task.Run(WriteAsync);
    }

    /// <summary>Runs the change inside a transaction, and answers once that transaction is committed.</summary>
    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> change)
    {
        if (db.isPostgres)
        {
            return await db.WriteAsync(async connection =>
            {
                await using var transaction = await connection.BeginTransactionAsync();
                T result = await change(connection, transaction);
                await transaction.CommitAsync();
                return result;
            });
        }
        var entry = new Change<T>(change);
        if (!waiting.Writer.TryWrite(entry)) throw new ObjectDisposedException(nameof(CommitGroup));
        return await entry.done.Task;
    }

    async Task WriteAsync()
    {
        var batch = new List<Change>(mostPerCommit);
        while (await waiting.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < mostPerCommit && waiting.Reader.TryRead(out var change)) batch.Add(change);
            if (await CommitAsync(batch)) continue;
            foreach (var change in batch)
            {
                if (!await CommitAsync([change])) change.Fail();
            }
        }
    }

    /// <summary>True when every change of the batch was written and told so.</summary>
    async Task<bool> CommitAsync(List<Change> batch)
    {
        try
        {
            await db.WriteAsync(async connection =>
            {
                await using var transaction = await connection.BeginTransactionAsync();
                foreach (var change in batch) await change.RunAsync(connection, transaction);
                await transaction.CommitAsync();
                return batch.Count;
            });
        }
        catch (Exception e)
        {
            // Whatever went wrong belongs to the changes' callers; the writer itself must go on.
            foreach (var change in batch) change.failure = e;
            return false;
        }
        foreach (var change in batch) change.Committed();
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        waiting.Writer.TryComplete();
        await writing;
    }

    abstract class Change
    {
        public Exception? failure;
        public abstract Task RunAsync(DbConnection connection, DbTransaction transaction);
        public abstract void Committed();
        public abstract void Fail();
    }

    sealed class Change<T>(Func<DbConnection, DbTransaction, Task<T>> change) : Change
    {
        public readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T result = default!;

        public override async Task RunAsync(DbConnection connection, DbTransaction transaction) => result = await change(connection, transaction);
        public override void Committed() => done.TrySetResult(result);
        public override void Fail() => done.TrySetException(failure ?? new InvalidOperationException("the change was not written"));
    }
}
