using System.Net;
using System.Text.Json;
using Dapper;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Tests.Endpoints;

/// <summary>Matching on a busy server: the room's newest races kept at hand, answers written once, game ids handed out ahead of their rows.</summary>
public sealed class MatchingTests
{
    const int room = 1;
    const float finish = 1000f;

    [Theory]
    [InlineData(StoreKind.sqlite)]
    [InlineData(StoreKind.postgres)]
    public async Task A_rider_whose_own_races_fill_the_rooms_newest_still_meets_another_riders_race(StoreKind store)
    {
        await using var test = await TestServer.StartAsync(store);
        await RaceFixture.AddGhostAsync(test, room, seed: 7);
        var (positions, events) = RaceFixture.Streams(finish);
        var bea = await Rider.JoinAsync(test.http, "Bea");
        Assert.Equal(HttpStatusCode.OK, (await bea.SaveAsync((await bea.FindGameAsync(room))!, positions, events)).StatusCode);
        var ada = await Rider.JoinAsync(test.http, "Ada");
        for (int i = 0; i < 40; i++)
        {
            var game = (await ada.FindGameAsync(room))!;
            Assert.Equal("Bea", game.Opponent.Name);
            Assert.Equal(HttpStatusCode.OK, (await ada.SaveAsync(game, positions, events)).StatusCode);
        }
        // The room's newest forty are Ada's own: none of them, and only Bea's, for Ada, found twice so the kept list is used.
        for (int i = 0; i < 2; i++) Assert.Equal("Bea", (await ada.FindGameAsync(room))!.Opponent.Name);
        for (int i = 0; i < 5; i++) Assert.Equal("Ada", (await bea.FindGameAsync(room))!.Opponent.Name);
        var cara = await Rider.JoinAsync(test.http, "Cara");
        Assert.Equal("Ada", (await cara.FindGameAsync(room))!.Opponent.Name);
    }

    [Fact]
    public async Task Game_ids_handed_out_ahead_never_meet_rows_written_by_another_writer_and_each_game_saves_at_once()
    {
        await using var east = await TestServer.StartAsync();
        // A second server on the same file sets its own ids aside.
        await using var west = await TestServer.StartAsync(dataDir: east.dataDir);
        await RaceFixture.AddGhostAsync(east, room, seed: 9);
        var (positions, events) = RaceFixture.Streams(finish);
        var riders = new[] { (east, await Rider.JoinAsync(east.http, "Ada")), (west, await Rider.JoinAsync(west.http, "Bea")) };
        var ids = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var (server, rider) = riders[i % 2];
            using var answer = await rider.FindAsync(room);
            string text = await answer.Content.ReadAsStringAsync();
            var game = JsonSerializer.Deserialize<GameData>(text, Lanesplit.Engine.Json.options)!;
            // The answer is exactly the game written whole, its id and all.
            Assert.Equal(JsonSerializer.Serialize(game, Lanesplit.Engine.Json.options), text);
            Assert.True(ids.Add(game.GameID), $"game {game.GameID} handed out twice");
            if (i % 50 == 0)
            {
                // Someone else adds a game the store numbers itself.
                await using var connection = await server.server.Service<Database>().OpenAsync();
                long written = await connection.ExecuteScalarAsync<long>("""
                    INSERT INTO games (user_id, room_id, seed, is_p1, opponent_id, opponent_race_id, created_ms)
                    VALUES (1, 1, 1, 1, 1, 1, 0) RETURNING id
                    """);
                Assert.True(ids.Add(checked((int)written)), $"game {written} written over one handed out");
            }
            if (i % 7 == 0) Assert.Equal(HttpStatusCode.OK, (await rider.SaveAsync(game, positions, events)).StatusCode);
        }
    }
}
