using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Makes an environment's template: the level controller with its look, the light-zone tester,
/// the traffic lighting points and one piece of every type. Meshes are built once per
/// environment, variant and road kind, and reused by every later ride.
/// </summary>
public static class EnvironmentAssembler
{
    const int stripePoolSize = 4;

    static readonly Dictionary<string, (EnvironmentData data, PieceMeshes[] meshes)> built = new(StringComparer.Ordinal);

    public static GameObject Build(EnvironmentData design, bool low)
    {
        var lanes = ApplicationController.laneType;
        var root = new GameObject("Theme/" + design.id + (low ? "Low" : ""));
        var level = new LevelController();
        ApplyLook(design.look, level);
        level.drawDistance = MathF.Max(level.drawDistance, level.fogEnd + 30f);
        level.lightZoneTransform = Point(root, "light zone point", new Vector3(0f, 30f, 0f));
        level.darkZoneTransform = Point(root, "dark zone point", new Vector3(0f, -30f, 0f));
        var meshes = MeshesFor(design, low, lanes);
        var types = design.pieces;
        for (int i = 0; i < types.Length; i++) PieceFactory.Create(types[i], meshes[i], root.transform);
        root.AddComponent<LightZoneTester>();
        root.AddComponent(level);
        AddStripes(root);
        return root;
    }

    /// <summary>The time-attack stripes ride along with the environment; each has its own mesh, since each is stretched on its own.</summary>
    static void AddStripes(GameObject root)
    {
        var holder = new GameObject("extra time", root.transform);
        var material = StripeMesh.Material();
        for (int i = 0; i < stripePoolSize; i++)
        {
            var stripe = new GameObject("extra time stripe", holder.transform);
            var r = stripe.AddComponent<MeshRenderer>();
            r.mesh = StripeMesh.Build(1.59f, 10f);
            r.material = material;
            stripe.AddComponent<ExtraTime>();
        }
        holder.AddComponent<ExtraTimeController>();
    }

    static void ApplyLook(LookData look, LevelController level)
    {
        level.skyTop = look.skyTop;
        level.skyHorizon = look.skyHorizon;
        level.fogColor = look.fogColor;
        level.fogStart = look.fogStart;
        level.fogEnd = look.fogEnd;
        level.sunColor = look.sunColor;
        level.sunDirection = look.sunDirection;
        level.ambientLight = look.ambientLight;
        level.hsvSettings = new HSVSettings { bFactor = look.paintBrightness, sFactor = look.paintSaturation };
        level.darkZoneTint = look.darkZoneTint;
    }

    /// <summary>Built again when a newer pack of the same environment arrives.</summary>
    static PieceMeshes[] MeshesFor(EnvironmentData design, bool low, LaneType lanes)
    {
        string key = design.id + (low ? "|low|" : "|full|") + lanes;
        if (built.TryGetValue(key, out var cached) && ReferenceEquals(cached.data, design)) return cached.meshes;
        var types = design.pieces;
        var meshes = new PieceMeshes[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            meshes[i] = new PieceMeshes();
            PieceBuilder.Build(design, types[i], meshes[i], low, lanes);
            meshes[i].Build(design.id + " " + types[i].name);
        }
        built[key] = (design, meshes);
        return meshes;
    }

    static Transform Point(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        return go.transform;
    }
}
