using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Bench;

/// <summary>
/// The endless ride as the game builds it, with no window: the autopilot rides, the traffic is
/// held at its top limit, and a crash is answered with the rules' own restart so the ride goes on.
/// </summary>
internal static class HeadlessRide
{
    public const float step = 1f / 60f;

    public static void Start()
    {
        Platform.store = new MemoryKeyValueStore();
        LaunchOptions.autopilot = true;
        LaunchOptions.fixedStep = true;
        GameSetup.Register();
        ApplicationController.Ensure();
        ApplicationController.gameType = GameType.ENDLESS;
        ApplicationController.laneType = LaneType.FOURLANES;
        SceneManager.LoadSceneImmediate(RideScene.name);
    }

    /// <summary>Rides n frames; the loop itself allocates nothing. Counts the vehicles on the road after every frame.</summary>
    public static void Ride(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            HoldTraffic();
            EngineLoop.Frame(step);
            if (GameController.gameStatus == GameStatus.GAMEOVER) GameController.instance?.restartButtonClicked();
            int n = vehicles;
            vehicleFrames += n;
            if (n < fewestVehicles) fewestVehicles = n;
            riddenFrames++;
        }
    }

    static long vehicleFrames, riddenFrames;

    /// <summary>The fewest vehicles on the road after any frame since the last <see cref="ResetCounts"/>.</summary>
    public static int fewestVehicles { get; private set; } = int.MaxValue;

    public static double meanVehicles => riddenFrames == 0 ? 0 : vehicleFrames / (double)riddenFrames;

    public static void ResetCounts()
    {
        vehicleFrames = riddenFrames = 0;
        fewestVehicles = int.MaxValue;
    }

    /// <summary>
    /// Keeps the limit at its top, and places vehicles anywhere from 80 to 220 m ahead (short of the
    /// 225 m at which a vehicle leaves). With 15 m kept between vehicles in a lane, the game's
    /// 145–160 m window fills a four-lane road with only about two dozen; the wider window keeps it
    /// at 29–30, close to what random placement can pack between 15 m behind the bike and 225 m ahead.
    /// </summary>
    static void HoldTraffic()
    {
        var traffic = TrafficController.instance;
        if (traffic == null) return;
        traffic.maxAICount = TrafficController.topLimit;
        traffic.minSpawnDistance = benchMinSpawnDistance;
        traffic.maxSpawnDistance = benchMaxSpawnDistance;
    }

    const float benchMinSpawnDistance = 80f, benchMaxSpawnDistance = 220f;

    public static int vehicles => TrafficController.instance?.activeAI.Count ?? 0;
}
