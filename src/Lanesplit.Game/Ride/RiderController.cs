using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride.Ik;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The rider on a bike ("General/Rider"): leans its spine pivot with the steering and folds
/// down with speed, then poses the body on the bike's pivots — pelvis on "pelvisPos", hands on
/// the handlebar's "rightHandIK" / "leftHandIK", feet on "rightFootIK" / "leftFootIK", the spine
/// toward "spineIK" and the head toward "lookIK".
/// </summary>
public sealed class RiderController : Component
{
    public const string templatePath = "General/Rider";

    public CarController? bike;
    public Transform? pelvisPos, spineIK, lookIK;
    public Transform? rightHandIK, leftHandIK, rightFootIK, leftFootIK;

    /// <summary>How far the body folds; the catalogue's value for the model.</summary>
    public float riderFoldFactor = 2f;

    /// <summary>Follows the bike's steering.</summary>
    public float dirFactor;

    /// <summary>Only for setting up templates: the pelvis stays glued to its pivot and nothing leans.</summary>
    public bool editMode;

    /// <summary>How much the spine turns from its rest direction toward the moving spine pivot.</summary>
    public float spinePositionWeight = 0.3f;

    public readonly RiderSkeleton skeleton = new();

    /// <summary>Every body part's renderer, filled by the template.</summary>
    public readonly List<MeshRenderer> parts = new();

    Vector3 spineStart;
    Vector3 spineRestDirection = Vector3.UnitY;
    bool hidden;
    bool visible = true;

    /// <summary>
    /// Creates "General/Rider" under the bike's body at zero offset and binds it to the bike's
    /// pivots; null (and an error line) when the template is missing.
    /// </summary>
    public static RiderController? Attach(CarController bike)
    {
        var body = bike.bodyTransform ?? bike.transform;
        var go = Templates.Instantiate(templatePath, body);
        if (go == null) return null;
        go.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        go.transform.localScale = Vector3.One;
        var rider = go.GetComponent<RiderController>();
        if (rider == null)
        {
            Log.Error($"{templatePath} has no RiderController");
            GameObject.Destroy(go);
            return null;
        }
        rider.Bind(bike, ApplicationController.getCarWithModel(bike.model)?.riderFoldFactor ?? 2f);
        return rider;
    }

    public void Bind(CarController owner, float foldFactor)
    {
        bike = owner;
        riderFoldFactor = foldFactor;
        var root = owner.transform;
        var body = owner.bodyTransform ?? root;
        var bars = owner.steeringTransform ?? body;
        spineIK = Pivot(root, root, "spineIK");
        lookIK = Pivot(root, root, "lookIK");
        pelvisPos = Pivot(body, root, "pelvisPos");
        rightHandIK = Pivot(bars, root, "rightHandIK");
        leftHandIK = Pivot(bars, root, "leftHandIK");
        rightFootIK = Pivot(body, root, "rightFootIK");
        leftFootIK = Pivot(body, root, "leftFootIK");
        if (spineIK != null)
        {
            spineStart = spineIK.localPosition;
            var pelvisPoint = pelvisPos?.position ?? transform.position;
            var toSpine = spineIK.position - pelvisPoint;
            if (toSpine.LengthSquared() > 1e-6f) spineRestDirection = Vector3.Transform(Vector3.Normalize(toSpine), Quaternion.Inverse(body.rotation));
        }
        Pose();
    }

    /// <summary>Hides every part whose name does not contain "Arm" (the player's own bike shows only the arms).</summary>
    public void HideRider(bool hide)
    {
        hidden = hide;
        Refresh();
    }

    /// <summary>Shows or hides the whole rider (blinking), keeping the parts that <see cref="HideRider"/> hid hidden.</summary>
    public void SetVisible(bool show)
    {
        visible = show;
        Refresh();
    }

    public bool isVisible => visible;

    protected override void Update()
    {
        if (bike == null || spineIK == null || editMode) return;
        float dt = Time.deltaTime;
        float follow = Mathf.StepShare(10f / Mathf.referenceFrameRate, dt);
        dirFactor += (bike.steeringAngle - dirFactor) * follow;
        // The pivot's forward in its parent's frame, so the fold does not depend on where the bike faces.
        var forward = Vector3.Transform(Vector3.UnitZ, spineIK.localRotation);
        float speedShare = Mathf.Clamp01(bike.currentSpeed / 150f);
        var target = new Vector3(riderFoldFactor * dirFactor * -0.01f, spineStart.Y + forward.Y * speedShare, spineStart.Z + forward.Z * speedShare);
        spineIK.localPosition = Vector3.Lerp(spineIK.localPosition, target, follow);
    }

    protected override void LateUpdate() => Pose();

    void Pose()
    {
        if (bike == null) return;
        var body = bike.bodyTransform ?? bike.transform;
        var bodyRotation = body.rotation;
        var pelvisPoint = pelvisPos?.position ?? transform.position;
        var rest = Vector3.Transform(spineRestDirection, bodyRotation);
        var spine = rest;
        if (spineIK != null && !editMode)
        {
            var toTarget = spineIK.position - pelvisPoint;
            if (toTarget.LengthSquared() > 1e-6f) spine = Vector3.Lerp(rest, Vector3.Normalize(toTarget), spinePositionWeight);
        }
        skeleton.Pose(pelvisPoint, bodyRotation, spine, rightHandIK, leftHandIK, rightFootIK, leftFootIK, lookIK);
    }

    void Refresh()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i];
            r.enabled = visible && (!hidden || r.gameObject.name.Contains("Arm", StringComparison.Ordinal));
        }
    }

    static Transform? Pivot(Transform under, Transform fallback, string name)
    {
        var t = under.FindDeep(name) ?? fallback.FindDeep(name);
        if (t == null) Log.Warning($"rider: the bike has no pivot \"{name}\"");
        return t;
    }
}
