using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Xunit.Abstractions;
using Lanesplit.Game.Shared;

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

    const int rideSteps = 45 * 60;

    public readonly record struct Figures(float distanceKm, float distancePoints, int score, float gameSeconds);

    [Fact]
    public void The_same_autopilot_ride_through_traffic_is_the_same_ride_at_30_60_and_144_frames_a_second()
    {
        var at60 = Ride(1f / 60f);
        output.WriteLine($"1/60: {at60}");
        foreach (float frame in new[] { 1f / 30f, 1f / 144f })
        {
            var f = Ride(frame);
            output.WriteLine($"1/{1f / frame:0}: {f}");
            Assert.InRange(f.distanceKm / at60.distanceKm, 0.99f, 1.01f);
            Assert.InRange(f.distancePoints / at60.distancePoints, 0.98f, 1.02f);
            // The simulation steps a sixtieth of a second whatever the display does, so it is the very same ride.
            Assert.Equal(at60, f);
        }
    }

    /// <summary>
    /// Forty seconds of game time from "GO" on the village's one-way road in its usual traffic:
    /// the autopilot weaves through it, throttles, makes near passes and burns nitro.
    /// </summary>
    static Figures Ride(float frame)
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
        // The same number of sixtieths of a second at every rate: 45 s from the scene's start, the countdown included.
        while (Time.frameCount < rideSteps) EngineLoop.Frame(frame);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.True(TrafficController.instance!.maxAICount > 0);
        return new Figures(GameController.carController!.getDistance(), RideSummary.distancePoints, RideSummary.shownScore(), Time.time);
    }

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll() => GameStatics.ResetAll();
}
