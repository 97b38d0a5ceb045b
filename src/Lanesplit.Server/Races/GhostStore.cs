using System.Text.Json;
using Dapper;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Server.Accounts;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Races;

/// <summary>
/// Ghost riders' races, stored like players' races under accounts marked as ghosts (no pass
/// opens them). A room's ghosts are recorded once: whoever claims the room first records it,
/// and a claim left unfinished for ten minutes may be taken again.
/// </summary>
public sealed class GhostStore(Database db, AccountStore accounts, RaceStore races, PlausibilityCheck plausibility, TimeProvider clock, ILogger<GhostStore> log)
{
    static readonly TimeSpan staleClaim = TimeSpan.FromMinutes(10);

    /// <summary>What names a room's ghost races: a changed distance or environment needs new ones.</summary>
    public static string RoomKey(MultiPlayerGameType room) => $"{room.RoomID}:{room.Level}:{room.TargetDistance}";

    public async Task<bool> IsDoneAsync(MultiPlayerGameType room)
    {
        await using var connection = await db.OpenAsync();
        return await connection.ExecuteScalarAsync<long?>("SELECT done FROM ghost_rooms WHERE room_key = @key", new { key = RoomKey(room) }) == 1;
    }

    /// <summary>True when this caller may record the room now.</summary>
    public async Task<bool> ClaimAsync(MultiPlayerGameType room)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long stale = now - (long)staleClaim.TotalMilliseconds;
        string? claimed = await db.WriteAsync(connection => connection.ExecuteScalarAsync<string?>("""
            INSERT INTO ghost_rooms (room_key, claimed_ms, done) VALUES (@key, @now, 0)
            ON CONFLICT (room_key) DO UPDATE SET claimed_ms = @now
            WHERE ghost_rooms.done = 0 AND ghost_rooms.claimed_ms < @stale
            RETURNING room_key
            """, new { key = RoomKey(room), now, stale }));
        return claimed != null;
    }

    /// <summary>Stores the room's ghost races and marks the room done.</summary>
    public async Task StoreAsync(MultiPlayerGameType room, IReadOnlyList<GhostRace> ghosts)
    {
        int servable = 0;
        foreach (var ghost in ghosts)
        {
            long riderId = await GhostAccountAsync(ghost);
            var verdict = plausibility.Check(ghost.positions, ghost.events, ghost.finished, ghost.car, room);
            if (verdict.status != RaceStatus.servable) log.LogWarning("Ghost race of {Rider} in room {RoomId} not served: {Reason}", ghost.rider, room.RoomID, verdict.reason);
            else servable++;
            await races.SaveAsync(new StoredRace
            {
                user_id = riderId,
                game_id = 0,
                room_id = room.RoomID,
                seed = ghost.seed,
                is_p1 = ghost.isPlayer1,
                did_win = false,
                did_finish = ghost.finished,
                car_data = JsonSerializer.Serialize(ghost.car, Lanesplit.Engine.Json.options),
                positions = ghost.positions,
                events = ghost.events,
                finish_time = verdict.finishTime,
                status = (long)verdict.status,
                refusal = verdict.reason,
            });
        }
        await db.WriteAsync(connection => connection.ExecuteAsync("UPDATE ghost_rooms SET done = 1 WHERE room_key = @key", new { key = RoomKey(room) }));
        log.LogInformation("Ghost races ready in room {RoomId}: {Servable} of {Count}", room.RoomID, servable, ghosts.Count);
    }

    async Task<long> GhostAccountAsync(GhostRace ghost)
    {
        await using (var connection = await db.OpenAsync())
        {
            long? known = await connection.ExecuteScalarAsync<long?>("SELECT id FROM accounts WHERE is_ghost = 1 AND name = @name", new { name = ghost.rider });
            if (known != null) return known.Value;
        }
        var snapshot = new ProfileSnapshot { name = ghost.rider, country = ghost.country, cars = { ghost.car.CarModel } };
        var (account, _) = await accounts.CreateAsync(snapshot, ghost: true);
        return account.id;
    }
}
