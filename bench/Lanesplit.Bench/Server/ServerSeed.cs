/*
 * Fills a database with riders, races and games whose rows agree with one another without being
 * read back. FillAsync goes first, cycling its races over riders and rooms, each with the same
 * streams from Streams. IssueGamesAsync then works out by arithmetic which room and seed a stored
 * race got, inserts a game against it and queues the matching GameData. Both rely on ids counting
 * from 1 in insertion order, and on being given the same rooms array.
 */
using Dapper;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Server.Storage;

namespace Lanesplit.Bench.Server;

/// <summary>The store as a busy server has it: a few hundred riders and 10 000 finished races across the rooms.</summary>
internal static class ServerSeed
{
    public const int races = 10_000;
    const int riders = 400;

    public static async Task FillAsync(Database db, int[] rooms)
    {
        await using var connection = await db.OpenAsync();
        // Each insert joins this transaction, so an insert that throws leaves nothing behind:
        // disposal without the commit rolls it back.
        await using var transaction = await connection.BeginTransactionAsync();
        for (int i = 0; i < riders; i++)
        {
            await connection.ExecuteAsync("""
                INSERT INTO accounts (pass_hash, is_ghost, name, invite_code, created_ms, synced_ms)
                VALUES ('-', 0, @name, @code, 0, 0)
                """, new { name = $"Seed rider {i}", code = $"SEED{i:D5}" }, transaction);
        }
        var (positions, events) = Streams(2000f);
        string car = System.Text.Json.JsonSerializer.Serialize(new MultiPlayerCarData("honda_pcx_125", 0, 0, 0, 150f, 100f, 100f, 50f, 2f), Lanesplit.Engine.Json.options);
        for (int i = 0; i < races; i++)
        {
            // Race i becomes row i + 1 with seed i. Riders wrap: i = 399 gives user 400 and i =
            // 400 gives user 1 again, so each has 25 races.
            await connection.ExecuteAsync("""
                INSERT INTO races (user_id, game_id, room_id, seed, is_p1, did_win, did_finish, version, car_data, positions, events, finish_time, status, refusal, created_ms)
                VALUES (@user, 0, @room, @seed, 1, 1, 1, 77, @car, @positions, @events, 50, 0, '', 0)
                """, new { user = 1 + i % riders, room = rooms[i % rooms.Length], seed = i, car, positions, events }, transaction);
        }
        await transaction.CommitAsync();
    }

    /// <summary>Games issued to the riders in the rooms, straight into the store, each against one of the stored races.</summary>
    public static async Task IssueGamesAsync(Database db, (string id, string pass)[] riders, int[] rooms, System.Collections.Concurrent.ConcurrentQueue<GameData>[] games, int perRider)
    {
        await using var connection = await db.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        for (int r = 0; r < riders.Length; r++)
        {
            for (int i = 0; i < perRider; i++)
            {
                // With perRider 50, r = 2 and i = 3 give race 104: seed 103 and rooms[103 %
                // rooms.Length], just as FillAsync stored it.
                int race = 1 + (r * perRider + i) % races;
                int room = rooms[(race - 1) % rooms.Length];
                long id = await connection.ExecuteScalarAsync<long>("""
                    INSERT INTO games (user_id, room_id, seed, is_p1, opponent_id, opponent_race_id, created_ms)
                    VALUES (@user, @room, @seed, 0, 1, @race, 0) RETURNING id
                    """, new { user = long.Parse(riders[r].id, System.Globalization.CultureInfo.InvariantCulture), room, seed = race - 1, race }, transaction);
                // Queued before the commit, so the queues are only good to use once the task has
                // completed.
                games[r].Enqueue(new GameData { GameID = (int)id, RoomID = room, Seed = race - 1, IsPlayer1 = false });
            }
        }
        await transaction.CommitAsync();
    }

    /// <summary>A 2 km ride at 40 m/s: about 520 samples, as a real race carries.</summary>
    public static (byte[] positions, byte[] events) Streams(float finish)
    {
        var samples = new List<float>();
        // Runs one second past the finish: 2000 m takes 50 s, so i goes from 0 to 510.
        for (int i = 0; i * 0.1f <= finish / 40f + 1f; i++)
        {
            samples.Add(i * 0.1f);
            samples.Add(1.75f);
            samples.Add(i * 4f);
            samples.Add(0f);
            samples.Add(i * 10f);
        }
        // For 2000 m this is 50, the finish_time FillAsync writes beside the streams.
        var list = new List<IngameData> { new IngameDataNitroChanged(2f, true), new IngameDataFinished(finish / 40f) };
        return (RaceStreams.PositionBytes(samples), RaceStreams.EventBytes(list));
    }
}
