using Dapper;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Races;

/// <summary>Saved races and the games riders were matched into.</summary>
public sealed class RaceStore(Database db, CommitGroup commits, TimeProvider clock)
{
    const string raceColumns = """
        r.id, r.user_id, r.game_id, r.room_id, r.seed, r.is_p1, r.did_win, r.did_finish, r.version, r.car_data,
        r.positions, r.events, r.finish_time, r.status, r.refusal, a.name, a.country, a.wins
        """;

    long now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The id of the stored race, or null when this rider already saved a race for the game.</summary>
    public async Task<long?> SaveAsync(StoredRace race)
    {
        return await commits.WriteAsync((connection, transaction) => connection.ExecuteScalarAsync<long?>("""
            INSERT INTO races (user_id, game_id, room_id, seed, is_p1, did_win, did_finish, version, car_data, positions, events, finish_time, status, refusal, created_ms)
            VALUES (@user_id, @game_id, @room_id, @seed, @is_p1, @did_win, @did_finish, @version, @car_data, @positions, @events, @finish_time, @status, @refusal, @now)
            ON CONFLICT (game_id, user_id) WHERE game_id > 0 DO NOTHING
            RETURNING id
            """, new
        {
            race.user_id, race.game_id, race.room_id, race.seed,
            is_p1 = race.is_p1 ? 1 : 0, did_win = race.did_win ? 1 : 0, did_finish = race.did_finish ? 1 : 0,
            race.version, race.car_data, race.positions, race.events, race.finish_time, race.status, race.refusal, now,
        }, transaction));
    }

    /// <summary>Ids of the newest servable races in the room not ridden by this rider, from players or from ghosts.</summary>
    public async Task<List<long>> RecentAsync(long roomId, long notUserId, bool ghosts, int count)
    {
        await using var connection = await db.OpenAsync();
        var ids = await connection.QueryAsync<long>("""
            SELECT r.id FROM races r JOIN accounts a ON a.id = r.user_id
            WHERE r.room_id = @roomId AND r.status = 0 AND r.user_id <> @notUserId AND a.is_ghost = @ghost
            ORDER BY r.id DESC LIMIT @count
            """, new { roomId, notUserId, ghost = ghosts ? 1 : 0, count });
        return ids.AsList();
    }

    /// <summary>The race that many places down the newest servable ones in the room, not this rider's; null past the last.</summary>
    public async Task<StoredRace?> RecentAtAsync(long roomId, long notUserId, bool ghosts, int skip)
    {
        await using var connection = await db.OpenAsync();
        return await connection.QuerySingleOrDefaultAsync<StoredRace>($"""
            SELECT {raceColumns} FROM races r JOIN accounts a ON a.id = r.user_id
            WHERE r.room_id = @roomId AND r.status = 0 AND r.user_id <> @notUserId AND a.is_ghost = @ghost
            ORDER BY r.id DESC LIMIT 1 OFFSET @skip
            """, new { roomId, notUserId, ghost = ghosts ? 1 : 0, skip });
    }

    /// <summary>Ids of the named rider's newest servable races in the room.</summary>
    public async Task<List<long>> OfRiderAsync(long roomId, long userId, int count)
    {
        await using var connection = await db.OpenAsync();
        var ids = await connection.QueryAsync<long>("""
            SELECT id FROM races WHERE room_id = @roomId AND user_id = @userId AND status = 0
            ORDER BY id DESC LIMIT @count
            """, new { roomId, userId, count });
        return ids.AsList();
    }

    public async Task<StoredRace?> LoadAsync(long id)
    {
        await using var connection = await db.OpenAsync();
        return await connection.QuerySingleOrDefaultAsync<StoredRace>(
            $"SELECT {raceColumns} FROM races r JOIN accounts a ON a.id = r.user_id WHERE r.id = @id", new { id });
    }

    public Task<long> IssueGameAsync(long userId, long roomId, long seed, bool isPlayer1, long opponentId, long opponentRaceId)
    {
        var row = new { userId, roomId, seed, isP1 = isPlayer1 ? 1 : 0, opponentId, opponentRaceId, now };
        return commits.WriteAsync((connection, transaction) => connection.ExecuteScalarAsync<long>("""
            INSERT INTO games (user_id, room_id, seed, is_p1, opponent_id, opponent_race_id, created_ms)
            VALUES (@userId, @roomId, @seed, @isP1, @opponentId, @opponentRaceId, @now)
            RETURNING id
            """, row, transaction));
    }

    /// <summary>The game when it was issued to this rider; null otherwise.</summary>
    public async Task<IssuedGame?> GameAsync(long gameId, long userId)
    {
        await using var connection = await db.OpenAsync();
        return await connection.QuerySingleOrDefaultAsync<IssuedGame>(
            "SELECT id, user_id, room_id, seed, is_p1, opponent_id, opponent_race_id FROM games WHERE id = @gameId AND user_id = @userId",
            new { gameId, userId });
    }
}
