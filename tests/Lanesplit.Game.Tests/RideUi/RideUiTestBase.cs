/*
 * Sets up and drives the ride that the ride UI tests share. The constructor resets the game's
 * statics and registers scene, bike and store, StartRide loads the scene and waits for play to
 * begin, and the frame helpers move the engine on by fixed steps. Tests reach the running objects
 * through the static properties, and Dispose resets the statics again. Profile values that the
 * ride reads while it is being built must be set before StartRide.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content.Localisation;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Store;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

/// <summary>
/// A headless ride of the scene "game" with the real HUD, screens and lessons, the test bike of
/// the ride tests, no lessons due, and the term tables loaded. Frames step at 1/60 s.
/// </summary>
public abstract class RideUiTestBase : IDisposable
{
    public const float dt = 1f / 60f;

    protected readonly List<AudioType> sounds = new();
    protected readonly NullRideTraffic traffic = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one. The reset
    /// comes first, as it would undo what follows, and the store is in place before the profile is
    /// used.
    /// </summary>
    protected RideUiTestBase()
    {
        ResetAll();
        Platform.store = new MemoryKeyValueStore();
        LocalisationTables.Load();
        Lanesplit.Game.Ride.RideTemplates.Register();
        RideSceneBuilder.Register();
        ApplicationController.Ensure().cars.Add(RideTestBase.TestBike());
        ApplicationController.selectedCar = RideTestBase.testModel;
        ApplicationController.selectedLevel = "nowhere";
        profile.shouldDisplayTutorialForHighSpeed = false;
        profile.shouldDisplayTutorialForNitro = false;
        profile.qualityLevel = 2;
        RideSeams.traffic = traffic;
        UiSound.played += sounds.Add;
    }

    /// <summary>
    /// These properties look their object up at every use, so they stay right after a scene load.
    /// Except for the profile, they have nothing to return until StartRide has built the ride.
    /// </summary>
    protected static DataController profile => DataController.instance;
    protected static GameController rules => GameController.instance!;
    protected static InGameController hud => InGameController.instance!;
    protected static RideScreensController screens => Objects.FindObjectOfType<RideScreensController>()!;

    /// <summary>Builds the ride and runs the countdown to "GO"; the keyboard reader is switched off.</summary>
    protected static void StartRide(GameType type = GameType.ENDLESS, LaneType lanes = LaneType.FOURLANES)
    {
        ApplicationController.gameType = type;
        ApplicationController.laneType = lanes;
        SceneManager.LoadSceneImmediate(RideScene.name);
        // Switched off before the first frame, so no input is read during the countdown. A test
        // that needs keys has to enable it again.
        Objects.FindObjectOfType<InputController>()!.enabled = false;
        Frames(1);
        Assert.NotNull(GameController.carController);
        if (type == GameType.FREE_RIDE)
        {
            // A free ride opens its settings panel first; it gets two frames to appear and is then
            // closed so that the ride can begin.
            Frames(2);
            FreeModeSettingsController.instance?.hide();
        }
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
    }

    protected static void Frames(int n) => EngineLoop.RunFrames(n, dt);

    /// <summary>
    /// Rounds to the nearest frame, so 0.5 s is 30 frames.
    /// </summary>
    protected static void Seconds(float s) => EngineLoop.RunFrames((int)MathF.Round(s / dt), dt);

    /// <summary>
    /// Tests the condition before each frame, so no frame runs if it already holds. Running out of
    /// frames fails the test.
    /// </summary>
    protected static void RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) EngineLoop.Frame(dt);
        Assert.True(done(), "the ride did not get there in time");
    }

    /// <summary>Frames until the condition holds; the number of frames it took.</summary>
    protected static int FramesUntil(Func<bool> done, int maxFrames)
    {
        // Stays 0 if the condition holds at once; multiply by dt for seconds.
        int n = 0;
        while (!done() && n < maxFrames)
        {
            EngineLoop.Frame(dt);
            n++;
        }
        Assert.True(done(), "the condition never held");
        return n;
    }

    protected static void Crash()
    {
        var bike = GameController.carController!;
        // The extra life is taken away first, so that the crash leads to the continue offer.
        bike.hasExtraLife = false;
        rules.playerMadeCrash(CollisionType.FRONT);
    }

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll() => GameStatics.ResetAll();
}
