using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Headless;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;
using Lanesplit.Server.Packs;

namespace Lanesplit.Bench;

/// <summary>
/// The endless ride as the game builds it, with no window: the autopilot rides, the road is held
/// busy (<see cref="BusyRoad"/>), and a crash is answered with the rules' own restart so the ride goes on.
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

    /// <summary>The downloaded environments, as if their packs had come from the server: without them city and winter are a plain road.</summary>
    public static void RegisterPacks()
    {
        foreach (string id in PackSources.streamed)
        {
            var data = EnvironmentPack.Open(PackSources.BuildPack(id), id, PackCache.version, out string error)
                ?? throw new InvalidOperationException($"the {id} pack does not open: {error}");
            SceneryTemplates.Add(data);
        }
    }

    /// <summary>A new ride from its countdown, in this environment, its traffic drawn from this seed.</summary>
    public static void Begin(string level, int seed)
    {
        ApplicationController.selectedLevel = level;
        GameRandom.shared.InitState(seed);
        SceneManager.LoadSceneImmediate(RideScene.name);
    }

    /// <summary>Rides n frames; the loop itself allocates nothing. Counts the vehicles on the road after every frame.</summary>
    public static void Ride(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
            Count();
        }
    }

    /// <summary>One frame of the ride; a game over is restarted at once, as the player's restart button does. True when it restarted.</summary>
    public static bool Frame()
    {
        BusyRoad.Hold();
        EngineLoop.Frame(step);
        if (GameController.gameStatus != GameStatus.GAMEOVER) return false;
        GameController.instance?.restartButtonClicked();
        return true;
    }

    /// <summary>
    /// Puts the bike past the road side at its present speed, so the next frame's contact check
    /// crashes it the game's own way. False when the bike is too slow for a crash there.
    /// </summary>
    public static bool PushIntoRoadSide()
    {
        var bike = GameController.carController;
        if (bike == null || GameController.gameStatus != GameStatus.INGAME || bike.currentSpeed < CarController.roadSideCrashSpeed) return false;
        var body = bike.carTransform ?? bike.transform;
        var p = body.position;
        p.X = bike.availableRoadWidth + 0.5f;
        body.position = p;
        bike.canHitRoadSide = true;
        return true;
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

    /// <summary>Adds a frame's vehicles to the counts.</summary>
    public static void Count()
    {
        int n = vehicles;
        vehicleFrames += n;
        if (n < fewestVehicles) fewestVehicles = n;
        riddenFrames++;
    }

    public static int vehicles => BusyRoad.vehicles;
}
