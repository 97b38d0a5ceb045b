using Lanesplit.Server;

namespace Lanesplit.Server.Tests;

/// <summary>The real app on 127.0.0.1 with a free port and a fresh data dir, and a client for it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public readonly RunningServer server;
    public readonly HttpClient http;
    public readonly string dataDir;

    TestServer(RunningServer server, string dataDir)
    {
        this.server = server;
        this.dataDir = dataDir;
        http = new HttpClient { BaseAddress = server.address };
    }

    public static async Task<TestServer> StartAsync(StoreKind store = StoreKind.sqlite, Action<ServerOptions>? configure = null, string? dataDir = null, string? database = null)
    {
        dataDir ??= Directory.CreateTempSubdirectory("lanesplit-server-test-").FullName;
        var options = new ServerOptions
        {
            urls = "http://127.0.0.1:0",
            dataDir = dataDir,
            database = database ?? (store == StoreKind.postgres ? await TestPostgres.NewDatabaseAsync() : null),
            console = false,
            ghosts = GhostRecording.off,
            requestsPerSecond = 10_000,
            accountsPerHour = 10_000,
        };
        configure?.Invoke(options);
        return new TestServer(await ServerApp.StartAsync(options), dataDir);
    }

    /// <summary>
    /// The server's log once it holds the line (or as it is after 30 s): lines reach the file from a writer
    /// in the background, which on a busy machine may not even have made the file yet.
    /// </summary>
    public async Task<string> LogWithAsync(string fragment)
    {
        string path = Path.Combine(dataDir, "logs", "server.log");
        string text = "";
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            if (File.Exists(path))
            {
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
                using (var reader = new StreamReader(file))
                    text = await reader.ReadToEndAsync();
                if (text.Contains(fragment, StringComparison.Ordinal)) return text;
            }
            if (DateTime.UtcNow > deadline) return text;
            await Task.Delay(50);
        }
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
            // A second server on the same folder still has it; the temp folder is the system's to clear.
        }
    }
}

public enum StoreKind { sqlite, postgres }
