using Microsoft.Data.Sqlite;

namespace Lanesplit.Server.Storage;

/// <summary>
/// Moves the SQLite write-ahead log into the database file from a timer of its own. Left to the
/// commits, every thousandth page written makes one commit copy the log out and wait for the disk,
/// and the requests behind it wait too; here the copying runs beside the writer. Should the timer
/// fall behind, a commit still copies the log once it has grown large.
/// </summary>
public sealed class WalCheckpoints : IDisposable
{
    /// <summary>Pages in the log past which a commit copies it out itself (about 40 MB).</summary>
    public const int commitCheckpointPages = 10_000;
    static readonly TimeSpan period = TimeSpan.FromMilliseconds(250);

    readonly string connectionString;
    readonly ILogger? log;
    readonly Timer timer;
    int running;
    bool failing;

    public WalCheckpoints(string connectionString, ILogger? log)
    {
        this.connectionString = connectionString;
        this.log = log;
        timer = new Timer(_ => Checkpoint(), null, period, period);
    }

    void Checkpoint()
    {
        if (Interlocked.Exchange(ref running, 1) == 1) return;
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            using var command = connection.CreateCommand();
            // Passive: copies what no reader still needs, and never makes a writer wait.
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            command.ExecuteNonQuery();
            failing = false;
        }
        catch (SqliteException e)
        {
            // Once per spell of failures: the commits copy the log out themselves meanwhile.
            if (!failing) log?.LogWarning("Store: the write-ahead log could not be copied into the database file: {Reason}", e.Message);
            failing = true;
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        SpinWait.SpinUntil(() => Volatile.Read(ref running) == 0, TimeSpan.FromSeconds(5));
    }
}
