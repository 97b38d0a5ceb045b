using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Lanesplit.Server.Storage;

/// <summary>
/// The one store: a SQLite file in the data dir, or PostgreSQL when a connection string is given.
/// Every query is the same parameterised SQL on both; only the schema scripts name column types
/// through <see cref="Dialect"/>.
/// </summary>
public sealed class Database : IDisposable
{
    public readonly bool isPostgres;
    readonly string connectionString;
    readonly NpgsqlDataSource? postgres;
    readonly WalCheckpoints? checkpoints;

    Database(bool isPostgres, string connectionString, ILogger? log)
    {
        this.isPostgres = isPostgres;
        this.connectionString = connectionString;
        if (isPostgres) postgres = NpgsqlDataSource.Create(connectionString);
        else checkpoints = new WalCheckpoints(connectionString, log);
    }

    public static Database ForOptions(ServerOptions options, ILogger? log = null)
    {
        if (!string.IsNullOrWhiteSpace(options.database)) return new Database(true, options.database, log);
        Directory.CreateDirectory(options.dataDir);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.dataDir, "server.db"),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        };
        return new Database(false, builder.ToString(), log);
    }

    /// <summary>What the log may say about the store: its kind and place, never its password.</summary>
    public string description
    {
        get
        {
            if (!isPostgres) return "SQLite " + new SqliteConnectionStringBuilder(connectionString).DataSource;
            var b = new NpgsqlConnectionStringBuilder(connectionString);
            return $"PostgreSQL {b.Host}:{b.Port}/{b.Database}";
        }
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (postgres != null) return await postgres.OpenConnectionAsync(cancel);
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    public Dialect dialect => isPostgres ? Dialect.postgres : Dialect.sqlite;

    readonly SemaphoreSlim sqliteWriter = new(1, 1);

    /// <summary>
    /// Runs a change to the store. SQLite takes one writer at a time and makes a second one
    /// back off and sleep; queueing this process's writers here keeps them from colliding.
    /// PostgreSQL takes them side by side.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> change)
    {
        await using var connection = await OpenAsync();
        if (isPostgres) return await change(connection);
        await sqliteWriter.WaitAsync();
        try
        {
            // With the write-ahead log a commit need not wait for the disk: a crash of the server
            // loses nothing, only a power cut may take the last moments back. Another process
            // writing (the ghost recorder) is waited for, not failed. The log is copied into the
            // file beside the writer, so a commit only does it when that falls far behind.
            using (var pragma = connection.CreateCommand())
            {
                pragma.CommandText = $"PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000; PRAGMA wal_autocheckpoint = {WalCheckpoints.commitCheckpointPages};";
                await pragma.ExecuteNonQueryAsync();
            }
            return await change(connection);
        }
        finally
        {
            sqliteWriter.Release();
        }
    }

    public void Dispose()
    {
        checkpoints?.Dispose();
        postgres?.Dispose();
        sqliteWriter.Dispose();
    }
}
