using Microsoft.Data.Sqlite;

namespace Lanesplit.Server.Tests.Storage;

/// <summary>The SQLite store's write-ahead log is copied into the database file beside the writer, not by the commits.</summary>
public sealed class CheckpointTests
{
    [Fact]
    public async Task A_new_rider_reaches_the_database_file_itself_while_the_server_runs()
    {
        await using var test = await TestServer.StartAsync();
        var (id, _) = await test.http.NewRiderAsync("Kept in the file");
        // The file alone, as a copy of it without its log would be read; one small commit never
        // fills the log far enough for a commit to copy it out.
        string copy = Path.Combine(test.dataDir, "file-alone.db");
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Riders(test, copy, id) != 1)
        {
            Assert.True(DateTime.UtcNow < deadline, "the rider never reached the database file");
            await Task.Delay(50);
        }
    }

    static long Riders(TestServer test, string copy, long id)
    {
        File.Copy(Path.Combine(test.dataDir, "server.db"), copy, overwrite: true);
        File.Delete(copy + "-wal");
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM accounts WHERE id = $id";
            command.Parameters.AddWithValue("$id", id);
            return (long)command.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            // Copied while pages were being written into it: look again.
            return -1;
        }
    }
}
