using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Garage;

/// <summary>
/// Puts a flare and a light cone on every showroom lamp and fades them each frame by the angle
/// between the lamp and the camera: a lamp pointing at the camera glares, one turned away does not.
/// </summary>
public sealed class GarageFlareController : Component
{
    public readonly List<Flare> flares = new();

    /// <summary>Make the flare quad and the cone quad; each call makes a fresh object with its own material.</summary>
    public Func<Transform, GameObject> flareTemplate = null!;
    public Func<Transform, GameObject> volumeTemplate = null!;

    protected override void OnEnable()
    {
        foreach (var f in flares)
        {
            if (f.hasFlare) (f.flare, f.flareMaterial) = Make(flareTemplate);
            if (f.hasVolume) (f.flareVolume, f.flareVolumeMaterial) = Make(volumeTemplate);
        }
    }

    (Transform, Material?) Make(Func<Transform, GameObject> template)
    {
        var go = template(transform);
        return (go.transform, go.GetComponent<MeshRenderer>()?.material);
    }

    protected override void OnDisable()
    {
        foreach (var f in flares)
        {
            if (f.flare != null) Destroy(f.flare.gameObject);
            if (f.flareVolume != null) Destroy(f.flareVolume.gameObject);
            f.flare = f.flareVolume = null;
            f.flareMaterial = f.flareVolumeMaterial = null;
        }
        flares.Clear();
    }

    protected override void Update()
    {
        if (GarageController.instance == null)
        {
            Destroy(this);
            return;
        }
        var cam = Camera.main;
        // While the prize wheel is open the flares hold still.
        if (Store.MiniGameController.isOpen || cam == null) return;
        var camRotation = cam.transform.rotation;
        var e = Euler.FromQuaternion(camRotation);
        var facing = Euler.ToQuaternion(e.X, e.Y, -e.Z);
        foreach (var f in flares) Place(f, cam.transform.position, camRotation, facing);
    }

    void Place(Flare f, Vector3 camPosition, Quaternion camRotation, Quaternion facing)
    {
        var lamp = f.container;
        float theta = AngleBetween(lamp.rotation, camRotation);
        float a = theta - 180f;
        var d = camPosition - lamp.position;
        d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Zero;
        if (f.flare != null && f.flareMaterial != null)
        {
            f.flare.position = lamp.position + 0.25f * d;
            f.flare.rotation = facing;
            float strength = flareStrength(theta, f.flareAngle);
            f.flare.localScale = new Vector3(f.flareScale * MathF.Max(strength, 0.5f));
            f.flareMaterial.color = new Color(1f, 1f, 1f, strength < 0.5f ? 2f * strength : 1f);
        }
        if (f.flareVolume != null && f.flareVolumeMaterial != null)
        {
            f.flareVolume.position = lamp.position + 0.2f * d;
            f.flareVolume.rotation = facing;
            f.flareVolume.localScale = new Vector3(f.VolumeScale);
            float g = f.isRed ? 0f : 1f;
            f.flareVolumeMaterial.color = new Color(1f, g, g, volumeAlpha(theta, f.volumeAngle));
        }
    }

    /// <summary>The flare's strength: clamp((θ − 180 + flareAngle) ÷ 30, 0, 1).</summary>
    public static float flareStrength(float theta, float flareAngle) => Mathf.Clamp01((theta - 180f + flareAngle) / 30f);

    public static float volumeAlpha(float theta, float volumeAngle) => Mathf.Clamp01((theta - 180f + volumeAngle) / 20f);

    /// <summary>The angle in degrees (0..180) of the rotation taking one orientation to the other.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }
}
