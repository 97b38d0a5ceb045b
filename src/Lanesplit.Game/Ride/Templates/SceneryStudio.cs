using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A place to look at one environment: its road laid ahead of a camera that rides along the
/// right-hand lanes. LANESPLIT_LEVEL picks the environment, LANESPLIT_LOW=1 the low variant,
/// LANESPLIT_LANES=two the two-way road, LANESPLIT_SPEED the camera's metres per second.
/// </summary>
public static class SceneryStudio
{
    public const string name = "scenerystudio";

    public const string defaultLevel = "village";

    /// <summary>The environment shown when no variable says otherwise.</summary>
    public static string level = defaultLevel;

    public static void Build()
    {
        RenderSettings.Reset();
        string id = DevSettings.Get("LANESPLIT_LEVEL") is { Length: > 0 } l ? l : level;
        bool low = DevSettings.Get("LANESPLIT_LOW") == "1";
        ApplicationController.laneType = DevSettings.Get("LANESPLIT_LANES") == "two" ? LaneType.TWOLANES : LaneType.FOURLANES;
        ApplicationController.selectedLevel = id;
        Templates.Instantiate("Theme/" + id + (low ? "Low" : ""));

        var rig = new GameObject("studio rig");
        var speed = DevSettings.Get("LANESPLIT_SPEED");
        var dolly = rig.AddComponent(new StudioDolly
        {
            speed = float.TryParse(speed, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 28f,
        });
        rig.transform.localPosition = new Vector3(dolly.laneX, 0f, 0f);
        var cam = new GameObject("Main Camera", rig.transform).AddComponent<Camera>();
        cam.isMain = true;
        cam.fieldOfView = 60f;
        cam.farClipPlane = 700f;
        cam.transform.localPosition = new Vector3(0f, 2.3f, -4f);
        cam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 6f * Mathf.Deg2Rad);
        if (id == "winter") Templates.Instantiate(SceneryTemplates.snowTemplate, rig.transform);
    }
}
