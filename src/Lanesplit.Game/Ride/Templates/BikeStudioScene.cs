/*
 * Builds still scenes for looking over the catalogue's bikes, one scene per view. Register ties
 * the scene names to Build, which sets up the lighting and floor and then either lines the bikes
 * up for one camera, gives each its own camera and screen tile, or hands over to BuildPlayer.
 * Place creates a bike with its controller switched off, so the bike templates must be registered
 * before a scene is loaded.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A turntable-free photo studio for checking the bikes: "bikestudio" lines every model up in
/// one view; "bikestudio_side", "bikestudio_front" and "bikestudio_rear" show one tile per model
/// (the rear view with the nitro flames and brake light on); "bikestudio_player" is the view
/// from the ride camera's pivot over a leaning bike with only the rider's arms drawn.
/// </summary>
public static class BikeStudioScene
{
    public const string name = "bikestudio";
    // Far enough apart that a tile camera never sees the next bike.
    const float spacing = 400f;

    enum View { Line, Side, Front, Rear, Player }

    public static void Register()
    {
        SceneManager.Register(name, () => Build(View.Line));
        SceneManager.Register(name + "_side", () => Build(View.Side));
        SceneManager.Register(name + "_front", () => Build(View.Front));
        SceneManager.Register(name + "_rear", () => Build(View.Rear));
        SceneManager.Register(name + "_player", () => Build(View.Player));
    }

    static void Build(View view)
    {
        RenderSettings.Reset();
        RenderSettings.fogStart = 80f;
        RenderSettings.fogEnd = 600f;
        RenderSettings.sunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.75f, 0.4f));
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        // The top face lies at y = 0 and the floor runs from x = -100 to 3500. That carries nine
        // tiled bikes, the last at 8 * 400 = 3200; a longer catalogue needs a longer floor.
        b.Box(new Vector3(1700f, -0.05f, 0f), new Vector3(3600f, 0.1f, 200f), new Color(0.58f, 0.6f, 0.63f));
        floor.mesh = b.Build("studio floor");
        floor.material = new Material("studio floor");

        var cars = CatalogueLoader.LoadDefault();
        if (view == View.Player)
        {
            // Takes the seventh model, or the last one in a shorter catalogue; at least one entry
            // is required.
            BuildPlayer(cars[Math.Min(6, cars.Count - 1)]);
            return;
        }
        // The grid is as near to square as the count allows: 9 models give 3 by 3, 10 give 4
        // columns and 3 rows.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(cars.Count));
        int rows = (int)MathF.Ceiling(cars.Count / (float)columns);
        for (int i = 0; i < cars.Count; i++)
        {
            // The line is centred on x = 0, so nine bikes stand from -6 to 6; in the tile views
            // the first bike stands at exactly 0.
            float x = view == View.Line ? (i - (cars.Count - 1) * 0.5f) * 1.5f : i * spacing;
            var bike = Place(cars[i], new Vector3(x, 0f, 0f), view == View.Rear);
            if (view == View.Line) continue;
            var cam = Camera("camera " + cars[i].model, view, x, bike.halfLength);
            // The row comes from whole-number division, before the cast. In a 3 by 3 grid, bike 5
            // gets column 2 and row 1.
            cam.viewport = new Rect((i % columns) / (float)columns, (i / columns) / (float)rows, 1f / columns, 1f / rows);
        }
        if (view == View.Line)
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.isMain = true;
            cam.fieldOfView = 40f;
            cam.transform.localPosition = new Vector3(5.5f, 3.4f, 10.5f);
            cam.transform.LookAt(new Vector3(0.3f, 0.6f, 0f), Vector3.UnitY);
        }
    }

    static CarController Place(CarData car, Vector3 at, bool lit)
    {
        var go = Templates.Instantiate(BikeTemplates.carsPrefix + car.model)!;
        go.transform.localPosition = at;
        var bike = go.GetComponent<CarController>()!;
        // Switched off so that the ride logic does not move the posed bike; what the pose needs is
        // set by hand.
        bike.enabled = false;
        bike.halfLength = car.size.Y * 0.5f;
        var rider = RiderController.Attach(bike);
        if (rider != null) rider.riderFoldFactor = car.riderFoldFactor;
        if (lit)
        {
            bike.stoplight?.SetActive(true);
            foreach (var outlet in bike.muzzleContainers)
            {
                var flame = Templates.Instantiate(ExhaustController.templatePath, outlet);
                flame?.GetComponent<ExhaustController>()?.TurnOn();
            }
        }
        return bike;
    }

    static Camera Camera(string objectName, View view, float x, float halfLength)
    {
        var cam = new GameObject(objectName).AddComponent<Camera>();
        cam.fieldOfView = 30f;
        // Half the spacing between tiled bikes, so the neighbours lie beyond the far plane.
        cam.farClipPlane = 200f;
        // True for the first tile alone, which leaves the scene with one main camera.
        cam.isMain = x == 0f;
        var target = new Vector3(x, 0.72f, 0f);
        var offset = view switch
        {
            View.Side => new Vector3(4.6f, 0.7f, 0f),
            View.Front => new Vector3(2.9f, 1.5f, 3.4f),
            _ => new Vector3(2.6f, 1.6f, -3.6f),
        };
        // Longer bikes push the camera back: a half length of 1 gives a factor of 1, and 1.2 gives
        // 1.09.
        cam.transform.localPosition = target + offset * (0.55f + halfLength * 0.45f);
        cam.transform.LookAt(target, Vector3.UnitY);
        return cam;
    }

    static void BuildPlayer(CarData car)
    {
        var bike = Place(car, Vector3.Zero, true);
        bike.currentSpeed = 180f;
        bike.steeringAngle = 1f;
        bike.transform.localRotation = Euler.ToQuaternion(0f, 4f, -28f);
        var rider = bike.bodyTransform!.gameObject.GetComponentInChildren<RiderController>();
        rider?.HideRider(true);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.isMain = true;
        cam.fieldOfView = 60f;
        // Read after the bike has been leaned, so the eye moves with the pivot. The view is still
        // levelled on the world's up axis, which makes the bike look tilted and not the horizon.
        cam.transform.localPosition = bike.camPivot!.position;
        cam.transform.LookAt(bike.transform.position + new Vector3(0f, 0.8f, 4f), Vector3.UnitY);
    }
}
