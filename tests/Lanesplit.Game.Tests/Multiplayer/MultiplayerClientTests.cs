/*
 * Runs the client's search, save and rematch against a started server and inspects the forms it
 * posts. Connected has to come first: it starts the server, stores a ghost, waits for the game's
 * first sync and fills in the static room and motorbike choice that a search uses. Find then
 * carries a search through to a game. RecordingHttp sits between the client and the network and
 * keeps what was sent, while Pump alternates engine frames with short real pauses until an awaited
 * answer is in.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Tests.Profile;
using Lanesplit.Server;
using Lanesplit.Server.Races;

namespace Lanesplit.Game.Tests.Multiplayer;

/// <summary>The multiplayer client against the real game server on 127.0.0.1, with one ghost race in the first room.</summary>
public sealed class MultiplayerClientTests : RealServerTestBase
{
    readonly RecordingHttp http;

    public MultiplayerClientTests()
    {
        http = new RecordingHttp(client);
        Platform.http = http;
    }

    /// <summary>The server with a ghost rider's race in room 1, and a game that synced its identity and rooms.</summary>
    async Task<MultiplayerConnection> Connected()
    {
        await StartServer();
        var room = server!.Service<Lanesplit.Server.Settings.SettingsSource>().current.Room(1)!;
        // The ghost is built to this room's own finish distance, so that its recording suits the
        // races ridden there.
        await server.Service<GhostStore>().StoreAsync(room, [Ghost(room.finishDistance)]);

        var app = ApplicationController.Ensure();
        // Both halves are needed: before the first request has gone out, nothing is being synced
        // either.
        Pump(() => app.syncedData.requestsSent > 0 && !app.syncedData.syncing);
        Assert.True(profile.user_id > 0);
        MultiplayerConnection.SelectedRoomType = app.syncedData.gameTypes![0];
        MultiplayerConnection.CarData = new MultiPlayerCarData("honda_pcx_125", 0, 0, 0, 150f, 100f, 100f, 50f, 2f);
        // Forgets the sync's own posts, so that a test can expect exactly the requests it causes
        // itself.
        http.posts.Clear();
        http.sentAt.Clear();
        return MultiplayerConnection.Ensure();
    }

    static GhostRace Ghost(float finish)
    {
        const float speed = 40f;
        var samples = new List<CarPositionData>();
        // A steady 40 m/s with a sample every 0.1 s until one second past the finish. Over 2,000 m
        // that would be a finish at 50 s and samples up to about 51 s.
        for (int i = 0; i * 0.1f <= finish / speed + 1f; i++) samples.Add(new CarPositionData(i * 0.1f, 1.75f, i * 0.1f * speed, 0f, i * 10f));
        var positions = new byte[samples.Count * CarPositionData.LENGTH];
        // Each sample is written at its own fixed offset, so the records lie end to end as the
        // replay reads them.
        for (int i = 0; i < samples.Count; i++) samples[i].Write(positions.AsSpan(i * CarPositionData.LENGTH));
        var events = RaceStreams.EventBytes([new IngameDataFinished(finish / speed)]);
        return new GhostRace
        {
            rider = "Ghost Rider", seed = 99, isPlayer1 = true, finished = true,
            car = new MultiPlayerCarData("honda_pcx_125", 0, 0, 0, 150f, 100f, 100f, 50f, 2f),
            positions = positions, events = events,
        };
    }

    GameData Find(MultiplayerConnection connection)
    {
        GameData? found = null;
        bool notFound = false;
        MultiplayerConnection.GameReady += game => found = game;
        MultiplayerConnection.GameNotFound += () => notFound = true;
        // Both handlers are attached before the search starts, and the wait ends on either
        // outcome, so a failed search is reported at once and not after the full minute.
        connection.FindRandomOpponent();
        Pump(() => found != null || notFound);
        Assert.False(notFound);
        return found!;
    }

    [Fact]
    public async Task A_search_waits_then_finds_the_ghost_as_the_current_game_with_the_pass_sent_and_never_logged()
    {
        var connection = await Connected();
        float asked = Time.time;

        var game = Find(connection);

        Assert.Equal("Ghost Rider", game.Opponent.Name);
        // The stored ghost rode as player 1, so the searching player gets the other side.
        Assert.False(game.IsPlayer1);
        Assert.Equal(99, game.Seed);
        Assert.Same(game, MultiplayerConnection.GameData);
        Assert.True(game.hasOpponentRace);
        var (url, form) = Assert.Single(http.posts);
        Assert.EndsWith("/cmd/findgame2", url);
        // The order counts here as well as the names, because the lists are compared item by item.
        Assert.Equal(["user_id", "pass", "room_id", "car_data"], Keys(form));
        // The request leaves after a random wait, measured in game time. The margin of 0.05 s
        // allows for about three frames of 1/60 s at either end.
        Assert.InRange(http.sentAt[0] - asked, MultiplayerConnection.searchWaitMin - 0.05f, MultiplayerConnection.searchWaitMax + 0.05f);
        Assert.Contains(log.lines, line => line.message == "gameid: " + game.GameID);
        // The pass goes out in the form but must not turn up in any log line.
        Assert.DoesNotContain(log.lines, line => line.message.Contains(profile.pass, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Cancelling_during_the_random_wait_sends_nothing()
    {
        var connection = await Connected();
        connection.FindRandomOpponent();
        EngineLoop.RunSeconds(1.5f);
        connection.CancelFindRandomOpponent();
        // Runs on well after the cancel, so that a request still waiting for its time would be
        // seen.
        EngineLoop.RunSeconds(5f);

        Assert.Empty(http.posts);
        Assert.False(connection.isSearching);
    }

    [Fact]
    public async Task Leaving_early_saves_a_race_that_is_not_won_not_finished_and_has_no_streams()
    {
        var connection = await Connected();
        var game = Find(connection);
        http.posts.Clear();

        // With null streams the form must leave out both stream fields altogether, not send them
        // empty; the exact key list below shows this.
        connection.SaveGame(null, null, didWin: false, didFinish: false);
        Pump(() => http.done.Count > 0);

        var (url, form) = Assert.Single(http.posts);
        Assert.EndsWith("/cmd/savegame2", url);
        Assert.Equal(["user_id", "pass", "version", "game_id", "room_id", "seed", "is_P1", "did_win", "did_finish", "car_data"], Keys(form));
        Assert.Equal(("0", "0", "0", "77"), (Field(form, "did_win"), Field(form, "did_finish"), Field(form, "is_P1"), Field(form, "version")));
        Assert.Equal(game.GameID.ToString(), Field(form, "game_id"));
        Assert.Equal(200, http.done[0].statusCode);
    }

    [Fact]
    public async Task A_finished_race_carries_both_streams_in_Base64_and_the_server_keeps_it()
    {
        var connection = await Connected();
        Find(connection);
        http.posts.Clear();
        // Three samples, 0.1 s and 4 m apart, are enough here, as only the transport of the bytes
        // is being checked.
        var positions = new byte[CarPositionData.LENGTH * 3];
        for (int i = 0; i < 3; i++) new CarPositionData(i * 0.1f, -1.75f, i * 4f, 0f, 0f).Write(positions.AsSpan(i * CarPositionData.LENGTH));
        var events = RaceStreams.EventBytes([new IngameDataNitroChanged(0.1f, true)]);

        connection.SaveGame(positions, events, didWin: true, didFinish: true);
        Pump(() => http.done.Count > 0);

        var form = http.posts[0].fields;
        // Compares against the encoded input, so a changed, missing or reordered byte in the
        // stream would show.
        Assert.Equal(Convert.ToBase64String(positions), Field(form, "car_positions"));
        Assert.Equal(Convert.ToBase64String(events), Field(form, "ingame_data"));
        Assert.Equal("1", Field(form, "did_win"));
        Assert.Equal(200, http.done[0].statusCode);
        Assert.Equal("", store.GetString(UnsentRaces.storeKey, ""));
    }

    [Fact]
    public async Task A_rematch_names_the_opponent_gets_a_new_game_and_keeps_the_avatar_and_a_second_request_fails_without_asking()
    {
        var connection = await Connected();
        var first = Find(connection);
        var avatar = new Texture2D("avatar", 2, 2);
        // Set by hand so that the test can see whether the same picture object outlives the change
        // to a new game.
        MultiplayerConnection.OpponentPicture = avatar;
        http.posts.Clear();
        var results = new List<(bool ok, GameData? game)>();

        connection.StartRoutine(connection.RematchOpponent((ok, game) => results.Add((ok, game))));
        // The first request is still under way, so this one is refused at once. Its answer
        // therefore comes first in the list, before any frame has run, and the first request's
        // answer becomes results[1].
        connection.StartRoutine(connection.RematchOpponent((ok, game) => results.Add((ok, game))));
        Assert.Equal([(false, (GameData?)null)], results);
        Pump(() => results.Count == 2);

        Assert.True(results[1].ok);
        Assert.NotEqual(first.GameID, results[1].game!.GameID);
        Assert.Same(results[1].game, MultiplayerConnection.GameData);
        Assert.Same(avatar, MultiplayerConnection.OpponentPicture);
        Assert.False(MultiplayerConnection.IsRematchRequested);
        // Single shows that the refused request never reached the network.
        var form = Assert.Single(http.posts).fields;
        Assert.Equal(["user_id", "pass", "game_id", "room_id", "car_data", "opponent_id", "opponent_car", "type"], Keys(form));
        Assert.Equal(first.Opponent.UserID.ToString(), Field(form, "opponent_id"));
        Assert.Equal("rematch", Field(form, "type"));
    }

    [Fact]
    public void The_opponent_id_goes_out_as_plain_digits()
    {
        var game = new GameData { GameID = 5, RoomID = 2, Opponent = new GameUserData { UserID = 4711 } };
        // Builds the form directly, with no server or connection. The id must be written without
        // grouping, 4711 and not 4,711, and a negative one with a plain minus sign.
        Assert.Equal("4711", Field(MultiplayerConnection.RematchForm(game), "opponent_id"));
        game.Opponent.UserID = -3;
        Assert.Equal("-3", Field(MultiplayerConnection.RematchForm(game), "opponent_id"));
    }

    static List<string> Keys(List<KeyValuePair<string, string>> form) => form.ConvertAll(f => f.Key);

    static string Field(List<KeyValuePair<string, string>> form, string key) => FakeHttp.Field(form, key);

    /// <summary>Frames of 1/60 s, with real time passing for the network, until the condition holds (or a minute went by).</summary>
    static void Pump(Func<bool> condition)
    {
        // The limit is in real time, since game time moves on with each frame however slow the
        // server is.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            EngineLoop.RunFrames(1);
            // Gives the server and network real time to work; frames alone would race through game
            // time before an answer could arrive.
            Thread.Sleep(2);
        }
        // The condition is evaluated again here, so it has to be one that can be asked repeatedly
        // without changing anything.
        Assert.True(condition(), "gave up waiting for the server");
    }

    /// <summary>The real client, with every posted form, its game time and each finished request kept.</summary>
    sealed class RecordingHttp(IHttp inner) : IHttp
    {
        public readonly List<(string url, List<KeyValuePair<string, string>> fields)> posts = new();
        public readonly List<float> sentAt = new();
        public readonly List<WebRequest> done = new();

        public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
        {
            // Keeps a copy of the list, so later changes by the caller do not alter the record. It
            // is taken before sending, so even a request that fails is noted.
            posts.Add((url, new List<KeyValuePair<string, string>>(fields)));
            // Game time, to match the search's wait, which runs on engine frames.
            sentAt.Add(Time.time);
            var request = inner.PostForm(url, fields);
            // Finished syncs are left out of done, although their forms still enter posts.
            request.completed += r => { if (!r.url.EndsWith("/cmd/sync", StringComparison.Ordinal)) done.Add(r); };
            return request;
        }

        public WebRequest Get(string url) => inner.Get(url);
    }
}
