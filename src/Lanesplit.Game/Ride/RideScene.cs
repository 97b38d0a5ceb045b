using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The scene "game": the control reader first (so the bike reads this frame's controls), the
/// camera, the HUD and the ride's screens, then the rules, which build the ride from the
/// application-wide selection.
/// </summary>
public static class RideScene
{
    public const string name = "game";

    public static void Build()
    {
        RenderSettings.Reset();
        ApplicationController.Ensure();
        RideLaunch.ApplyOnce();
        Multiplayer.MultiplayerConnection.Ensure();
        if (RaceDirectStart.needed)
        {
            RaceDirectStart.Create();
            return;
        }

        new GameObject("Ride Controls").AddComponent<InputController>();

        CreateCameraRig();
        RideUi.SoundController.Create();
        // The rules look the HUD and the screens up when they wake, so these come first.
        RideUi.RideUiBuilder.Create();

        new GameObject(nameof(GameController)).AddComponent<GameController>();
    }

    /// <summary>The rig rides on the bike; the lens is its child so each view can sit apart from the camera point.</summary>
    static void CreateCameraRig()
    {
        var rig = new GameObject("Ride Camera");
        var lens = new GameObject("Camera", rig.transform);
        var camera = lens.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 62f;
        camera.nearClipPlane = 0.15f;
        camera.farClipPlane = 700f;
        var controller = rig.AddComponent<CameraController>();
        controller.cam = camera;
    }
}
