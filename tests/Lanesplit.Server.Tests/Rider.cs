/*
 * Plays the game client's side of the protocol: JoinAsync registers an account, and the find,
 * rematch and save methods post form fields with its id and pass. Since each of those requests
 * carries the identity, a second Rider with the same id and pass can continue on another server's
 * HttpClient. FindAsync and SaveAsync return the raw response so a test can check a failure, while
 * FindGameAsync and RematchAsync assert success and parse the game.
 */
using System.Globalization;
using System.Text.Json;
using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Server.Tests;

/// <summary>A rider with a server identity, making the game's multiplayer requests.</summary>
public sealed class Rider(HttpClient http, long id, string pass)
{
    public readonly long id = id;
    public readonly string pass = pass;

    public static async Task<Rider> JoinAsync(HttpClient http, string name = "Rider")
    {
        var (id, pass) = await http.NewRiderAsync(name);
        return new Rider(http, id, pass);
    }

    string Id => id.ToString(CultureInfo.InvariantCulture);

    public Task<HttpResponseMessage> FindAsync(int roomId) =>
        http.PostAsync("/cmd/findgame2", ("user_id", Id), ("pass", pass), ("room_id", roomId.ToString(CultureInfo.InvariantCulture)), ("car_data", RaceFixture.CarJson()));

    public async Task<GameData?> FindGameAsync(int roomId) => await GameOf(await FindAsync(roomId));

    /// <summary>
    /// Uses the same path as a first search; the type, game and opponent fields make it a rematch.
    /// Passing opponentId names a rider other than the one in the game.
    /// </summary>
    public async Task<GameData?> RematchAsync(GameData game, int? opponentId = null) => await GameOf(await http.PostAsync("/cmd/findgame2",
        ("user_id", Id), ("pass", pass), ("game_id", N(game.GameID)), ("room_id", N(game.RoomID)), ("car_data", RaceFixture.CarJson()),
        ("opponent_id", N(opponentId ?? game.Opponent.UserID)), ("opponent_car", RaceFixture.CarJson()), ("type", "rematch")));

    public Task<HttpResponseMessage> SaveAsync(GameData game, byte[]? positions, byte[]? events, bool finished = true, string? car = null)
    {
        var fields = new List<(string, string)>
        {
            ("user_id", Id), ("pass", pass), ("version", "77"), ("game_id", N(game.GameID)), ("room_id", N(game.RoomID)),
            ("seed", N(game.Seed)), ("is_P1", game.IsPlayer1 ? "1" : "0"), ("did_win", "1"), ("did_finish", finished ? "1" : "0"),
            ("car_data", car ?? RaceFixture.CarJson()),
        };
        // A null stream leaves its field out of the form altogether, which differs from sending an
        // empty one.
        if (positions != null) fields.Add(("car_positions", Convert.ToBase64String(positions)));
        if (events != null) fields.Add(("ingame_data", Convert.ToBase64String(events)));
        return http.PostAsync("/cmd/savegame2", fields.ToArray());
    }

    /// <summary>
    /// Reads the body before asserting, so a failed request shows the server's own message. The
    /// result is null when the body is the JSON literal null.
    /// </summary>
    static async Task<GameData?> GameOf(HttpResponseMessage answer)
    {
        string text = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, $"find answered {(int)answer.StatusCode}: {text}");
        return JsonSerializer.Deserialize<GameData>(text, Lanesplit.Engine.Json.options);
    }

    static string N(long value) => value.ToString(CultureInfo.InvariantCulture);
}
