/*
 * Tests the ghost races that give a room its first opponents, from recording and storing them to
 * replaying them in the headless game. One test goes through a running server, where a rider meets
 * a ghost and the next rider meets that rider. The others call the recorder directly and check
 * that a race repeats exactly and that a start spoiled by traffic is replaced. The headless game
 * keeps its state in statics, so OpponentStillRecords holds HeadlessRace.gate while it drives the
 * engine.
 */
using System.Net;
using Lanesplit.Engine;
using Lanesplit.Game.Headless;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Server.Races;
using Lanesplit.Server.Settings;

namespace Lanesplit.Server.Tests.Races;

public sealed class GhostTests
{
    [Fact]
    public async Task A_fresh_server_rides_ghosts_for_every_room_and_a_first_rider_races_one_and_is_served_to_the_next()
    {
        await using var test = await TestServer.StartAsync(configure: o => o.ghosts = GhostRecording.inProcess);
        var rooms = test.server.Service<SettingsSource>().current.rooms;
        // Ghosts are recorded while the server is already running, so a search made too early
        // could find a room without an opponent.
        await AllRoomsReady(test, rooms);
        var room = rooms[0];
        var ada = await Rider.JoinAsync(test.http, "Ada");

        // The game's side: the answer read as the game reads it, the opponent's race replayed by its cursors.
        var answer = await ada.FindAsync(room.RoomID);
        Assert.True(Json.TryRead<GameData>(await answer.Content.ReadAsStringAsync(), out var game));
        Assert.Contains(game.Opponent.Name, GhostCast.For(room, test.server.Service<TopSpeeds>().catalogue).Select(c => c.rider));
        Assert.True(game.hasOpponentRace);
        // Starting at negative infinity lets the first sample pass the strict comparison even at
        // time 0.
        float last = float.NegativeInfinity, furthest = 0f;
        // The cursors are part of the race data and move forward with each read, so they are set
        // back before the replay.
        game.MultiplayerData!.ResetIndexes();
        while (game.MultiplayerData.HasPositionDataLeft)
        {
            var sample = game.MultiplayerData.GetNextOppponentPosition()!;
            Assert.True(sample.Time > last);
            last = sample.Time;
            furthest = MathF.Max(furthest, sample.PosZ);
        }
        // The replay must reach the finish line; a race that stopped short would leave its
        // opponent riding against nobody at the end.
        Assert.True(furthest >= room.finishDistance);

        // Ada rides the same traffic from the other side and saves; the next rider meets her.
        var ridden = GhostRaceRecorder.Record(new GhostRaceSettings { seed = game.Seed, isPlayer1 = game.IsPlayer1, level = room.Level, targetDistance = room.finishDistance })!;
        Assert.True(ridden.finished);
        var save = await ada.SaveAsync(game, ridden.positions, ridden.events, car: System.Text.Json.JsonSerializer.Serialize(ridden.carData, Json.options));
        Assert.Equal(HttpStatusCode.OK, save.StatusCode);
        var next = (await (await Rider.JoinAsync(test.http, "Bea")).FindGameAsync(room.RoomID))!;
        // Bea gets Ada's seed, and so the same traffic, but the opposite start slot. If Ada rode
        // as player 1, Bea is player 2.
        Assert.Equal(("Ada", game.Seed, !game.IsPlayer1), (next.Opponent.Name, next.Seed, next.IsPlayer1));
    }

    [Fact]
    public void A_rooms_ghost_race_is_the_same_every_time_it_is_ridden()
    {
        var room = new MultiPlayerGameType { RoomID = 3, Level = "city", TargetDistance = 1 };
        var race = GhostCast.For(room, new TopSpeeds().catalogue)[1].race;
        // Both recordings take the same settings object. Equal bytes mean the ride depends only on
        // those settings, and not on the clock or on what the engine ran before.
        var first = GhostRaceRecorder.Record(race)!;
        var second = GhostRaceRecorder.Record(race)!;
        Assert.Equal(first.positions, second.positions);
        Assert.Equal(first.events, second.events);
        Assert.True(first.finished);
    }

    /// <summary>Rooms whose first seed for this rider is hit by traffic in its first second on the grid (not in its first frame, which a replay meets before the traffic has moved).</summary>
    [Theory]
    [InlineData(2, "village", 1)]
    [InlineData(3, "city", 0)]
    [InlineData(4, "winter", 0)]
    public void A_ghost_hit_by_traffic_on_the_start_grid_is_ridden_again_on_another_seed_that_lets_its_opponent_record(int roomId, string level, int cast)
    {
        var room = new MultiPlayerGameType { RoomID = roomId, Level = level, TargetDistance = 1 };
        var (rider, _, race) = GhostCast.For(room, new TopSpeeds().catalogue)[cast];
        // The start decides it; a short race keeps the test quick.
        race.targetDistance = 300f;
        // RideKept writes the seed it settles on back into this race object, so the first seed is
        // saved here to compare with afterwards.
        int first = race.seed;
        var hit = GhostRaceRecorder.Record(race)!;
        Assert.True(hit.HitsTrafficOnTheGrid());
        // This has to run before RideKept, while race still holds the seed that the hit ghost was
        // ridden on.
        Assert.False(OpponentStillRecords(race, hit), "the fixture's ghost stops its opponent's recording on the grid");

        var kept = GhostRecorder.RideKept(rider, room, race, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance)!;
        Assert.NotEqual(first, race.seed);
        Assert.False(kept.HitsTrafficOnTheGrid());
        // race now carries the new seed, so the opponent meets the same traffic as the kept ghost.
        Assert.True(OpponentStillRecords(race, kept));
    }

    /// <summary>Races the ghost from the other start slot through the grid seconds; true when this rider's race is still recorded.</summary>
    static bool OpponentStillRecords(GhostRaceSettings race, RecordedRace ghost)
    {
        // The opponent shares the ghost's seed but takes the other slot, as in a real match.
        var game = new GameData
        {
            GameID = 1,
            Seed = race.seed,
            IsPlayer1 = !race.isPlayer1,
            Opponent = new GameUserData { Name = "Ghost", CarData = ghost.carData },
            MultiplayerData = ghost.ToMultiplayerData(),
        };
        // The engine and GameController are static, so only one headless race may run at a time in
        // the process.
        lock (HeadlessRace.gate)
        {
            try
            {
                HeadlessRace.PrepareEngine();
                Assert.True(HeadlessRace.Begin("", race.level, game, race.targetDistance));
                while (Lanesplit.Game.Ride.GameController.multiplayerGameTime <= RecordedRace.gridSeconds) HeadlessRace.Frame();
                // The value is read before the finally block runs, so resetting the engine there
                // does not change the answer.
                return Lanesplit.Game.Ride.GameController.isRecording;
            }
            finally
            {
                HeadlessRace.PrepareEngine();
            }
        }
    }

    static async Task AllRoomsReady(TestServer test, List<MultiPlayerGameType> rooms)
    {
        var store = test.server.Service<GhostStore>();
        // 600 attempts with 100 ms between them make about a minute, plus the time the queries
        // take.
        for (int attempt = 0; attempt < 600; attempt++)
        {
            bool all = true;
            // &= does not short-circuit, so each pass asks about every room; one unfinished room
            // is enough to wait again.
            foreach (var room in rooms) all &= await store.IsDoneAsync(room);
            if (all) return;
            await Task.Delay(100);
        }
        Assert.Fail("the ghost races were not ready within a minute");
    }
}
