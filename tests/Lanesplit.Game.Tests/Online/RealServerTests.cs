/*
 * Runs the game's start-up sync and e-mail invitations against a real server process object on
 * loopback. Each test starts the server first, which also points the game at its address, then
 * calls Launch to play one run of the game; calling Launch again imitates a restart, since the
 * profile and stored settings stay. Network answers arrive in real time, so the tests wait in Pump
 * before checking anything.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;
using Lanesplit.Server;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

/// <summary>The game's sync against the real game server, started on 127.0.0.1 with a fresh data folder.</summary>
public sealed class RealServerTests : RealServerTestBase
{
    /// <summary>A new run of the game on the same profile: a fresh application object, its start-up sync done.</summary>
    static SyncedData Launch()
    {
        // The engine and class state are cleared before Ensure so that it builds a new application
        // object; the profile and its store are left as the previous run had them.
        EngineLoop.Reset();
        ApplicationController.ResetClassState();
        var app = ApplicationController.Ensure();
        // Both parts are needed: before the first request goes out, syncing can be false with
        // nothing done yet.
        Pump(() => app.syncedData.requestsSent > 0 && !app.syncedData.syncing);
        return app.syncedData;
    }

    [Fact]
    public async Task A_fresh_game_gets_an_identity_keeps_it_across_runs_and_takes_the_servers_rooms()
    {
        await StartServer();

        var synced = Launch();
        // Remembered here so the second run can show that the server's identity was kept and not
        // issued anew.
        int id = profile.user_id;
        string pass = profile.pass;

        Assert.True(id > 0);
        Assert.Equal(32, pass.Length);
        Assert.False(synced.lastSyncFailed);
        Assert.True(GameServer.reachability.isConnected);
        Assert.Equal(4, synced.gameTypes!.Count);
        Assert.Equal("desert", synced.gameTypes[0].Level);
        Assert.NotNull(synced.getOfferWithType(FreeOfferType.MAIL));
        // The settings must also have reached the store, from which a later run can start without
        // a server.
        Assert.Contains("\"gameTypes\":[{\"RoomID\":1", store.GetString(SyncedData.cacheKey));

        var again = Launch();
        Assert.Equal((id, pass), (profile.user_id, profile.pass));
        Assert.False(again.lastSyncFailed);
        // Covers the log of both runs: the pass must not appear in any line.
        Assert.False(log.lines.Exists(line => line.message.Contains(pass, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task With_the_server_gone_the_game_starts_offline_on_its_cached_settings()
    {
        await StartServer();
        Launch();
        int id = profile.user_id;
        await server!.DisposeAsync();
        // Cleared so that Cleanup does not dispose the server again. The game still has the old
        // address, where nothing answers now.
        server = null;

        var synced = Launch();

        Assert.True(synced.lastSyncFailed);
        Assert.False(GameServer.reachability.isConnected);
        // No settings came in this run, so the four game types are those kept from the first.
        Assert.Equal(4, synced.gameTypes!.Count);
        Assert.Equal(id, profile.user_id);
    }

    [Fact]
    public async Task An_invitation_to_friends_is_sent_by_the_server_and_pays_once()
    {
        await StartServer();
        Launch();
        // Read after the start-up sync, so the difference below comes from the invitation alone.
        int coins = profile.coins;
        var screen = new GameObject("screen").AddComponent<LocalizedText>();

        Lanesplit.Game.Menu.BatchEmailSender.sendEmailBatch(screen, new[] { "ana@example.org", "ben@example.org" });
        // The answer is handled once a popup is up and the loading display has gone; the popup's
        // text then tells which outcome it was.
        Pump(() => Lanesplit.Game.Menu.PopupController.isOpen && !Lanesplit.Game.Menu.LoadingController.isShowing);

        Assert.Equal(Localization.Get("coinsadded"), Lanesplit.Game.Menu.PopupController.instance.messageLabel.text);
        Assert.Equal(coins + 1000, profile.coins);
        // Two addresses sent together count as one batch.
        Assert.Equal(1, profile.batchEmailCountForToday);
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
        // The condition is asked once more, so running out of time fails the test here instead of
        // letting it go on with half-finished state.
        Assert.True(condition(), "gave up waiting for the server");
    }
}
