using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Headless;

/// <summary>
/// The road as full as the traffic allows, for the benchmarks: the limit is kept at its top and
/// vehicles are placed anywhere from 80 to 220 m ahead (short of the 225 m at which a vehicle
/// leaves). With 15 m kept between vehicles in a lane, the game's 145–160 m window fills a
/// four-lane road with only about two dozen; the wider window keeps it at 29–30, close to what
/// random placement can pack between 15 m behind the bike and 225 m ahead.
/// </summary>
public static class BusyRoad
{
    public const float minSpawnDistance = 80f, maxSpawnDistance = 220f;

    /// <summary>Called before every frame; the spawner reads these when it places the next vehicle.</summary>
    public static void Hold()
    {
        var traffic = TrafficController.instance;
        if (traffic == null) return;
        traffic.maxAICount = TrafficController.topLimit;
        traffic.minSpawnDistance = minSpawnDistance;
        traffic.maxSpawnDistance = maxSpawnDistance;
    }

    /// <summary>Vehicles on the road now.</summary>
    public static int vehicles => TrafficController.instance?.activeAI.Count ?? 0;
}
