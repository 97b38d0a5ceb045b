/*
 * Assemble turns a VehicleType into a parked vehicle: it fills an AIController with the type's
 * size, horn and palette, then builds the mesh children through Part. Part also collects each
 * renderer in a list the controller receives at the end, while the paint, stop lamps, blinkers and
 * axles are stored separately so the controller can reach them one by one.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>Puts one traffic vehicle together from its type's shared meshes: body, lights, wheels and the vehicle component.</summary>
public static class VehicleAssembler
{
    public static GameObject Assemble(VehicleType type)
    {
        var m = type.Meshes();
        var root = new GameObject(type.name);
        var ai = root.AddComponent<AIController>();
        ai.halfWidth = type.halfWidth;
        ai.halfLength = type.halfLength;
        // The taller of body and trim sets the height; lamps and wheels are not measured.
        ai.height = MathF.Max(m.paint.bounds.max.Y, m.trim.bounds.max.Y);
        ai.hornType = type.horn;
        ai.canSwitchLane = type.canSwitchLane;
        ai.paintColors = type.palette;
        // The palette needs at least one entry, or this index throws.
        ai.paintColor = type.palette[0];

        var renderers = new List<MeshRenderer>();
        var paint = Part(root, "body", m.paint, TrafficMaterials.body, renderers);
        paint.blobShadowRadius = type.halfWidth * 1.15f;
        ai.paintRenderer = paint;
        Part(root, "trim", m.trim, TrafficMaterials.trim, renderers);
        Part(root, "headlamps", m.headlamps, TrafficMaterials.headlamp, renderers);
        ai.stopsLeft = Part(root, "stop_left", m.stopLeft, TrafficMaterials.tailLamp, renderers);
        ai.stopsRight = Part(root, "stop_right", m.stopRight, TrafficMaterials.tailLamp, renderers);
        ai.blinkerLeft = Part(root, "blinker_left", m.blinkerLeft, TrafficMaterials.indicator, renderers);
        ai.blinkerRight = Part(root, "blinker_right", m.blinkerRight, TrafficMaterials.indicator, renderers);

        var tires = new Transform[m.axlePositions.Length];
        for (int i = 0; i < tires.Length; i++)
        {
            // One axle mesh serves every position, and each axle turns as a single transform,
            // which the controller's turnTires rotates as the vehicle moves.
            var axle = Part(root, "axle " + i, m.axle, TrafficMaterials.wheel, renderers);
            axle.transform.localPosition = m.axlePositions[i];
            tires[i] = axle.transform;
        }
        ai.tireTransforms = tires;
        // Copied after the last Part call; a part added below this would be missing from the
        // array.
        ai.renderers = renderers.ToArray();
        ai.lightProbeAnchor = new GameObject("light probe anchor", root.transform).transform;
        root.transform.position = new System.Numerics.Vector3(0f, 0f, TrafficController.parkedZ);
        return root;
    }

    static MeshRenderer Part(GameObject root, string name, Mesh mesh, Material material, List<MeshRenderer> renderers)
    {
        var r = new GameObject(name, root.transform).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        renderers.Add(r);
        return r;
    }
}
