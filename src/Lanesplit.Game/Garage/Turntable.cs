using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Garage;

/// <summary>
/// Turns the showroom platform slowly behind the main menu; in the garage it glides back to
/// face the camera's poses, so the tire and side views look where they mean to.
/// </summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 14f;
    public float settleRate = 4f;

    protected override void Update()
    {
        var cam = GarageCameraController.instance;
        bool menuView = cam == null || (cam.cameraType == CameraType.PLAYNOW && !cam.canMove);
        if (menuView && Menu.MenuController.menuState == MenuState.PLAYNOWSCREEN)
        {
            transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
            return;
        }
        float k = Mathf.Clamp01(Time.deltaTime * settleRate);
        transform.localRotation = Quaternion.Normalize(Quaternion.Slerp(transform.localRotation, Quaternion.Identity, k));
    }
}
