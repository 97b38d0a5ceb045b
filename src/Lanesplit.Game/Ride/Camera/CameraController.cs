using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride camera. Its rig rides on the player's bike at the camera point, rolls with the
/// steering, trembles with speed and shakes on impacts; while the bike lies crashed the rig lets
/// go and glides on along the road until it stops. The view of each mode comes from its
/// <see cref="CameraSettings"/>; the mode follows the profile.
/// </summary>
public sealed partial class CameraController : Component, IRideCamera
{
    public const float animationDuration = 0.5f;
    public const string snowPath = "Effects/snow";

    public static CameraController? instance => SceneInstance<CameraController>.Get();

    public Camera? cam;
    public List<CameraSettings> cameraSettings = CameraModes.Create();
    public CameraSettings currentCameraSettings = null!;
    public Transform containerTransform = null!;
    public GameObject? snowGO;
    public FinishFlag? flagAnimator;

    public Vector3 shakePosition;
    public float animationZOffset;
    public float animationStart;
    public float animationEnd;
    public CarController? carController;
    public Vector3 carPosition;
    public Vector3 oldCarPosition;
    public float cameraSpeed;
    public Vector3 startingPosition;
    public Vector3 targetPosition;
    public Vector3 targetRotation;
    public float cameraFarLimit;
    public float cameraNearLimit;
    public bool cameraAnimated;
    public Routine? cameraEnumerator;

    /// <summary>A gliding rig loses this much speed per second (m/s).</summary>
    public float glideDeceleration = 50f;

    bool attached;

    /// <summary>The lens's own motion with speed and nitro; cosmetic only.</summary>
    public readonly SpeedFeel speedFeel = new();
    /// <summary>The share of the speed tremble and the impacts' shake the player keeps (1 full, 0 off).</summary>
    public float shakeShare = 1f;
    NitroStreaks? streaks;
    public NitroStreaks? nitroStreaks => streaks;

    static float now => Time.time;
    static DataController profile => DataController.instance;

    public float realignZ => containerTransform.position.Z - currentCameraSettings.offsetZ;

    public bool isSeatView => currentCameraSettings.mode == CameraMode.HOOD;

    protected override void Awake()
    {
        containerTransform = transform;
        cam ??= GetComponentInChildren<Camera>(true);
        currentCameraSettings = cameraSettings[^1];
        if (cam != null) streaks = NitroStreaks.Create(cam.transform);
        // The first impacts of a ride find their shakes ready instead of making them mid-ride.
        warmShakes();
    }

    protected override void OnEnable()
    {
        DataController.cameraChanged += cameraSettingsChanged;
        RideHudEvents.screenTimerBegan += screenTimerBegan;
        GameController.gameRestarted += gameRestarted;
    }

    protected override void OnDisable()
    {
        DataController.cameraChanged -= cameraSettingsChanged;
        RideHudEvents.screenTimerBegan -= screenTimerBegan;
        GameController.gameRestarted -= gameRestarted;
    }

    protected override void Start()
    {
        startingPosition = containerTransform.position;
        bindBike();
        if (ApplicationController.selectedLevel == "winter" && profile.qualityLevel > 0 && Templates.Exists(snowPath))
            snowGO = Templates.Instantiate(snowPath, containerTransform);
    }

    /// <summary>The rules build the bike after the camera wakes, so the rig takes it on its first frame with one.</summary>
    bool bindBike()
    {
        if (carController != null && carController == GameController.carController) return true;
        carController = GameController.carController;
        if (carController == null) return false;
        oldCarPosition = carPosition = carController.getPosition();
        changeCamera(false);
        return true;
    }

    public void changeCamera(bool animate)
    {
        attachToBike();
        var mode = GameController.isSlowMotionActive ? CameraMode.SLOWMOTION : profile.cameraMode;
        var settings = findSettings(mode);
        if (settings != null) currentCameraSettings = settings;
        else Log.Warning($"camera: no settings for {mode}; keeping {currentCameraSettings.mode}");
        applyFogAndSky();
        if (animate)
        {
            animationStart = now;
            animationEnd = now + animationDuration;
        }
        else
        {
            placeLens(1f);
        }
        if (carController != null) carController.zRotationCameraMultiplier = currentCameraSettings.carRotationMultiplier;
    }

    CameraSettings? findSettings(CameraMode mode)
    {
        CameraSettings? found = null;
        for (int i = 0; i < cameraSettings.Count; i++)
            if (cameraSettings[i].mode == mode) found = cameraSettings[i];
        return found;
    }

    void applyFogAndSky()
    {
        RenderSettings.fog = currentCameraSettings.fog && profile.qualityLevel > 0;
        if (cam != null)
        {
            // The renderer draws the environment's sky behind everything; a mode without fog shows a plain backdrop.
            cam.drawSky = currentCameraSettings.fog;
            cam.backgroundColor = RenderSettings.fogColor;
        }
    }

    void attachToBike()
    {
        var pivot = carController?.camPivot;
        if (pivot == null) return;
        containerTransform.SetParent(pivot, false);
        containerTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        targetPosition = Vector3.Zero;
        attached = true;
    }

    /// <summary>The lens moves toward this mode's place on the rig by f (1: at once).</summary>
    void placeLens(float f)
    {
        if (cam == null) return;
        var s = currentCameraSettings;
        var lens = cam.transform;
        lens.localPosition = Vector3.Lerp(lens.localPosition, new Vector3(0f, s.height, s.distance), f);
        lens.localRotation = Quaternion.Slerp(lens.localRotation, Euler.ToQuaternion(s.angle, 0f, 0f), f);
        cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, s.fov + speedFeel.fieldOfViewOffset, f);
    }

    public void cameraSettingsChanged() => changeCamera(true);

    public void resetCamera()
    {
        containerTransform.SetParent(null, false);
        attached = false;
        containerTransform.position = startingPosition;
        animationZOffset = -5f;
        cameraSpeed = 0f;
        speedFeel.reset();
        streaks?.follow(0f, 0f, 0f);
        if (carController != null) oldCarPosition = carPosition = carController.getPosition();
    }

    public void displayFlagAnimation()
    {
        if (flagAnimator == null && cam != null) flagAnimator = FinishFlag.Create(cam.transform);
        flagAnimator?.play();
    }
}
