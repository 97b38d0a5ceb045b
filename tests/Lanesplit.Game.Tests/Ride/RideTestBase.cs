using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>
/// A ride of the scene "game" built headless with a test motorbike of five gears and top speed
/// 240, no lessons due, the plain road and recording ride screens. Frames step at 1/60 s.
/// </summary>
public abstract class RideTestBase : IDisposable
{
    public const string testModel = "test_bike";
    public const float dt = 1f / 60f;

    protected readonly FakeRideScreens screens = new();
    protected readonly NullRideTraffic traffic = new();

    protected RideTestBase()
    {
        ResetAll();
        Platform.store = new MemoryKeyValueStore();
        RideTemplates.Register();
        Lanesplit.Game.RideUi.RideSceneBuilder.Register();
        ApplicationController.Ensure().cars.Add(TestBike());
        ApplicationController.selectedCar = testModel;
        ApplicationController.selectedLevel = "nowhere";
        var profile = DataController.instance;
        profile.shouldDisplayTutorialForHighSpeed = false;
        profile.shouldDisplayTutorialForNitro = false;
        RideSeams.screens = screens;
        RideSeams.traffic = traffic;
        // The rules' own tests skip the lesson screens: a lesson closes as soon as it opens.
        RideSeams.tutorial = new NullRideTutorial();
    }

    public static CarData TestBike(bool extraLife = false) => new()
    {
        model = testModel,
        hasExtraLife = extraLife,
        maxSpeed = 240f,
        braking = 120f,
        handling = 100f,
        acceleration = 40f,
        nitro = 4f,
        engineSoundID = 1,
        maxEngineGear = 5,
        size = new Vector2(0.8f, 2f),
        availableColors = new[] { new CarColor { color = Color.red } },
        availableDecals = new[] { new CarDecal() },
        availableTires = new[] { new CarTire { color = Color.black } },
    };

    protected static CarController bike => GameController.carController!;
    protected static GameController rules => GameController.instance!;

    /// <summary>Builds the ride and runs the countdown to "GO"; the keyboard reader is switched off so tests hold the controls.</summary>
    protected void StartRide(GameType type = GameType.ENDLESS, LaneType lanes = LaneType.FOURLANES, bool extraLife = false)
    {
        ApplicationController.gameType = type;
        ApplicationController.laneType = lanes;
        ApplicationController.instance!.cars[^1].hasExtraLife = extraLife;
        SceneManager.LoadSceneImmediate(RideScene.name);
        Objects.FindObjectOfType<InputController>()!.enabled = false;
        EngineLoop.RunFrames(1, dt);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
    }

    protected static void Frames(int n) => EngineLoop.RunFrames(n, dt);

    protected static void Seconds(float s) => EngineLoop.RunFrames((int)MathF.Round(s / dt), dt);

    protected static void RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) EngineLoop.Frame(dt);
        Assert.True(done(), "the ride did not get there in time");
    }

    protected static void PlaceBike(float x, float z = 0f) => bike.setPosition(new Vector3(x, 0f, z));

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll() => GameStatics.ResetAll();
}
