using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;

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

    /// <summary>Rides n frames; the loop itself allocates nothing.</summary>
    public static void Ride(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            HoldTraffic();
            EngineLoop.Frame(step);
            if (GameController.gameStatus == GameStatus.GAMEOVER) GameController.instance?.restartButtonClicked();
        }
    }

    static void HoldTraffic()
    {
        var traffic = TrafficController.instance;
        if (traffic != null) traffic.maxAICount = TrafficController.topLimit;
    }

    public static int vehicles => TrafficController.instance?.activeAI.Count ?? 0;
}
