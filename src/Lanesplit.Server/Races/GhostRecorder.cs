using Lanesplit.Game.Headless;
using Lanesplit.Game.Online;
using Lanesplit.Server.Settings;

namespace Lanesplit.Server.Races;

/// <summary>
/// Rides the ghost races of every room that has none, one room at a time, with the game's own
/// autopilot on the game's own traffic; a room is served as soon as its races are stored.
/// </summary>
public sealed class GhostRecorder(SettingsSource settings, GhostStore store, TopSpeeds speeds, ILogger<GhostRecorder> log)
{
    /// <summary>The number of rooms recorded now.</summary>
    public async Task<int> RecordMissingAsync(CancellationToken cancel)
    {
        int recorded = 0;
        foreach (var room in settings.current.rooms)
        {
            if (cancel.IsCancellationRequested) break;
            if (await store.IsDoneAsync(room) || !await store.ClaimAsync(room)) continue;
            var started = System.Diagnostics.Stopwatch.StartNew();
            var races = new List<GhostRace>();
            foreach (var (rider, country, race) in GhostCast.For(room, speeds.catalogue))
            {
                var ridden = await Task.Run(() => RideKept(rider, room, race, log), cancel);
                if (ridden == null) continue;
                races.Add(new GhostRace
                {
                    rider = rider, country = country, seed = race.seed, isPlayer1 = race.isPlayer1, car = ridden.carData,
                    positions = ridden.positions, events = ridden.events, finished = ridden.finished,
                });
            }
            await store.StoreAsync(room, races);
            log.LogInformation("Ghost races of room {RoomId} ridden in {Seconds:0.0} s", room.RoomID, started.Elapsed.TotalSeconds);
            recorded++;
        }
        return recorded;
    }

    /// <summary>
    /// Rides the race, and on the next seeds in turn while a ride hits traffic on the start grid
    /// (replayed, such a race stops every opponent's recording at once, so no race against it is
    /// ever served). The seed kept is left in <paramref name="race"/>; null when none is kept.
    /// </summary>
    public static RecordedRace? RideKept(string rider, MultiPlayerGameType room, GhostRaceSettings race, ILogger log)
    {
        for (int attempt = 0; attempt < GhostCast.seedsTried; attempt++)
        {
            var ridden = GhostRaceRecorder.Record(race);
            if (ridden == null)
            {
                log.LogError("Ghost race of {Rider} in room {RoomId} could not be ridden", rider, room.RoomID);
                return null;
            }
            if (!ridden.HitsTrafficOnTheGrid()) return ridden;
            log.LogInformation("Ghost race of {Rider} in room {RoomId} on seed {Seed} discarded: it hits traffic on the start grid, which would stop every opponent's recording", rider, room.RoomID, race.seed);
            race.seed = GhostCast.NextSeed(race.seed);
        }
        log.LogError("Ghost race of {Rider} in room {RoomId} not kept: {Count} seeds all hit traffic on the start grid", rider, room.RoomID, GhostCast.seedsTried);
        return null;
    }
}
