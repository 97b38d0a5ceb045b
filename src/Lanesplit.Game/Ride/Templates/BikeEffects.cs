/*
 * Configures the particle objects for a bike's exhaust outlets. Muzzle is a single system that
 * emits in one burst, while Exhaust puts a steady flame and falling sparks under an
 * ExhaustController, which receives both systems. Particles leave along local +z, so whoever
 * attaches an effect must turn the outlet that way.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// "Effects/muzzle", a short orange pop out of an exhaust at a gear change (its
/// <see cref="ParticleSystem"/> bursts on Play), and "Effects/exhaust", the nitro flame
/// (<see cref="ExhaustController"/>). Both blow along their local +z, out of the outlet.
/// </summary>
public static class BikeEffects
{
    public const string muzzlePath = "Effects/muzzle";

    /// <summary>
    /// No rate is set, so the pop comes from the burst alone. The fastest particle covers at most 5
    /// * 0.14 = 0.7 units, which keeps it close to the pipe.
    /// </summary>
    public static GameObject Muzzle()
    {
        var go = new GameObject("muzzle");
        var ps = go.AddComponent<ParticleSystem>();
        ps.capacity = 24;
        ps.burst = 14;
        ps.space = ParticleSpace.Local;
        ps.direction = Vector3.UnitZ;
        ps.spreadAngle = 22f;
        ps.speedMin = 2.5f;
        ps.speedMax = 5f;
        ps.lifetimeMin = 0.06f;
        ps.lifetimeMax = 0.14f;
        ps.sizeMin = 0.04f;
        ps.sizeMax = 0.08f;
        ps.sizeAtEnd = 1.8f;
        ps.colorAtStart = new Color(1f, 0.85f, 0.45f, 1f);
        ps.colorAtEnd = new Color(1f, 0.2f, 0.02f, 0f);
        return go;
    }

    public static GameObject Exhaust()
    {
        var go = new GameObject("exhaust");
        var exhaust = go.AddComponent<ExhaustController>();
        exhaust.fire = Fire(go.transform);
        exhaust.sparkle = Sparkle(go.transform);
        return go;
    }

    /// <summary>
    /// Local space keeps the flame attached to a moving outlet. At 150 particles a second living up
    /// to 0.2 s, about 30 are alive at once, well within the capacity of 64.
    /// </summary>
    static ParticleSystem Fire(Transform parent)
    {
        var ps = new GameObject("fire", parent).AddComponent<ParticleSystem>();
        ps.capacity = 64;
        ps.rate = 150f;
        ps.space = ParticleSpace.Local;
        ps.direction = Vector3.UnitZ;
        ps.spreadAngle = 7f;
        ps.speedMin = 3.5f;
        ps.speedMax = 6f;
        ps.lifetimeMin = 0.1f;
        ps.lifetimeMax = 0.2f;
        ps.sizeMin = 0.06f;
        ps.sizeMax = 0.09f;
        ps.sizeAtEnd = 0.35f;
        ps.colorAtStart = new Color(0.55f, 0.75f, 1f, 1f);
        ps.colorAtEnd = new Color(1f, 0.35f, 0.05f, 0f);
        return ps;
    }

    /// <summary>
    /// World space leaves the sparks behind as the bike rides on, and gravity bends them down.
    /// About 35 * 0.5 = 18 are alive at most, so a higher rate or lifetime should be checked
    /// against the capacity of 48.
    /// </summary>
    static ParticleSystem Sparkle(Transform parent)
    {
        var ps = new GameObject("sparkle", parent).AddComponent<ParticleSystem>();
        ps.capacity = 48;
        ps.rate = 35f;
        ps.space = ParticleSpace.World;
        ps.direction = Vector3.UnitZ;
        ps.spreadAngle = 25f;
        ps.speedMin = 2f;
        ps.speedMax = 5f;
        ps.lifetimeMin = 0.25f;
        ps.lifetimeMax = 0.5f;
        ps.sizeMin = 0.015f;
        ps.sizeMax = 0.03f;
        ps.sizeAtEnd = 0.4f;
        ps.gravity = new Vector3(0f, -5f, 0f);
        ps.colorAtStart = new Color(1f, 0.92f, 0.6f, 1f);
        ps.colorAtEnd = new Color(1f, 0.45f, 0.1f, 0f);
        return ps;
    }
}
