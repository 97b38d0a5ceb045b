/*
 * Puts a ride together and resets it. Awake finds the HUD, screens and camera, OnEnable listens to
 * the ride's buttons, and Start runs buildRide, which creates the road, traffic and bike, calls
 * resetProperties and ends in carReady. carReady either starts the countdown at once or freezes
 * time for the free-ride settings or the controls lesson, whose completion starts it later.
 * resetProperties is shared with restarts, so state that must be fresh for each ride belongs there
 * and not in buildRide.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    public const string crashParticlePath = "Particles/crashParticle";
    public const string trafficPath = "General/TrafficControllerLow";
    public const string multiplayerTrafficPath = "General/MultiPlayerTrafficController";
    public const string plainRoadPath = "General/PlainRoad";

    // The scene's controllers, found at creation.
    public IRideHud inGameController = null!;
    public IRideScreens gameOverController = null!;
    public IRideTutorial tutorialController = null!;
    public IRideTraffic trafficController = null!;
    public IRideCamera? cameraController;
    public GameObject? levelGO;
    public LevelController? levelController;
    public ExtraTimeController? extraTimeController;
    public GameObject? trafficGO;
    public GameObject? crashParticleGO;
    public ParticleSystem? crashParticle;

    static DataController profile => DataController.instance;
    static GameType gameType => ApplicationController.gameType;
    static float now => Time.time;

    protected override void Awake()
    {
        // This must come before Start, because buildRide and the methods it calls use the HUD and
        // screens without null checks.
        cacheControllers();
        ApplicationController.menuState = MenuState.INGAME;
    }

    protected override void OnEnable()
    {
        // The ride uses no physics steps: contacts are the ride's own rectangle tests.
        RideControls.nitroPressed += nitroPressed;
        RideControls.nitroReleased += nitroReleased;
        RideControls.pausePressed += pauseButtonClicked;
        RideControls.resumePressed += resumeButtonClicked;
        RideControls.settingsPressed += settingsButtonClicked;
        RideControls.restartPressed += restartButtonClicked;
        RideControls.homePressed += homeButtonClicked;
        RideControls.highScoresPressed += highScoresClicked;
        MultiplayerConnection.connectivityNotified += connectivityChanged;
    }

    protected override void OnDisable()
    {
        // Removes the handlers OnEnable added; a handler added there needs its line here too, or
        // the event would still reach this controller after it is disabled.
        RideControls.nitroPressed -= nitroPressed;
        RideControls.nitroReleased -= nitroReleased;
        RideControls.pausePressed -= pauseButtonClicked;
        RideControls.resumePressed -= resumeButtonClicked;
        RideControls.settingsPressed -= settingsButtonClicked;
        RideControls.restartPressed -= restartButtonClicked;
        RideControls.homePressed -= homeButtonClicked;
        RideControls.highScoresPressed -= highScoresClicked;
        MultiplayerConnection.connectivityNotified -= connectivityChanged;
    }

    // The bikes go with the ride's scene; the next ride's camera must not find them still named as this ride's.
    protected override void OnDestroy()
    {
        carController = opponentController = null;
    }

    protected override void Start() => buildRide();

    void cacheControllers()
    {
        // The lookups try the seam, then the scene, then a fallback that keeps the field non-null;
        // for the HUD that is a RideCountdown component added to this object. The camera has no
        // fallback and may stay null, so its callers must check.
        inGameController = RideSeams.hud ?? Objects.FindObjectOfType<IRideHud>() ?? gameObject.AddComponent<RideCountdown>();
        gameOverController = RideSeams.screens ?? Objects.FindObjectOfType<IRideScreens>() ?? new NullRideScreens();
        tutorialController = RideSeams.tutorial ?? Objects.FindObjectOfType<IRideTutorial>() ?? new NullRideTutorial();
        cameraController = RideSeams.camera ?? Objects.FindObjectOfType<IRideCamera>();
        raceView = RideSeams.race ?? Objects.FindObjectOfType<IRideRace>() ?? new NullRideRace();
    }

    /// <summary>The crash effect, the road, the traffic and the bike, then the ride is reset and made ready.</summary>
    void buildRide()
    {
        crashParticleGO = Templates.Instantiate(crashParticlePath);
        crashParticle = crashParticleGO?.GetComponentInChildren<ParticleSystem>(true);

        // The status is shared by the whole ride, so it is STARTING before anything is created;
        // objects that read it while being built do not see the previous ride's value.
        gameStatus = GameStatus.STARTING;
        isRecording = true;
        beginRecording();

        levelGO = instantiateTheme(ApplicationController.selectedLevel);
        levelController = levelGO?.GetComponentInChildren<LevelController>(true);
        extraTimeController = levelGO?.GetComponentInChildren<ExtraTimeController>(true);

        string traffic = gameType == GameType.MULTIPLAYER ? multiplayerTrafficPath : trafficPath;
        // A missing traffic template does not stop the ride: trafficGO stays null and, without a
        // seam, trafficController becomes a null object.
        trafficGO = Templates.Exists(traffic) ? Templates.Instantiate(traffic) : null;
        trafficController = RideSeams.traffic ?? trafficGO?.GetComponentInChildren<IRideTraffic>(true) ?? new NullRideTraffic();
        // No cars should appear while the ride is being set up. Outside multiplayer, the spawner
        // is turned on by carReady, tutorialEnded or freeModeSettingsCompleted, depending on how
        // the ride starts.
        trafficController.spawnerEnabled = false;

        carController = CarController.InstantiatePlayer(ApplicationController.selectedCar);
        if (gameType == GameType.MULTIPLAYER) prepareMultiplayerRace();
        else if (carController != null) carController.setPosition(Vector3.Zero);

        // Extra time belongs to time attack, so in the other modes its whole object is switched
        // off.
        if (gameType != GameType.TIME_ATTACK && extraTimeController != null) extraTimeController.gameObject.SetActive(false);

        // Our renderer compiles its one shader at start-up, so there are no variants to warm here.
        resetProperties();
        carReady();
    }

    /// <summary>"Theme/" + level (its "Low" variant at quality 0, except winter); a plain road when the environment is not built yet.</summary>
    static GameObject? instantiateTheme(string level)
    {
        // For a level "desert", quality 0 picks "Theme/desertLow" and quality 1 "Theme/desert";
        // "winter" gives "Theme/winter" at both.
        string path = profile.qualityLevel > 0 || level == "winter" ? "Theme/" + level : "Theme/" + level + "Low";
        // A missing "Low" variant falls back to the full theme if that exists, before the plain
        // road is considered.
        if (!Templates.Exists(path) && Templates.Exists("Theme/" + level)) path = "Theme/" + level;
        if (Templates.Exists(path)) return Templates.Instantiate(path);
        // The key carries the level name, so each missing level is reported separately. The result
        // can still be null when the plain road is missing too, which is why callers check
        // levelGO.
        Log.Once("theme-missing:" + level, LogLevel.Warning, $"ride: no environment '{path}' yet; riding on a plain road");
        return Templates.Exists(plainRoadPath) ? Templates.Instantiate(plainRoadPath) : null;
    }

    void carReady()
    {
        if (gameType == GameType.MULTIPLAYER) enableMultiplayerView();
        if (carController != null) carController.enabled = true;
        inGameController.show();
        if (levelGO != null) levelGO.SetActive(true);
        if (levelController != null) levelController.enabled = true;
        if (extraTimeController != null) extraTimeController.enabled = true;
        gameOverController.hideLoading();

        if (gameType == GameType.FREE_RIDE)
        {
            // Time stands still behind the settings screen. The early return leaves the countdown
            // and the spawner to freeModeSettingsCompleted, which releases this same freeze.
            TimeScaleArbiter.Freeze(RideTimeScale.freeRideSettings);
            gameOverController.showFreeRideSettings();
            return;
        }

        multiplayerGameStartTime = now;
        var p = profile;
        // The controls lesson is shown only for tilt steering outside multiplayer, and only while
        // the profile still asks for it; every other case goes straight to the countdown.
        if (gameType == GameType.MULTIPLAYER || p.controlMode != ControlMode.GYRO || !p.shouldDisplayTutorialForControls)
        {
            if (gameType == GameType.MULTIPLAYER)
            {
                enableMultiplayerTraffic();
                // The later lessons are off in multiplayer, whatever the profile says.
                willDisplayTutorialForHighSpeed = false;
                willDisplayTutorialForNitro = false;
            }
            else
            {
                trafficController.spawnerEnabled = true;
                willDisplayTutorialForHighSpeed = p.shouldDisplayTutorialForHighSpeed;
                willDisplayTutorialForNitro = p.shouldDisplayTutorialForNitro;
            }
            inGameController.startTimer();
        }
        else
        {
            // Neither the spawner nor the countdown starts on this path; tutorialEnded releases
            // the freeze and starts both.
            TimeScaleArbiter.Freeze(RideTimeScale.lesson);
            tutorialController.displayControls();
        }
    }

    /// <summary>Every ride start and restart.</summary>
    public void resetProperties()
    {
        // What the last ride left running ends as it would have ended in that ride.
        if (isSlowMotionActive) endSlowMotion();
        // This call has no guard, unlike the two around it, so endNitro must cope with nitro that
        // is not burning.
        endNitro();
        if (isInExtraTime) extraTimeRoadEnded();
        gameStatus = GameStatus.STARTING;
        RideControls.clearPedals();
        if (carController != null) carController.carStatus = CarStatus.NORMAL;
        selfScore = 0f;
        currentOppositeLaneDuration = 0f;
        currentHighSpeedDuration = 0f;
        finalWrongLaneDuration = 0f;
        finalHighspeedDuration = 0f;
        finalNearPassCount = 0;
        state.slowMotion.Fill();
        // The capacity is asked for at each reset, not kept from the first start.
        state.nitro.Fill(nitroCapacity());
        state.selfMultiplier.Reset();
        maxScoreMultiplier = 1;
        ticketContinueCount = 0;
        // RideSummary is static, so its values outlive the scene and would carry into this ride if
        // they were not zeroed.
        RideSummary.crashes = 0;
        RideSummary.distancePoints = 0f;
        multiplayerSelfFinishTime = 0f;
        multiplayerOpponentFinishTime = 0f;
        raceOver = didWinRace = false;
        inGameController.stopTimeAttackWarning();
        ApplicationController.cacheInterstitial();
        // Restarts count as well as first starts, because playAgain comes through here too.
        profile.gamePlayCount += 1;
    }

    public void tutorialEnded()
    {
        TimeScaleArbiter.Release(RideTimeScale.lesson);
        // carReady left the spawner off on the lesson path, so it is turned on here before the
        // countdown.
        trafficController.spawnerEnabled = true;
        inGameController.startTimer();
    }

    /// <summary>
    /// Unlike tutorialEnded, these endings neither touch the spawner nor release a freeze; they
    /// only run the countdown.
    /// </summary>
    public void slowMotionTutorialEnded() => inGameController.startTimer();
    public void highSpeedTutorialEnded() => inGameController.startTimer();
    public void nitroTutorialEnded() => inGameController.startTimer();
}
