using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Xunit.Abstractions;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>The game as it ships, ridden headless by the autopilot at different frame rates.</summary>
public sealed class FrameRateTests : IDisposable
{
    readonly ITestOutputHelper output;

    public FrameRateTests(ITestOutputHelper output)
    {
        this.output = output;
        ResetAll();
    }

    public readonly record struct Figures(float distanceKm, float distancePoints, float gameSeconds);

    [Fact]
    public void The_same_autopilot_ride_goes_as_far_and_scores_as_many_distance_points_at_30_60_and_144_frames_a_second()
    {
        var at60 = Ride(1f / 60f);
        foreach (float step in new[] { 1f / 30f, 1f / 144f })
        {
            var f = Ride(step);
            output.WriteLine($"1/{1f / step:0}: {f}  (1/60: {at60})");
            Assert.InRange(f.distanceKm / at60.distanceKm, 0.99f, 1.01f);
            Assert.InRange(f.distancePoints / at60.distancePoints, 0.98f, 1.02f);
        }
    }

    /// <summary>
    /// Forty seconds of game time from "GO" on the village's one-way road, on an empty road: the
    /// autopilot weaves, throttles and burns nitro, and nothing it meets can make two rides part.
    /// </summary>
    static Figures Ride(float step)
    {
        ResetAll();
        Platform.store = new MemoryKeyValueStore();
        LaunchOptions.autopilot = true;
        LaunchOptions.fixedStep = true;
        GameSetup.Register();
        ApplicationController.Ensure();
        var profile = DataController.instance;
        profile.shouldDisplayTutorialForHighSpeed = false;
        profile.shouldDisplayTutorialForNitro = false;
        profile.shouldDisplayTutorialForControls = false;
        ApplicationController.gameType = GameType.ENDLESS;
        ApplicationController.laneType = LaneType.FOURLANES;
        ApplicationController.selectedLevel = "village";
        SceneManager.LoadSceneImmediate(RideScene.name);
        EngineLoop.Frame(step);
        while (GameController.gameStatus != GameStatus.INGAME) EngineLoop.Frame(step);
        float start = Time.time;
        while (Time.time - start < 40f)
        {
            if (TrafficController.instance is { } traffic) traffic.maxAICount = 0;
            EngineLoop.Frame(step);
        }
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        return new Figures(GameController.carController!.getDistance(), RideSummary.distancePoints, Time.time - start);
    }

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll()
    {
        EngineLoop.Reset();
        Platform.Reset();
        Localization.Reset();
        DataController.ResetClassState();
        ApplicationController.ResetClassState();
        GameController.ResetClassState();
        InGameController.ResetClassState();
        TutorialController.ResetClassState();
        LaunchOptions.autopilot = false;
        LaunchOptions.fixedStep = false;
        Utilities.hasHardwareKeyboard = true;
    }
}
