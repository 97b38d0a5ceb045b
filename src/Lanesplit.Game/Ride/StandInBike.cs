/*
 * Builds a simple placeholder bike from boxes, cylinders and one extruded outline, and fills in
 * the transforms, materials and lamp that its CarController refers to. Build makes a moving root
 * with a "body" under it, hangs the wheels, handlebar and stop lamp on that body, and returns the
 * controller, not the root object. BuildFrame and Wheel shape meshes around their own object's
 * origin, and Add puts a mesh into the tree with its material.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A plain wedge-and-wheels bike, used when a model's template is not built yet, so a ride can
/// still be ridden and seen.
/// </summary>
public static class StandInBike
{
    public static CarController Build(string model)
    {
        var go = new GameObject("StandIn " + model);
        var bike = go.AddComponent<CarController>();
        bike.carTransform = go.transform;

        var body = new GameObject("body", go.transform);
        bike.bodyTransform = body.transform;
        bike.bodyColorMat = new Material("stand-in body");
        bike.tireColorMat = new Material("stand-in tires");
        Add(body.transform, "frame", BuildFrame(), bike.bodyColorMat).blobShadowRadius = 0.7f;

        // The axle height equals the 0.32 radius used in Wheel, so the tyres just touch y = 0; if
        // one changes, the other must follow.
        var front = Wheel(body.transform, "front wheel", new Vector3(0f, 0.32f, 0.72f), bike.tireColorMat);
        var rear = Wheel(body.transform, "rear wheel", new Vector3(0f, 0.32f, -0.72f), bike.tireColorMat);
        bike.tires = new[] { front, rear };

        var bar = new GameObject("handlebar", body.transform);
        bar.transform.localPosition = new Vector3(0f, 1.05f, 0.5f);
        bike.steeringTransform = bar.transform;
        // Modelled around the origin because it hangs from the handlebar object: turning
        // steeringTransform then swings the bar about its own middle.
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.7f, 0.05f, 0.05f), new Color(0.1f, 0.1f, 0.1f));
        Add(bar.transform, "bar", b.Build("stand-in bar"), new Material("stand-in bar"));

        var stop = new GameObject("stop_middle", body.transform);
        stop.transform.localPosition = new Vector3(0f, 0.8f, -0.95f);
        var lamp = new MeshBuilder();
        lamp.Box(Vector3.Zero, new Vector3(0.16f, 0.06f, 0.03f), new Color(0.9f, 0.05f, 0.05f));
        var lampMat = new Material("stand-in stop") { emission = new Color(1f, 0.1f, 0.1f) };
        Add(stop.transform, "stop_middle", lamp.Build("stand-in stop"), lampMat);
        bike.stoplight = stop;

        // Hangs from the root and not from the body, so a tilt given to bodyTransform does not
        // carry the camera pivot along.
        var pivot = new GameObject("camPivot", go.transform);
        pivot.transform.localPosition = new Vector3(0f, 1.3f, 0.2f);
        bike.camPivot = pivot.transform;
        return bike;
    }

    static Mesh BuildFrame()
    {
        var b = new MeshBuilder();
        var white = Color.white;
        var dark = new Color(0.15f, 0.15f, 0.17f);
        Span<Vector2> profile = stackalloc Vector2[]
        {
            new(-0.8f, 0.45f), new(-0.95f, 0.8f), new(-0.3f, 0.9f), new(0.2f, 1.05f), new(0.75f, 0.95f), new(0.7f, 0.45f),
        };
        b.ExtrudeProfileX(profile, 0.34f, 0f, white, white);
        b.Box(new Vector3(0f, 0.98f, -0.35f), new Vector3(0.3f, 0.08f, 0.6f), dark);
        return b.Build("stand-in frame");
    }

    static Transform Wheel(Transform parent, string name, Vector3 at, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var b = new MeshBuilder();
        b.CylinderX(Vector3.Zero, 0.32f, 0.16f, 12, Color.white, new Color(0.6f, 0.6f, 0.6f));
        Add(go.transform, name, b.Build("stand-in wheel"), material);
        return go.transform;
    }

    /// <summary>
    /// When the name matches the parent's, the renderer goes on the parent itself, as for the
    /// wheels and "stop_middle"; otherwise a child is made, as for "frame" and "bar". Renaming a
    /// part can therefore change the depth of the tree.
    /// </summary>
    static MeshRenderer Add(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = parent.name == name ? parent.gameObject : new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }
}
