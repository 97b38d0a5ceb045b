/*
 * Runs the ride's input once per frame: the back key, then either the autopilot or the player's
 * steering and pedals, then the button keys, the nitro gauge and the on-screen pieces. Start
 * copies the modes and sensitivity from the profile and picks the matching layout; while the
 * component is enabled, profile events keep those copies current. selectMapping sets
 * currentMapping, the layout whose pieces are shown or hidden, and leaves it null when no layout
 * matches.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride controls: the player's chosen control mode (tilt from the pointer, the on-screen wheel,
/// left and right buttons, or keys and pad), the throttle either on a button or always on, the
/// on-screen layout with its nitro gauge, slow-motion control and pause button, the back key and
/// the camera toggle. Keys and pad work in every mode. With the autopilot the autopilot rides.
/// Everything lands in <see cref="RideControls"/>, which the bike reads.
/// </summary>
public sealed partial class InputController : Component
{
    public const float exitConfirmationDuration = 3f;

    public static InputController? instance => SceneInstance<InputController>.Get();

    public readonly Autopilot autopilot = new();

    /// <summary>The autopilot rides instead of the player.</summary>
    public bool useAutopilot = LaunchOptions.autopilot;

    public ControlMode controlMode;
    public AccelerationMode accelerationMode;
    public float sensitivity = 0.5f;
    public readonly List<ControlModeMapping> controlModeMappings = new();
    public ControlModeMapping? currentMapping;
    public GameObject? pauseButtonGO;
    public GameObject? exitButtonGO;
    public GameObject? exitButtonConfirmationGO;
    public GameObject? steeringWheelCameraGO;
    public Transform? steeringWheelTransform;
    public Color slowMotionEmptyColor = new(72 / 255f, 157 / 255f, 36 / 255f);
    public Color slowMotionHalfColor = new(72 / 255f, 157 / 255f, 36 / 255f);
    public Color slowMotionFullColor = new(72 / 255f, 157 / 255f, 36 / 255f);

    Routine? exitConfirmationTimeout;

    static DataController profile => DataController.instance;
    static bool isMultiplayer => ApplicationController.gameType == GameType.MULTIPLAYER;

    protected override void Awake()
    {
        // Layouts are built only when the list is empty, so mappings filled in beforehand are
        // kept.
        if (controlModeMappings.Count == 0) ControlLayouts.Build(this);
    }

    protected override void OnEnable()
    {
        // These events hold a reference to this component, so each subscription needs its matching
        // removal in OnDisable; one left behind would keep calling a disabled controller.
        DataController.controlChanged += controlOrAccelerationChanged;
        DataController.accelerationChanged += controlOrAccelerationChanged;
        DataController.sensitivityChanged += sensitivityChanged;
        DataController.onScreenControlsChanged += onScreenControlsChanged;
        RideHudEvents.tutorialVisibilityChanged += tutorialVisibilityChanged;
        RideHudEvents.screenTimerBegan += screenTimerBegan;
        RideHudEvents.screenTimerEnded += screenTimerEnded;
        GameController.gamePaused += hideOrShowWheelCamera;
        GameController.gameResumed += hideOrShowWheelCamera;
        GameController.gameStarted += hideOrShowWheelCamera;
        GameController.gameEnded += hideOrShowWheelCamera;
    }

    protected override void OnDisable()
    {
        DataController.controlChanged -= controlOrAccelerationChanged;
        DataController.accelerationChanged -= controlOrAccelerationChanged;
        DataController.sensitivityChanged -= sensitivityChanged;
        DataController.onScreenControlsChanged -= onScreenControlsChanged;
        RideHudEvents.tutorialVisibilityChanged -= tutorialVisibilityChanged;
        RideHudEvents.screenTimerBegan -= screenTimerBegan;
        RideHudEvents.screenTimerEnded -= screenTimerEnded;
        GameController.gamePaused -= hideOrShowWheelCamera;
        GameController.gameResumed -= hideOrShowWheelCamera;
        GameController.gameStarted -= hideOrShowWheelCamera;
        GameController.gameEnded -= hideOrShowWheelCamera;
        // A key still down at this point gets no further Update in which its release could be
        // noticed, so held keys are let go here.
        releaseHeldKeys();
    }

    protected override void Start()
    {
        // A seam that is set wins over panels found in the scene, and the null object at the end
        // keeps the field non-null.
        panels = RideSeams.panels ?? Objects.FindObjectOfType<IRidePanels>() ?? NullRidePanels.instance;
        // The modes must be read before selectMapping, which compares each layout against them.
        readModes();
        selectMapping();
        readOnScreenSetting();
        sensitivity = profile.sensitivity;
        // A multiplayer ride offers exit instead of pause, so just one of the two buttons is
        // switched on.
        pauseButtonGO?.SetActive(!isMultiplayer);
        exitButtonGO?.SetActive(isMultiplayer);
        exitButtonConfirmationGO?.SetActive(false);
    }

    protected override void Update()
    {
        handleBackKey();
        float dt = Time.deltaTime;
        if (useAutopilot) driveAutopilot(dt);
        else steerAndThrottle(dt);
        readButtonKeys();
        updateNitroGauge();
        updateOnScreenPieces();
    }

    void driveAutopilot(float dt)
    {
        var bike = GameController.carController;
        var status = GameController.gameStatus;
        // The autopilot drives in every status but these two, the start included. With no
        // GameController it is given an empty vehicle list.
        if (bike != null && status != GameStatus.PAUSED && status != GameStatus.GAMEOVER)
            autopilot.drive(bike, GameController.instance?.trafficController.vehicles ?? Array.Empty<ITrafficVehicle>(), dt);
    }

    void readModes()
    {
        controlMode = profile.controlMode;
        accelerationMode = profile.accelerationMode;
    }

    /// <summary>Shows the layout of the chosen modes and hides the others; the last match wins.</summary>
    public void selectMapping()
    {
        // Pedals are cleared first because the layout holding a pressed one may be hidden below,
        // and the press would otherwise carry over into the new mode.
        RideControls.clearPedals();
        gasHeld = brakeHeld = false;
        currentMapping = null;
        for (int i = 0; i < controlModeMappings.Count; i++)
        {
            var m = controlModeMappings[i];
            if (m.nitroFGGO != null) m.nitroFGImage = m.nitroFGGO.GetComponent<Image>();
            bool match = m.controlMode == controlMode && m.accelerationMode == accelerationMode;
            // Both modes must agree for a match. If two layouts match, both roots are active but
            // the later one becomes currentMapping.
            m.rootGO.SetActive(match);
            if (match) currentMapping = m;
        }
        // -1 equals neither shown (1) nor hidden (0), so the next updateOnScreenPieces applies its
        // state to the new layout even if the answer has not changed.
        shownPointerPieces = -1;
        steeringWheelCameraGO?.SetActive(false);
    }

    public void controlOrAccelerationChanged()
    {
        readModes();
        selectMapping();
    }

    public void sensitivityChanged(float newSensitivity) => sensitivity = newSensitivity;

    public void hideOrShowWheelCamera() => steeringWheelCameraGO?.SetActive(false);
}
