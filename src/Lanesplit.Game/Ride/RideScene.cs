using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride's parts of the scene "game": the control reader first (so the bike reads this frame's
/// controls), the camera, and last the rules, which build the ride from the application-wide
/// selection. What shows the ride is made between the camera and the rules by the scene's builder
/// in the presentation, because the rules look the HUD and the screens up when they wake.
/// </summary>
public static class RideScene
{
    public const string name = "game";

    /// <summary>Readies the application for a ride; false when a direct-start race is still waiting for its opponent instead.</summary>
    public static bool Begin()
    {
        RenderSettings.Reset();
        ApplicationController.Ensure();
        RideLaunch.ApplyOnce();
        Multiplayer.MultiplayerConnection.Ensure();
        if (!RaceDirectStart.needed) return true;
        RaceDirectStart.Create();
        return false;
    }

    public static void CreateControlsAndCamera()
    {
        new GameObject("Ride Controls").AddComponent<InputController>();
        CreateCameraRig();
    }

    public static void CreateRules() => new GameObject(nameof(GameController)).AddComponent<GameController>();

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
