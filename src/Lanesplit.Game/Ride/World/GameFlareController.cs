using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Light flares that face the camera from their containers. Nothing in the ride switches them
/// on, so they stay off; kept for scenes that want glowing lamps.
/// </summary>
public sealed class GameFlareController : Component
{
    public readonly List<GameStopFlare> flares = new();
    public Func<GameObject>? flareTemplate;
    public bool isOn;

    /// <summary>Makes one hidden flare per container.</summary>
    public void prepare()
    {
        if (flareTemplate == null) return;
        foreach (var f in flares)
        {
            if (f.container == null) continue;
            f.flare = flareTemplate();
            f.flare.transform.SetParent(f.container, false);
            f.renderer = f.flare.GetComponent<MeshRenderer>();
            f.flare.SetActive(false);
        }
    }

    public void toggle(bool on)
    {
        isOn = on;
        foreach (var f in flares) f.flare?.SetActive(on);
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (!isOn || cam == null) return;
        var angles = cam.transform.eulerAngles;
        var rotation = Euler.ToQuaternion(angles.X, angles.Y, -angles.Z);
        for (int i = 0; i < flares.Count; i++)
        {
            var f = flares[i];
            if (f.container == null || f.flare == null) continue;
            var from = f.container.position;
            var toward = cam.transform.position - from;
            if (toward.LengthSquared() > 1e-8f) toward = Vector3.Normalize(toward);
            f.flare.transform.position = from + toward * 0.45f;
            f.flare.transform.rotation = rotation;
        }
    }
}
