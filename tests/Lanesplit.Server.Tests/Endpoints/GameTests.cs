/*
 * Covers matching a rider with a recorded race (/cmd/findgame2) and saving the rider's own race
 * (/cmd/savegame2). A room needs a race before anyone can be matched, so most tests add a ghost
 * with RaceFixture first, then join riders and ask for games. A saved race becomes an opponent for
 * later riders, and it keeps the seed of the game it was ridden in. Every test has its own server,
 * so rooms and riders are not shared between them.
 */
using System.Net;
using Lanesplit.Server.Races;

namespace Lanesplit.Server.Tests.Endpoints;

public sealed class GameTests
{
    const int room = 1;
    const float finish = 1000f;

    [Theory]
    [InlineData(StoreKind.sqlite)]
    [InlineData(StoreKind.postgres)]
    public async Task A_first_rider_meets_a_ghost_and_the_next_meets_the_first_riders_saved_race(StoreKind store)
    {
        await using var test = await TestServer.StartAsync(store);
        // The ghost rode as player 1, so Ada must be given the other side. Her saved race is then
        // a player 2 race, which makes Bea player 1 again.
        var ghost = await RaceFixture.AddGhostAsync(test, room, seed: 4242, isPlayer1: true);
        var ada = await Rider.JoinAsync(test.http, "Ada");

        var first = (await ada.FindGameAsync(room))!;
        Assert.Equal(("Ghost Rider", 4242, false, room), (first.Opponent.Name, first.Seed, first.IsPlayer1, first.RoomID));
        // The recorded streams have to come back exactly as they were stored.
        Assert.Equal(ghost.positions, first.MultiplayerData!.OpponentPositions);
        Assert.Equal(ghost.events, first.MultiplayerData.IngameData);
        Assert.Equal(RaceFixture.model, first.Opponent.CarData!.CarModel);

        var (positions, events) = RaceFixture.Streams(finish);
        Assert.Equal(HttpStatusCode.OK, (await ada.SaveAsync(first, positions, events)).StatusCode);

        var bea = await Rider.JoinAsync(test.http, "Bea");
        var second = (await bea.FindGameAsync(room))!;
        // The seed is still the ghost's 4242, because Ada rode her race on it and Bea has to meet
        // the same one.
        Assert.Equal(("Ada", ada.id, 4242, true), (second.Opponent.Name, (long)second.Opponent.UserID, second.Seed, second.IsPlayer1));
        Assert.Equal(positions, second.MultiplayerData!.OpponentPositions);
        Assert.NotEqual(first.GameID, second.GameID);
    }

    [Fact]
    public async Task Nobody_is_matched_against_their_own_race_and_an_empty_room_answers_null()
    {
        await using var test = await TestServer.StartAsync();
        var ada = await Rider.JoinAsync(test.http);
        var answer = await ada.FindAsync(room);
        // An empty room is not an error: the body is the JSON literal null, which is why the raw
        // text is compared.
        Assert.Equal("null", await answer.Content.ReadAsStringAsync());
        await RaceFixture.AddGhostAsync(test, room, 1);
        var game = (await ada.FindGameAsync(room))!;
        var (positions, events) = RaceFixture.Streams(finish);
        await ada.SaveAsync(game, positions, events);
        // The room now holds Ada's own newer race beside the ghost's, and she must still be given
        // the ghost.
        Assert.Equal("Ghost Rider", (await ada.FindGameAsync(room))!.Opponent.Name);
    }

    [Fact]
    public async Task A_rematch_is_a_new_game_against_the_same_opponent_and_only_that_games_opponent()
    {
        await using var test = await TestServer.StartAsync();
        await RaceFixture.AddGhostAsync(test, room, 11, rider: "Ghost One");
        var ada = await Rider.JoinAsync(test.http);
        var game = (await ada.FindGameAsync(room))!;
        var again = (await ada.RematchAsync(game))!;
        Assert.Equal(game.Opponent.UserID, again.Opponent.UserID);
        Assert.NotEqual(game.GameID, again.GameID);
        // The second ghost is added only after Ada's game was made, so it cannot have been her
        // opponent in it.
        await RaceFixture.AddGhostAsync(test, room, 12, rider: "Ghost Two");
        // The newest race in the room belongs to the second ghost, and its stored record gives the
        // user id to ask for.
        var twoId = (await test.server.Service<RaceStore>().LoadAsync((await test.server.Service<RaceStore>().RecentAsync(room, 0, true, 1))[0]))!.user_id;
        // The form is written out by hand to pair a real game with a real rider who was not the
        // opponent in it.
        var refused = await test.http.PostAsync("/cmd/findgame2", ("user_id", ada.id.ToString()), ("pass", ada.pass), ("game_id", game.GameID.ToString()),
            ("room_id", "1"), ("car_data", RaceFixture.CarJson()), ("opponent_id", twoId.ToString()), ("type", "rematch"));
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
    }

    /// <summary>
    /// Pairs both paths with three kinds of bad pass. The words are labels that the test turns into
    /// a field, not values it sends.
    /// </summary>
    public static TheoryData<string, string> Identities => new()
    {
        { "/cmd/findgame2", "missing" }, { "/cmd/findgame2", "wrong" }, { "/cmd/findgame2", "other rider's" },
        { "/cmd/savegame2", "missing" }, { "/cmd/savegame2", "wrong" }, { "/cmd/savegame2", "other rider's" },
    };

    [Theory]
    [MemberData(nameof(Identities))]
    public async Task Find_and_save_need_the_riders_own_pass(string path, string pass)
    {
        await using var test = await TestServer.StartAsync();
        await RaceFixture.AddGhostAsync(test, room, 5);
        var ada = await Rider.JoinAsync(test.http);
        var bea = await Rider.JoinAsync(test.http);
        var game = (await ada.FindGameAsync(room))!;
        // One form serves both paths, and its ids and seed come from Ada's real game, so the pass
        // is what gets refused. For "missing" no pass field is added at all.
        var fields = new List<(string, string)> { ("user_id", ada.id.ToString()), ("room_id", "1"), ("game_id", game.GameID.ToString()),
            ("seed", game.Seed.ToString()), ("is_P1", game.IsPlayer1 ? "1" : "0"), ("did_finish", "0"), ("car_data", RaceFixture.CarJson()) };
        // Only the last character is changed, so the wrong pass has the right length and is sure
        // to differ from the real one.
        if (pass == "wrong") fields.Add(("pass", ada.pass[..^1] + (ada.pass[^1] == 'a' ? 'b' : 'a')));
        if (pass == "other rider's") fields.Add(("pass", bea.pass));
        var answer = await test.http.PostAsync(path, fields.ToArray());
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
    }

    [Fact]
    public async Task A_race_is_saved_once_per_game_and_only_into_the_riders_own_game()
    {
        await using var test = await TestServer.StartAsync();
        await RaceFixture.AddGhostAsync(test, room, 5);
        var ada = await Rider.JoinAsync(test.http);
        var bea = await Rider.JoinAsync(test.http);
        var game = (await ada.FindGameAsync(room))!;
        var (positions, events) = RaceFixture.Streams(finish);
        // Bea's attempt comes first, so Ada's success after it also shows that a refused save does
        // not use up the game.
        Assert.Equal(HttpStatusCode.BadRequest, (await bea.SaveAsync(game, positions, events)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await ada.SaveAsync(game, positions, events)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await ada.SaveAsync(game, positions, events)).StatusCode);
    }
}
