using Dapper;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Races;

/// <summary>Saved races and the games riders were matched into.</summary>
public sealed class RaceStore(Database db, CommitGroup commits, ServedRaces served, TimeProvider clock, ILogger<RaceStore> log)
{
    const string raceColumns = """
        r.id, r.user_id, r.game_id, r.room_id, r.seed, r.is_p1, r.did_win, r.did_finish, r.version, r.car_data,
        r.positions, r.events, r.finish_time, r.status, r.refusal, a.name, a.country, a.wins
        """;

    long now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The id of the stored race, or null when this rider already saved a race for the game.</summary>
    public async Task<long?> SaveAsync(StoredRace race)
    {
        long? id = await commits.WriteAsync((connection, transaction) => connection.ExecuteScalarAsync<long?>("""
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
        if (id != null && race.status == (long)RaceStatus.servable) served.Forget(race.room_id);
        return id;
    }

    /// <summary>The newest servable races in the room, from players or from ghosts, with their riders.</summary>
    public async Task<RecentRace[]> NewestAsync(long roomId, bool ghosts, int count)
    {
        await using var connection = await db.OpenAsync();
        var races = await connection.QueryAsync<RecentRace>("""
            SELECT r.id, r.user_id FROM races r JOIN accounts a ON a.id = r.user_id
            WHERE r.room_id = @roomId AND r.status = 0 AND a.is_ghost = @ghost
            ORDER BY r.id DESC LIMIT @count
            """, new { roomId, ghost = ghosts ? 1 : 0, count });
        return races.ToArray();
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

    /// <summary>
    /// A new game for the rider. PostgreSQL answers once the game is committed. On SQLite the game
    /// takes the next id of a block this process holds and is answered at once, its row written in
    /// the next shared commit; a look at the game (its save, a rematch) waits for that commit first.
    /// </summary>
    public async Task<long> IssueGameAsync(long userId, long roomId, long seed, bool isPlayer1, long opponentId, long opponentRaceId)
    {
        var row = new { userId, roomId, seed, isP1 = isPlayer1 ? 1 : 0, opponentId, opponentRaceId, now };
        if (db.isPostgres)
        {
            return await commits.WriteAsync((connection, transaction) => connection.ExecuteScalarAsync<long>("""
                INSERT INTO games (user_id, room_id, seed, is_p1, opponent_id, opponent_race_id, created_ms)
                VALUES (@userId, @roomId, @seed, @isP1, @opponentId, @opponentRaceId, @now)
                RETURNING id
                """, row, transaction));
        }
        long id = await gameIds.NextAsync();
        pending.Add(new PendingGames.Row(id, userId, roomId, seed, isPlayer1, opponentId, opponentRaceId, row.now));
        return id;
    }

    readonly PendingGames pending = new(commits, log);
    readonly GameIds gameIds = new(db);

    /// <summary>
    /// Game ids handed out ahead of their rows: a block at a time is set aside in the store's own
    /// count of used ids, so the rows another writer adds are numbered past it.
    /// </summary>
    sealed class GameIds(Database db)
    {
        const int block = 256;
        readonly SemaphoreSlim taking = new(1, 1);
        Block current = new(0, 0);

        public async ValueTask<long> NextAsync()
        {
            while (true)
            {
                var held = Volatile.Read(ref current);
                long id = Interlocked.Increment(ref held.taken);
                if (id <= held.end) return id;
                await taking.WaitAsync();
                try
                {
                    // Only the first to find the block used up sets the next aside.
                    if (current == held)
                    {
                        long end = await ReserveAsync();
                        Volatile.Write(ref current, new Block(end - block, end));
                    }
                }
                finally
                {
                    taking.Release();
                }
            }
        }

        /// <summary>Sets the next block aside in the store; the answer is its last id.</summary>
        Task<long> ReserveAsync() => db.WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync();
            await connection.ExecuteAsync("""
                INSERT INTO sqlite_sequence (name, seq) SELECT 'games', 0
                WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'games')
                """, transaction: transaction);
            long end = await connection.ExecuteScalarAsync<long>("""
                UPDATE sqlite_sequence SET seq = MAX(seq, (SELECT IFNULL(MAX(id), 0) FROM games)) + @block
                WHERE name = 'games' RETURNING seq
                """, new { block }, transaction);
            await transaction.CommitAsync();
            return end;
        });

        /// <summary>A block of ids: those after <see cref="taken"/> up to <see cref="end"/> are free.</summary>
        sealed class Block(long taken, long end)
        {
            public long taken = taken;
            public readonly long end = end;
        }
    }

    /// <summary>The game when it was issued to this rider; null otherwise.</summary>
    public async Task<IssuedGame?> GameAsync(long gameId, long userId)
    {
        // A row that failed to be written is simply not there.
        await pending.WrittenAsync(gameId);
        await using var connection = await db.OpenAsync();
        return await connection.QuerySingleOrDefaultAsync<IssuedGame>(
            "SELECT id, user_id, room_id, seed, is_p1, opponent_id, opponent_race_id FROM games WHERE id = @gameId AND user_id = @userId",
            new { gameId, userId });
    }
}
