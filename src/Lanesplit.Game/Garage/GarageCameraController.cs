/*
 * Moves the showroom camera between poses by blending the pivot's local position, the camera's
 * rotation and the distance behind the pivot. These routines don't place the camera: LateUpdate
 * does so from the three values. setCameraType starts a routine, either directly or when
 * GarageController raises a menu event. The pose routines hold canMove false while they run, which
 * keeps pointer input and Orbit off the values being blended. cameraType names the last pose
 * reached, so during a blend it still tells where the camera came from.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The menu's 3D camera around the turntable: five poses reached by half-second animations, an
/// orbit dragged with the mouse, a zoom on the wheel (played as a two-finger pinch), and the
/// switch between the showroom and the flag the multiplayer screens show.
/// </summary>
public sealed partial class GarageCameraController : Component
{
    const float animationDuration = 0.5f;
    /// <summary>
    /// Lies between minDistance and maxDistance, so the clamp in Orbit leaves the pose alone once
    /// canMove is back.
    /// </summary>
    const float garageDistance = 3f;
    static readonly Quaternion garageRotation = Euler.ToQuaternion(12f, 220f, 0f);
    static readonly Quaternion tireRotation = Euler.ToQuaternion(3f, 180f, 0f);
    static readonly Vector3 pickerPivot = new(0f, 0.4f, 0f);

    public Transform target = null!;
    /// <summary>
    /// X turns and Y tilts, in degrees per second, and both fade in LateUpdate. Z is a zoom step
    /// that is used once and zeroed every frame.
    /// </summary>
    public Vector3 cursorVelocity;
    public Vector3 cursorSpeed = new(14f, 10f, 1f);
    /// <summary>
    /// Where the zoom is heading. Orbit eases distance towards it, so a routine that sets distance
    /// must set this too, or the camera drifts off afterwards.
    /// </summary>
    public float targetDistance;
    public float targetHeight = 0.5f;
    public float distance;
    public float minDistance = 2.2f;
    public float maxDistance = 6f;
    public float zoomSpeed = 10f;
    /// <summary>
    /// Finger distance of the previous pinch frame. Zero means no pinch is under way, so the first
    /// frame only records and doesn't zoom.
    /// </summary>
    public float _pinchDist;
    /// <summary>
    /// Share of the speed lost per second: at 3.5, a frame of 0.02 s takes away 7 percent.
    /// </summary>
    public Vector2 dampening = new(3.5f, 3.5f);
    public bool canMove;
    public bool displayPlate, displayTire;
    public Vector3 defaultPosition;
    public CameraType cameraType = CameraType.PLAYNOW;

    Transform _transform = null!;
    Camera? view;

    public static GarageCameraController? instance => SceneInstance<GarageCameraController>.Get();

    protected override void Awake()
    {
        _transform = transform;
        view = GetComponent<Camera>();
    }

    /// <summary>
    /// Remembers the pivot's starting place, to which PlayNowAnimation returns.
    /// </summary>
    protected override void Start() => defaultPosition = target.localPosition;

    /// <summary>
    /// The events are static and outlive this component, so each subscription made here is undone
    /// in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        GarageController.bottomMenuExpanded += bottomMenuExpanded;
        GarageController.carChanged += carChanged;
    }

    protected override void OnDisable()
    {
        GarageController.bottomMenuExpanded -= bottomMenuExpanded;
        GarageController.carChanged -= carChanged;
    }

    /// <summary>
    /// Clears leftover spin first, so an earlier drag doesn't carry on into the new pose. A type
    /// without a case only stops the spin.
    /// </summary>
    public void setCameraType(CameraType newType)
    {
        cursorVelocity = Vector3.Zero;
        switch (newType)
        {
            case CameraType.GARAGE: StartRoutine(GarageAnimation()); break;
            case CameraType.PLAYNOW: StartRoutine(PlayNowAnimation()); break;
            case CameraType.TIRE: StartRoutine(TireAnimation()); break;
            case CameraType.PICKER: StartRoutine(PickerAnimation()); break;
        }
    }

    public void bottomMenuExpanded(bool isExpanded) => setCameraType(isExpanded ? CameraType.PICKER : CameraType.GARAGE);

    public void carChanged(string carModel)
    {
        if (cameraType == CameraType.GARAGE) StartRoutine(CarChangeAnimation());
    }

    /// <summary>Only the flag shows while the multiplayer screens are up.</summary>
    public static void displayFlag() => SetMask(GarageLayers.Mask(GarageLayers.FLAG));

    public static void hideFlag() => SetMask(GarageLayers.Mask(GarageLayers.Garage) | GarageLayers.Mask(GarageLayers.Default));

    /// <summary>
    /// Does nothing when there is no controller in the scene or it has no Camera.
    /// </summary>
    static void SetMask(int mask)
    {
        var cam = instance?.view;
        if (cam != null) cam.cullingMask = mask;
    }

    /// <summary>The eased share of a half-second animation begun at <paramref name="start"/>.</summary>
    static float Progress(float start) => Mathf.Clamp01((Time.time - start) * 2f);

    static Quaternion Blend(Quaternion from, Quaternion to, float p) => Quaternion.Normalize(Quaternion.Lerp(from, to, Mathf.Clamp01(p)));

    /// <summary>
    /// Coming from the tire or picker pose only the pivot moves, and the player's own angle and
    /// zoom are kept. Begun at 10 s, the blend stands at 0.5 at 10.25 s.
    /// </summary>
    IEnumerator GarageAnimation()
    {
        canMove = false;
        float fromDistance = distance;
        var fromRotation = _transform.rotation;
        var fromPivot = target.localPosition;
        var pivot = new Vector3(0f, targetHeight, 0f);
        float start = Time.time;
        float p;
        // The test comes after the step, so the last pass runs with p at exactly 1 and lands on
        // the pose.
        do
        {
            yield return WaitForEndOfFrame.instance;
            p = Progress(start);
            target.localPosition = Vector3.Lerp(fromPivot, pivot, p);
            if (cameraType is CameraType.PLAYNOW or CameraType.PLATE)
            {
                targetDistance = garageDistance;
                _transform.rotation = Blend(fromRotation, garageRotation, p);
                distance = Mathf.Lerp(fromDistance, garageDistance, p);
            }
        }
        while (p < 1f);
        // Set only after the loop, whose condition reads the old pose on each pass.
        cameraType = CameraType.GARAGE;
        canMove = true;
    }

    /// <summary>
    /// Leaves canMove false at the end: Orbit would otherwise clamp targetDistance up to
    /// minDistance and pull the camera back from the pivot.
    /// </summary>
    IEnumerator PlayNowAnimation()
    {
        canMove = false;
        targetDistance = 0f;
        float fromDistance = distance;
        var fromRotation = _transform.rotation;
        var fromPivot = target.localPosition;
        float start = Time.time;
        float p;
        do
        {
            yield return WaitForEndOfFrame.instance;
            p = Progress(start);
            _transform.rotation = Blend(fromRotation, target.localRotation, p);
            target.localPosition = Vector3.Lerp(fromPivot, defaultPosition, p);
            distance = Mathf.Lerp(fromDistance, 0f, p);
        }
        while (p < 1f);
        cameraType = CameraType.PLAYNOW;
    }

    /// <summary>
    /// Turns the camera but leaves the pivot alone, so it can run beside PickerAnimation, which
    /// blends only the pivot.
    /// </summary>
    IEnumerator TireAnimation()
    {
        canMove = false;
        var fromRotation = _transform.rotation;
        float start = Time.time;
        float p;
        do
        {
            yield return WaitForEndOfFrame.instance;
            p = Progress(start);
            _transform.rotation = Blend(fromRotation, tireRotation, p);
        }
        while (p < 1f);
        canMove = true;
        cameraType = CameraType.TIRE;
    }

    IEnumerator PickerAnimation()
    {
        canMove = false;
        var fromPivot = target.localPosition;
        float start = Time.time;
        float p;
        do
        {
            yield return WaitForEndOfFrame.instance;
            p = Progress(start);
            target.localPosition = Vector3.Lerp(fromPivot, pickerPivot, p);
        }
        while (p < 1f);
        canMove = true;
        cameraType = CameraType.PICKER;
    }

    /// <summary>
    /// Recentres the pivot without touching canMove or cameraType, so the player can keep orbiting
    /// while models change.
    /// </summary>
    IEnumerator CarChangeAnimation()
    {
        var fromPivot = target.localPosition;
        var pivot = new Vector3(0f, targetHeight, 0f);
        float start = Time.time;
        float p;
        do
        {
            yield return WaitForEndOfFrame.instance;
            p = Progress(start);
            target.localPosition = Vector3.Lerp(fromPivot, pivot, p);
        }
        while (p < 1f);
    }
}
