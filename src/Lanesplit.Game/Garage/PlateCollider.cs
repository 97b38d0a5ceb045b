using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Garage;

/// <summary>
/// A short click on the plate: pressed on the plate in the garage and released within 0.3 s.
/// The pointer is tested against the plate's rectangle through the main camera.
/// </summary>
public sealed class PlateCollider : Component
{
    public const float maxClickSeconds = 0.3f;

    public float clickStartedTime = float.NegativeInfinity;
    bool pressed;

    public static event Action? plateClicked;

    public static bool hasSubscribers => plateClicked != null;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) OnPress();
        if (Input.GetMouseButtonUp(0)) OnRelease();
    }

    void OnPress()
    {
        pressed = false;
        if (MenuController.menuState != MenuState.CARSELECT || plateClicked == null) return;
        if (EventSystem.pointerOverUi || !UnderPointer()) return;
        pressed = true;
        clickStartedTime = Time.time;
    }

    void OnRelease()
    {
        if (!pressed) return;
        pressed = false;
        if (Time.time - clickStartedTime < maxClickSeconds) plateClicked?.Invoke();
    }

    /// <summary>The ray through the pointer crosses the plate's face.</summary>
    public bool UnderPointer()
    {
        var cam = Camera.main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        var toLocal = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-6f) return false;
        float t = -o.Z / d.Z;
        if (t <= 0f) return false;
        var hit = o + d * t;
        // A little wider than the plate: it is small on screen.
        return MathF.Abs(hit.X) <= PlateMesh.plateWidth * 0.6f && MathF.Abs(hit.Y) <= PlateMesh.plateHeight * 0.8f;
    }

    internal static void ResetClassState() => plateClicked = null;
}
