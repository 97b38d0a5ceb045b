using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Server;
using Lanesplit.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lanesplit.Bench.Server;

/// <summary>
/// The game server over loopback on SQLite with 10 000 stored races: finds and saves per second
/// and their 99th-percentile latency under a fixed number of clients for a fixed time, beside a
/// bare minimal-API endpoint measured the same way in the same run, in blocks taken in turn with
/// the finds; the share is the median of the blocks' ratios.
/// </summary>
internal static class ServerFigures
{
    /// <summary>Sixteen clients unless LANESPLIT_BENCH_CLIENTS says otherwise (one shows a request's cost on its own).</summary>
    static readonly int clients = int.TryParse(Environment.GetEnvironmentVariable("LANESPLIT_BENCH_CLIENTS"), out int n) && n > 0 ? n : 16;
    static readonly TimeSpan warmUp = TimeSpan.FromSeconds(2);
    static readonly TimeSpan measured = TimeSpan.FromSeconds(5);
    // Bare and find take turns in short blocks, so a neighbour's build slows both alike and their
    // ratio holds where the rates themselves swing.
    const int blockPairs = 8;
    static readonly TimeSpan blockWarmUp = TimeSpan.FromSeconds(0.25);
    static readonly TimeSpan block = TimeSpan.FromSeconds(1);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        string dataDir = Directory.CreateTempSubdirectory("lanesplit-bench-server-").FullName;
        try
        {
            await using var bareApp = await BareAppAsync();
            await using var server = await ServerApp.StartAsync(new ServerOptions
            {
                urls = "http://127.0.0.1:0",
                dataDir = dataDir,
                database = null,
                console = false,
                ghosts = GhostRecording.off,
                requestsPerSecond = 1_000_000,
                accountsPerHour = 1_000_000,
            });
            var rooms = server.Service<Lanesplit.Server.Settings.SettingsSource>().current.rooms.Select(r => r.RoomID).ToArray();
            await ServerSeed.FillAsync(server.Service<Database>(), rooms);
            using var bareHttp = Client(Address(bareApp));
            using var http = Client(server.address);
            var riders = await RidersAsync(http);
            var games = new ConcurrentQueue<GameData>[clients];
            for (int c = 0; c < clients; c++) games[c] = new ConcurrentQueue<GameData>();

            Func<int, Task<bool>> bare = _ => BareAsync(bareHttp);
            var buffers = new byte[clients][];
            for (int c = 0; c < clients; c++) buffers[c] = new byte[64 * 1024];
            Func<int, Task<bool>> find = c => FindAsync(http, riders[c], rooms[c % rooms.Length], buffers[c]);
            LoadRun.Measure(clients, warmUp, TimeSpan.Zero, bare);
            LoadRun.Measure(clients, warmUp, TimeSpan.Zero, find);
            var bares = new List<LoadRun>();
            var finds = new List<LoadRun>();
            for (int pair = 0; pair < blockPairs; pair++)
            {
                // Turn about which goes first, so a load that rises or falls over a pair favours neither.
                if (pair % 2 == 0) bares.Add(LoadRun.Measure(clients, blockWarmUp, block, bare));
                finds.Add(LoadRun.Measure(clients, blockWarmUp, block, find));
                if (pair % 2 == 1) bares.Add(LoadRun.Measure(clients, blockWarmUp, block, bare));
            }
            double share = LoadRun.Median(finds.Select((f, i) => f.perSecond / bares[i].perSecond));

            // Every save needs a game of its own: enough for the fastest save rate this machine could reach.
            await ServerSeed.IssueGamesAsync(server.Service<Database>(), riders, rooms, games, perRider: Math.Max(4000, 64_000 / clients));
            var (positions, events) = ServerSeed.Streams(1000f);
            var save = LoadRun.Measure(clients, warmUp, measured, c => SaveAsync(http, riders[c], games[c], positions, events));

            Program.Report("server_bare_per_s", LoadRun.Median(bares.Select(b => b.perSecond)), "requests/s");
            Program.Report("server_bare_p99_ms", LoadRun.P99(bares), "ms");
            Program.Report("server_find_per_s", LoadRun.Median(finds.Select(f => f.perSecond)), "requests/s");
            Program.Report("server_find_p99_ms", LoadRun.P99(finds), "ms");
            Program.Report("server_find_share", 100.0 * share, "%");
            Program.Report("server_save_per_s", save.perSecond, "requests/s");
            Program.Report("server_save_p99_ms", save.p99Milliseconds, "ms");
            int findFailures = finds.Sum(f => f.failures);
            if (findFailures > 0) Program.Report("server_find_failed", findFailures, "requests");
            if (save.failures > 0) Program.Report("server_save_failed", save.failures, "requests");
            if (Environment.GetEnvironmentVariable("LANESPLIT_BENCH_BLOCKS") != null)
            {
                for (int i = 0; i < finds.Count; i++)
                    Console.WriteLine($"block {i}: bare {bares[i].perSecond:F0}/s find {finds[i].perSecond:F0}/s share {100 * finds[i].perSecond / bares[i].perSecond:F1} %");
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, true);
        }
    }

    /// <summary>A minimal-API app with one endpoint and nothing else, the ceiling for this machine's loopback.</summary>
    static async Task<WebApplication> BareAppAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.MapGet("/bare", () => "ok");
        await app.StartAsync();
        return app;
    }

    static Uri Address(WebApplication app) =>
        new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());

    static async Task<bool> BareAsync(HttpClient http)
    {
        using var answer = await http.GetAsync("/bare");
        return answer.IsSuccessStatusCode;
    }

    static HttpClient Client(Uri address) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2, PooledConnectionLifetime = Timeout.InfiniteTimeSpan }) { BaseAddress = address };

    static async Task<(string id, string pass)[]> RidersAsync(HttpClient http)
    {
        var riders = new (string, string)[clients];
        for (int c = 0; c < clients; c++)
        {
            using var answer = await http.PostAsync("/cmd/sync", Form(("user_id", "0"), ("sync_type", "ALL"), ("name", $"Bench {c}")));
            using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            riders[c] = (json.RootElement.GetProperty("userID").GetInt64().ToString(CultureInfo.InvariantCulture), json.RootElement.GetProperty("pass").GetString()!);
        }
        return riders;
    }

    static readonly string car = JsonSerializer.Serialize(new MultiPlayerCarData("honda_pcx_125", 0, 0, 0, 150f, 100f, 100f, 50f, 2f), Lanesplit.Engine.Json.options);

    static async Task<bool> FindAsync(HttpClient http, (string id, string pass) rider, int room, byte[] buffer)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/cmd/findgame2")
        {
            Content = Form(("user_id", rider.id), ("pass", rider.pass), ("room_id", room.ToString(CultureInfo.InvariantCulture)), ("car_data", car)),
        };
        using var answer = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        // The answer is read whole, as the game does, but not taken apart: that is the game's work,
        // not the server's. It goes into one buffer the client keeps: the server shares this
        // process's collector, and a fresh 14 KB copy of every answer would pause the server too.
        await using var body = await answer.Content.ReadAsStreamAsync();
        int length = 0, read;
        while ((read = await body.ReadAsync(buffer)) > 0) length += read;
        return answer.IsSuccessStatusCode && length > 100;
    }

    static async Task<bool> SaveAsync(HttpClient http, (string id, string pass) rider, ConcurrentQueue<GameData> games, byte[] positions, byte[] events)
    {
        if (!games.TryDequeue(out var game)) return false;
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        using var answer = await http.PostAsync("/cmd/savegame2", Form(("user_id", rider.id), ("pass", rider.pass), ("version", "77"),
            ("game_id", N(game.GameID)), ("room_id", N(game.RoomID)), ("seed", N(game.Seed)), ("is_P1", game.IsPlayer1 ? "1" : "0"),
            ("did_win", "1"), ("did_finish", "1"), ("car_data", car),
            ("car_positions", Convert.ToBase64String(positions)), ("ingame_data", Convert.ToBase64String(events))));
        return answer.IsSuccessStatusCode;
    }

    static FormUrlEncodedContent Form(params (string key, string value)[] fields)
    {
        var pairs = new List<KeyValuePair<string, string>>(fields.Length);
        foreach (var (key, value) in fields) pairs.Add(new(key, value));
        return new FormUrlEncodedContent(pairs);
    }
}
