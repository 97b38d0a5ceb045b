using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The icon studio: every catalogue motorbike in its first colour, without decal, on its first
/// tires, seen from the front three-quarter; then every tire colour of every model, close on the
/// rear wheel. The camera draws into <see cref="target"/> on a clear background; the host saves
/// each shot under the file name the shot gives.
/// </summary>
public sealed class IconStudio : Component
{
    public const int bikeWidth = 768, bikeHeight = 512;

    public readonly record struct Shot(string file, CarData car, CarTire? tire);

    public Transform carPos = null!;
    public Camera shotCamera = null!;
    public RenderTarget target = new("icon studio", bikeWidth, bikeHeight);
    public readonly List<Shot> shots = new();
    public int current = -1;
    public GameObject? carGO;

    public static IconStudio? instance => SceneInstance<IconStudio>.Get();

    protected override void Awake()
    {
        foreach (var car in ApplicationController.instance?.cars ?? new List<CarData>())
        {
            shots.Add(new Shot("bikes/" + car.model + ".png", car, null));
            for (int i = 0; i < car.availableTires.Length; i++) shots.Add(new Shot($"tires/{car.model}_{i}.png", car, car.availableTires[i]));
        }
    }

    /// <summary>Sets up shot <paramref name="index"/>; false once every shot is done.</summary>
    public bool show(int index)
    {
        if ((uint)index >= (uint)shots.Count) return false;
        current = index;
        var shot = shots[index];
        if (carGO != null) Destroy(carGO);
        carGO = Templates.Instantiate("Cars/" + shot.car.model, carPos);
        var bike = carGO?.GetComponentInChildren<CarController>(true);
        if (carGO == null || bike == null) return true;
        carGO.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        bike.paint(shot.car.availableColors[0], NoDecal(shot.car), shot.tire ?? shot.car.availableTires[0]);
        bike.shadowGameTransform?.gameObject.SetActive(false);
        HideLightPools(carGO);
        Frame(bike, shot.tire != null);
        return true;
    }

    static void HideLightPools(GameObject bike)
    {
        var renderers = new List<MeshRenderer>();
        bike.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers)
            if (r.gameObject.name is "light_ground" or "far_lights") r.gameObject.SetActive(false);
    }

    static CarDecal NoDecal(CarData car)
    {
        foreach (var d in car.availableDecals)
            if (d.folder == CarDecal.noDecalFolder) return d;
        return new CarDecal();
    }

    /// <summary>The whole bike fills the picture; a tire shot looks squarely at the rear wheel.</summary>
    void Frame(CarController bike, bool tireShot)
    {
        var b = BikeBounds.Local(carGO!);
        if (tireShot && bike.tires.Length > 1)
        {
            var wheel = bike.tires[1].position;
            shotCamera.fieldOfView = 30f;
            shotCamera.transform.position = wheel + new Vector3(-1.5f, 0.05f, 0f);
            shotCamera.transform.LookAt(wheel, Vector3.UnitY);
            return;
        }
        shotCamera.fieldOfView = 30f;
        float reach = MathF.Max(b.size.Z, b.size.Y * 1.5f);
        var centre = carPos.TransformPoint(b.center);
        var direction = Vector3.Normalize(new Vector3(-0.9f, 0.35f, 0.75f));
        shotCamera.transform.position = centre + direction * (reach * 1.7f + 0.6f);
        shotCamera.transform.LookAt(centre, Vector3.UnitY);
    }
}
