/*
 * Serves both ends of a multiplayer race: Find gives the rider a game against an opponent, and
 * Save takes the result of that game. Each reads the form, identifies the rider and validates the
 * fields before it touches matchmaking or storage. The game row links the two requests: Save
 * accepts only a game found for the same rider and compares the sent room, seed and side with it.
 * Failed checks throw RefusedRequest, which GameAnswer.Guard logs and turns into a status code;
 * other exceptions pass through.
 */
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Server.Accounts;
using Lanesplit.Server.Races;
using Lanesplit.Server.Settings;

namespace Lanesplit.Server.Endpoints;

/// <summary>"/cmd/findgame2" (an opponent, or a rematch) and "/cmd/savegame2" (a finished or abandoned race).</summary>
public static class GameEndpoints
{
    /// <summary>
    /// Caps each of the two race streams separately, counted after decoding: 393,216 bytes, which
    /// GameForm.Bytes allows as 524,288 Base64 characters.
    /// </summary>
    const int maxStreamBytes = 384 * 1024;

    public static void MapGameEndpoints(this IEndpointRouteBuilder app)
    {
        // Made once: asking the factory on each request takes its lock.
        var log = app.ServiceProvider.GetRequiredService<ILoggerFactory>().CreateLogger("Lanesplit.Server.Games");
        // The lambda lets the shared logger be passed in while the other arguments are supplied
        // per request.
        app.MapPost("/cmd/findgame2", (HttpContext context, AccountStore accounts, RaceStore races, Matchmaker matchmaker, SettingsSource settings) =>
            Find(context, accounts, races, matchmaker, settings, log));
        app.MapPost("/cmd/savegame2", (HttpContext context, AccountStore accounts, RaceStore races, PlausibilityCheck plausibility, SettingsSource settings) =>
            Save(context, accounts, races, plausibility, settings, log));
    }

    static Task<IResult> Find(HttpContext context, AccountStore accounts, RaceStore races, Matchmaker matchmaker, SettingsSource settings, ILogger log)
    {
        return GameAnswer.Guard(context, log, async () =>
        {
            var form = await GameForm.ReadAsync(context.Request);
            long rider = await RiderCheck.RequireAsync(form, accounts, "user_id");
            var room = Room(form, settings.current);
            // Called only for its checks; the car itself isn't used here, but a missing or
            // malformed one ends the request.
            CarData(form, "car_data");
            string type = form.Text("type", 16);
            ServedGame? game;
            if (type == "rematch")
            {
                // The minimum of 1 applies to a value that was sent: "0" is refused as out of
                // range, while an absent field falls back to 0 and goes to the lookup.
                var previous = await races.GameAsync(form.Long("game_id", 0, 1), rider) ?? throw new RefusedRequest("game_id", "not a game of this rider");
                // A rematch must name the opponent and room of the earlier game, so an old game id
                // can't be used to pick another rider or room.
                if (previous.opponent_id != form.Long("opponent_id") || previous.room_id != room.RoomID) throw new RefusedRequest("opponent_id", "not the game's opponent");
                if (form.Has("opponent_car")) CarData(form, "opponent_car");
                game = await matchmaker.RematchAsync(rider, room, previous);
            }
            else if (type.Length == 0)
            {
                // An absent or empty type means an ordinary search for an opponent.
                game = await matchmaker.FindAsync(rider, room);
            }
            else
            {
                throw new RefusedRequest("type", "unknown kind");
            }
            if (game == null)
            {
                log.LogWarning("No opponent for rider {UserId} in room {RoomId}", rider, room.RoomID);
                // Finding no opponent isn't an error: the client gets the JSON value null with a
                // success status.
                return GameAnswer.Json<GameData?>(null);
            }
            // The store keeps every game with its rider and opponent; the line is only for tracing a busy server.
            if (log.IsEnabled(LogLevel.Debug))
                log.LogDebug("Game {GameId}: rider {UserId} against {OpponentId} in room {RoomId}", game.gameId, rider, game.opponentId, room.RoomID);
            // Writes the race's kept bytes straight to the response instead of serializing the
            // game again.
            return new GameBody(game);
        });
    }

