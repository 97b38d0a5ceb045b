/*
 * Tests that a sync survives a server that accepts connections but stays silent. HoldConnections
 * keeps every accepted connection open, so the client's own timeout is the only way a request can
 * end. The constructor starts the listener and sets the client and address before the test creates
 * the application object, because that already sends the start-up sync.
 */
using System.Net;
using System.Net.Sockets;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

/// <summary>A server on loopback that takes the connection and never says a word.</summary>
public sealed class SilentServerTests : ProfileTestBase
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keeps the accepted connections open until Cleanup; a closed one would end the request early
    /// and the timeout would not be tested.
    /// </summary>
    readonly List<TcpClient> held = new();
    /// <summary>
    /// Half a second per request lets two syncs time out in turn well within the minute Pump
    /// allows.
    /// </summary>
    readonly HttpClientHttp client = new(TimeSpan.FromSeconds(0.5));
    readonly CancellationTokenSource stop = new();

    public SilentServerTests()
    {
        // Started first, because the port used in the address below is known only from then on.
        listener.Start();
        _ = HoldConnections();
        Platform.http = client;
        LaunchOptions.serverUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        profile.rejectedSignIn = true;
    }

    protected override void Cleanup()
    {
        // The address is a shared setting and must not lead later tests to this listener.
        LaunchOptions.serverUrl = null;
        stop.Cancel();
        listener.Stop();
        foreach (var c in held) c.Dispose();
        ClosedClient.Close(client);
        stop.Dispose();
    }

    [Fact]
    public void A_sync_that_never_hears_back_times_out_and_the_next_one_goes()
    {
        var app = ApplicationController.Ensure();
        var synced = app.syncedData;
        // The start-up sync is already out, so the one asked for next has to wait.
        Assert.True(synced.syncing);

        app.syncedData.SyncWithWeb(SyncType.USER);
        // A count of 2 is reached only after the first request has timed out and released the
        // waiting one.
        Pump(() => synced.requestsSent == 2);
        // The second request meets the same silence, and syncing must fall back to false after it
        // too.
        Pump(() => !synced.syncing);

        Assert.False(GameServer.reachability.isConnected);
        Assert.True(synced.lastSyncFailed);
        Assert.True(log.Contains("timed out"));
    }

    /// <summary>Frames, with real time passing for the network, until the condition holds (or a minute went by).</summary>
    static void Pump(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            EngineLoop.RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.True(condition(), "gave up waiting");
    }

    async Task HoldConnections()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                // Cancelling the token or stopping the listener ends this wait with an exception,
                // which the catch below takes as the normal end.
                var connection = await listener.AcceptTcpClientAsync(stop.Token);
                lock (held) held.Add(connection);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The test is over.
        }
    }
}
