using System.Security.Cryptography;
using System.Text.Json;
using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Server.Races;

/// <summary>
/// Finds a rider an opponent: one of the newest few finished, plausible races of another player
/// in the room, at random; a ghost rider's race when no player's fits. Each match is a new game
/// on the opponent's seed with the other starting side.
/// </summary>
public sealed class Matchmaker(RaceStore races)
{
    public const int recentRaces = 10;
    public const int ghostRaces = 64;

    public async Task<GameData?> FindAsync(long userId, MultiPlayerGameType room)
    {
        // A busy room has the newest few at hand: one look picks one of them at random.
        var race = await races.RecentAtAsync(room.RoomID, userId, ghosts: false, RandomNumberGenerator.GetInt32(recentRaces));
        if (race != null) return await IssueAsync(userId, room, race);
        var ids = await races.RecentAsync(room.RoomID, userId, ghosts: false, recentRaces);
        if (ids.Count == 0) ids = await races.RecentAsync(room.RoomID, userId, ghosts: true, ghostRaces);
        return await IssueAsync(userId, room, ids);
    }

    /// <summary>Another race of the same opponent in the room; the same race again when they have no other.</summary>
    public async Task<GameData?> RematchAsync(long userId, MultiPlayerGameType room, IssuedGame previous)
    {
        var ids = await races.OfRiderAsync(room.RoomID, previous.opponent_id, recentRaces);
        if (ids.Count > 1) ids.Remove(previous.opponent_race_id);
        return await IssueAsync(userId, room, ids);
    }

    async Task<GameData?> IssueAsync(long userId, MultiPlayerGameType room, List<long> ids)
    {
        if (ids.Count == 0) return null;
        var race = await races.LoadAsync(ids[RandomNumberGenerator.GetInt32(ids.Count)]);
        return race == null ? null : await IssueAsync(userId, room, race);
    }

    async Task<GameData> IssueAsync(long userId, MultiPlayerGameType room, StoredRace race)
    {
        bool isPlayer1 = !race.is_p1;
        long gameId = await races.IssueGameAsync(userId, room.RoomID, race.seed, isPlayer1, race.user_id, race.id);
        return new GameData
        {
            GameID = checked((int)gameId),
            RoomID = room.RoomID,
            IsPlayer1 = isPlayer1,
            Seed = (int)race.seed,
            Opponent = new GameUserData
            {
                UserID = checked((int)race.user_id),
                Name = race.name,
                Country = race.country,
                Wins = (int)race.wins,
                CarData = JsonSerializer.Deserialize<MultiPlayerCarData>(race.car_data, Lanesplit.Engine.Json.options),
            },
            MultiplayerData = new MultiplayerData(race.positions, race.events),
        };
    }
}
