/*
 * Runs a multiplayer race against a small HTTP responder on a loopback port and checks that
 * closing the responder mid-race ends the race with the connection lost message. The constructor
 * starts the listener and its background answering loop, then points the game's server address at
 * the port it got. The test pumps game frames and real time together, because the answers arrive
 * off the test thread, and watches a shared counter to know when enough probes were answered.
 * Dispose puts the changed static settings back for later tests.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Tests.Traffic;

namespace Lanesplit.Game.Tests.Multiplayer;

/// <summary>A race against a stand-in server on loopback that answers its health address until it goes away mid-race.</summary>
public sealed class RaceConnectionProbeTests : TrafficTestBase, IDisposable
{
    static readonly byte[] answer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly HttpClientHttp client = new(TimeSpan.FromSeconds(5));
    readonly FakeRideRace view = new();
    /// <summary>
    /// Counts answers written by the background loop; the test thread polls it, hence the
    /// Interlocked and Volatile access.
    /// </summary>
    int asked;

    public RaceConnectionProbeTests()
    {
        listener.Start();
        // Not awaited: the loop accepts in the background until StopServer cancels it.
        _ = Answer();
        RideSeams.race = view;
        Platform.http = client;
        // Port 0 lets the system pick a free port, so the address can be built only after Start.
        LaunchOptions.serverUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        MultiplayerConnection.Ensure();
    }

    public new void Dispose()
    {
        LaunchOptions.serverUrl = null;
        StopServer();
        ClosedClient.Close(client);
        stop.Dispose();
        RaceConnectionProbe.interval = 3f;
        base.Dispose();
    }

    void StopServer()
    {
        // Runs from the test and again from Dispose, so a second call has to do no harm.
        if (!stop.IsCancellationRequested) stop.Cancel();
        listener.Stop();
    }

    [Fact]
    public void A_server_that_goes_away_mid_race_ends_the_race_with_the_connection_lost_popup()
    {
        // Shorter than the 3 that Dispose restores, so the three answers awaited below come
        // sooner.
        RaceConnectionProbe.interval = 1f;
        var game = new GameData
        {
            GameID = 12, RoomID = 1, Seed = 5, IsPlayer1 = true,
            Opponent = new GameUserData { UserID = 4711, Name = "Ghost", CarData = new MultiPlayerCarData(testModel, 0, 0, 0, 240f, 120f, 100f, 40f, 4f) },
            MultiplayerData = new MultiplayerData(null, null),
        };
        MultiplayerMatch.Install(game, new MultiPlayerGameType { RoomID = 1, Bet = 100, TargetDistance = 1 });
        // Has to follow Install, which sets the distance from the room's TargetDistance.
        MultiplayerMatch.finishDistance = 0f;
        StartRide(GameType.MULTIPLAYER);

        // Three answers show that the probe repeats and that an answering server leaves the race
        // running.
        Pump(() => Volatile.Read(ref asked) >= 3);
        Assert.False(view.connectionLostShown);
        Assert.NotEqual(GameStatus.GAMEOVER, GameController.gameStatus);

        StopServer();
        Pump(() => view.connectionLostShown);
        Assert.False(MultiplayerConnection.isConnected);
        Pump(() => GameController.gameStatus == GameStatus.GAMEOVER);
        Assert.Equal(["connectionlost/youaredisconnected"], view.messages);
    }

    /// <summary>Frames of the race, with real time passing for the network, until the condition holds (or a minute went by).</summary>
    static void Pump(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Frames(1);
            Thread.Sleep(2);
        }
        // Checked once more, so running out of time fails the test instead of passing silently.
        Assert.True(condition(), "gave up waiting");
    }

    async Task Answer()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var connection = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = connection.GetStream();
                var buffer = new byte[4096];
                // One read is enough, since the reply is the same whatever was asked.
                _ = await stream.ReadAsync(buffer, stop.Token);
                await stream.WriteAsync(answer, stop.Token);
                Interlocked.Increment(ref asked);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // The server went away.
        }
    }
}
