/*
 * Register hands Templates two builder methods under the paths GameController holds; the methods
 * are passed, not called, so registering builds no object. BuildPlainRoad only attaches a
 * PlainRoad component, while BuildCrashParticle sets up two particle systems, one on the root and
 * one on a child.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Ride;

/// <summary>Registers the ride's general templates: the crash burst and the plain road.</summary>
public static class RideTemplates
{
    public static void Register()
    {
        Templates.Register(GameController.crashParticlePath, BuildCrashParticle);
        Templates.Register(GameController.plainRoadPath, BuildPlainRoad);
    }

    static GameObject BuildPlainRoad()
    {
        var go = new GameObject("PlainRoad");
        go.AddComponent<PlainRoad>();
        return go;
    }

    /// <summary>Sparks and bits flying up and out, then falling.</summary>
    static GameObject BuildCrashParticle()
    {
        var go = new GameObject("crashParticle");
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.capacity = 64;
        sparks.burst = 48;
        sparks.lifetimeMin = 0.35f;
        sparks.lifetimeMax = 0.8f;
        // Even without drag, the slowest spark sent straight up stops rising after about 0.31 s (3
        // / 9.81), inside the shortest life of 0.35 s, so it has time to turn down.
        sparks.speedMin = 3f;
        sparks.speedMax = 9f;
        sparks.sizeMin = 0.05f;
        sparks.sizeMax = 0.12f;
        sparks.sizeAtEnd = 0.3f;
        sparks.direction = Vector3.UnitY;
        sparks.spreadAngle = 75f;
        sparks.gravity = new Vector3(0f, -9.81f, 0f);
        sparks.drag = 0.6f;
        sparks.colorAtStart = new Color(1f, 0.85f, 0.4f);
        sparks.colorAtEnd = new Color(1f, 0.3f, 0.05f, 0f);
        sparks.blend = BlendMode.Additive;

        // The shards need a system of their own because they are larger, slower, longer-lived and
        // alpha-blended instead of additive. As a child they move with the burst.
        var bits = new GameObject("shards", go.transform).AddComponent<ParticleSystem>();
        bits.capacity = 24;
        bits.burst = 18;
        bits.lifetimeMin = 0.7f;
        bits.lifetimeMax = 1.3f;
        bits.speedMin = 2f;
        bits.speedMax = 6f;
        bits.sizeMin = 0.1f;
        bits.sizeMax = 0.22f;
        bits.sizeAtEnd = 0.8f;
        bits.direction = Vector3.UnitY;
        bits.spreadAngle = 60f;
        bits.gravity = new Vector3(0f, -9.81f, 0f);
        bits.drag = 0.3f;
        bits.colorAtStart = new Color(0.85f, 0.87f, 0.9f);
        bits.colorAtEnd = new Color(0.3f, 0.3f, 0.32f, 0f);
        bits.blend = BlendMode.Transparent;
        return go;
    }
}