    static Task<IResult> Save(HttpContext context, AccountStore accounts, RaceStore races, PlausibilityCheck plausibility, SettingsSource settings, ILogger log)
    {
        return GameAnswer.Guard(context, log, async () =>
        {
            var form = await GameForm.ReadAsync(context.Request);
            long rider = await RiderCheck.RequireAsync(form, accounts, "user_id");
            var game = await races.GameAsync(form.Long("game_id", 0, 1), rider) ?? throw new RefusedRequest("game_id", "not a game of this rider");
            // Absent numbers count as 0 and an absent side as false, so leaving a field out passes
            // only where the game holds that same value.
            if (form.Long("room_id") != game.room_id || form.Long("seed") != game.seed || form.Flag("is_P1") != game.is_p1)
                throw new RefusedRequest("game_id", "room, seed or side differ from the game");
            var car = CarData(form, "car_data");
            // Rider, game, room, seed and side come from the checked game; the outcome, version,
            // car and streams are the client's own claims, judged below. A stream that wasn't sent
            // is null.
            var race = new StoredRace
            {
                user_id = rider,
                game_id = game.id,
                room_id = game.room_id,
                seed = game.seed,
                is_p1 = game.is_p1,
                did_win = form.Flag("did_win"),
                did_finish = form.Flag("did_finish"),
                version = form.Int("version", 0, 0),
                car_data = System.Text.Json.JsonSerializer.Serialize(car, Lanesplit.Engine.Json.options),
                positions = form.Bytes("car_positions", maxStreamBytes),
                events = form.Bytes("ingame_data", maxStreamBytes),
            };
            // Uses the settings directly rather than the Room helper, which would refuse the
            // request. A race whose room has closed since it was found is thus still stored,
            // marked unservable and without a plausibility check.
            var room = settings.current.Room((int)game.room_id);
            var verdict = room == null
                ? new RaceVerdict(RaceStatus.unservable, "the room is closed", 0f)
                : plausibility.Check(race.positions, race.events, race.did_finish, car, room);
            race.status = (long)verdict.status;
            race.refusal = verdict.reason;
            race.finish_time = verdict.finishTime;
            // Races judged refused are stored too, with their reason. A null id means this game
            // already has a race, so a repeated save gets 409.
            long? id = await races.SaveAsync(race);
            if (id == null) throw new RefusedRequest("game_id", "already saved", StatusCodes.Status409Conflict);
            if (verdict.status == RaceStatus.refused)
                log.LogWarning("Race {RaceId} of rider {UserId} refused: {Reason}", id, rider, verdict.reason);
            else
                log.LogInformation("Race {RaceId} of rider {UserId} saved in room {RoomId} ({Status})", id, rider, game.room_id, verdict.status);
            // A torn stream is a broken request as well as a refused race.
            if (verdict.reason.StartsWith("a torn", StringComparison.Ordinal)) throw new RefusedRequest("car_positions", verdict.reason);
            // Success says the race was stored, not that it was found plausible: a race refused
            // for any reason not starting with "a torn" gets this answer too.
            return GameAnswer.Json(new SaveAnswer { success = true });
        });
    }

    /// <summary>
    /// Answers 503 while multiplayer is switched off and 404 for an unknown room. An absent room_id
    /// is looked up as room 0.
    /// </summary>
    static MultiPlayerGameType Room(GameForm form, ServerSettings settings)
    {
        if (!settings.multiplayerEnabled) throw new RefusedRequest("room_id", "multiplayer is closed", StatusCodes.Status503ServiceUnavailable);
        return settings.Room(form.Int("room_id", 0)) ?? throw new RefusedRequest("room_id", "no such room", StatusCodes.Status404NotFound);
    }

    /// <summary>
    /// Reads a car of at most 1024 characters of JSON and refuses the request, naming the given
    /// field, if it is absent, null or out of range.
    /// </summary>
    static MultiPlayerCarData CarData(GameForm form, string key)
    {
        var car = form.Json<MultiPlayerCarData>(key, 1024) ?? throw new RefusedRequest(key, "missing");
        SyncEndpoints.ModelName(key, car.CarModel);
        // NaN and infinite speeds are refused; a finite speed of any size passes here. Ids may be
        // 0 but not negative, and have no upper limit at this point.
        if (!float.IsFinite(car.MaxSpeed) || car.ColorID < 0 || car.DecalID < 0 || car.TireID < 0) throw new RefusedRequest(key, "values out of range");
        return car;
    }

    sealed class SaveAnswer
    {
        public bool success;
    }
}
