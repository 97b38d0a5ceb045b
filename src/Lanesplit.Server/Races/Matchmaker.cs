using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;

namespace Lanesplit.Server.Races;

/// <summary>
/// Finds a rider an opponent: one of the newest few finished, plausible races of another player
/// in the room, at random; a ghost rider's race when no player's fits. Each match is a new game
/// on the opponent's seed with the other starting side.
/// </summary>
public sealed class Matchmaker(RaceStore races, ServedRaces served)
{
    public const int recentRaces = 10;
    public const int ghostRaces = 64;

    public async Task<ServedGame?> FindAsync(long userId, MultiPlayerGameType room)
    {
        var ids = await OthersAsync(room.RoomID, userId, ghosts: false, recentRaces);
        if (ids.Count == 0) ids = await OthersAsync(room.RoomID, userId, ghosts: true, ghostRaces);
        return await IssueAsync(userId, room, ids);
    }

    /// <summary>Another race of the same opponent in the room; the same race again when they have no other.</summary>
    public async Task<ServedGame?> RematchAsync(long userId, MultiPlayerGameType room, IssuedGame previous)
    {
        var ids = await races.OfRiderAsync(room.RoomID, previous.opponent_id, recentRaces);
        if (ids.Count > 1) ids.Remove(previous.opponent_race_id);
        return await IssueAsync(userId, room, ids);
    }

    /// <summary>
    /// The newest few servable races of the room not ridden by this rider: from the room's kept
    /// list when it still holds enough of other riders', else from the store.
    /// </summary>
    async Task<List<long>> OthersAsync(long roomId, long userId, bool ghosts, int count)
    {
        int listed = Math.Max(count, ServedRaces.listed);
        var recent = served.List(roomId, ghosts);
        if (recent == null)
        {
            recent = await races.NewestAsync(roomId, ghosts, listed);
            served.KeepList(roomId, ghosts, recent);
        }
        var ids = new List<long>(count);
        foreach (var race in recent)
        {
            if (race.user_id == userId) continue;
            ids.Add(race.id);
            if (ids.Count == count) return ids;
        }
        // A full list this rider's own races thinned out: the store knows more.
        if (recent.Length >= listed) return await races.RecentAsync(roomId, userId, ghosts, count);
        return ids;
    }

    async Task<ServedGame?> IssueAsync(long userId, MultiPlayerGameType room, List<long> ids)
    {
        if (ids.Count == 0) return null;
        long raceId = ids[Random.Shared.Next(ids.Count)];
        var answer = served.Answer(raceId, room.RoomID);
        if (answer == null)
        {
            var race = await races.LoadAsync(raceId);
            if (race == null || race.status != (long)RaceStatus.servable || race.room_id != room.RoomID) return null;
            answer = served.KeepAnswer(race, room.RoomID);
        }
        if (answer.opponentId == userId) return null;
        long gameId = await races.IssueGameAsync(userId, room.RoomID, answer.seed, answer.isPlayer1, answer.opponentId, answer.raceId);
        return new ServedGame(checked((int)gameId), answer.opponentId, answer);
    }
}

/// <summary>A match made: the new game's id, the opponent, and the race's answer the game's id goes in front of.</summary>
public sealed record ServedGame(int gameId, long opponentId, ServedRaces.RaceAnswer answer);
