/*
 * Turns a model's shared mesh set and two colours into a complete bike tree, wiring its
 * CarController along the way. Assemble builds the root, body, wheels and steering first, because
 * the lights, instruments, outlets and rider pivots are then hung from the body or the bars.
 * Layout points are in design units: set.Scaled takes them into body space, and Steer takes them
 * on into the tilted space of the steering head. A part's position must be worked out in the same
 * space as the parent it gets.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Makes one bike's object tree from its model's shared meshes: the moving root with its
/// <see cref="CarController"/>, the body, the handlebar on the steering axis with the fork and
/// front wheel, the rear wheel, lights, the instrument cluster, exhaust outlets, the shadow, the camera pivot and
/// the rider's pivots. Materials are the bike's own, so it can be repainted.
/// </summary>
public static class BikeAssembler
{
    public static GameObject Assemble(string model, BikeMeshSet set, Color paint, Color tire)
    {
        var L = set.layout;
        var root = new GameObject(model);
        var bike = root.AddComponent<CarController>();
        bike.model = model;
        bike.carTransform = root.transform;

        var trimMat = new Material("trim");
        // One paint material serves both the body and the fork, so a single colour change repaints
        // the two together.
        bike.bodyColorMat = new Material("paint") { color = paint };
        // Despite its name this colours the rims; the rubber is drawn with the trim material.
        bike.tireColorMat = new Material("tire") { color = tire };

        var body = Child("body", root.transform, Vector3.Zero);
        bike.bodyTransform = body;
        Renderer("paint", body, set.paint, bike.bodyColorMat);
        Renderer("frame", body, set.trim, trimMat);
        if (set.glass != null) Renderer("screen", body, set.glass, Glass());

        var rear = Child("tire_rear", body, set.Scaled(L.rearAxle));
        Renderer("rubber", rear, set.rearRubber, trimMat).farMesh = set.rearRubberFar;
        Renderer("rim", rear, set.rearRim, bike.tireColorMat).farMesh = set.rearRimFar;

        // Two nested objects keep the steering simple: the head holds the fixed tilt of the
        // steering axis, and the bars start unrotated inside it. A rotation set on
        // steeringTransform therefore turns about that axis without overwriting the tilt.
        var head = Child("steeringHead", body, set.Scaled(L.steeringPivot));
        head.localRotation = BikeKit.SteerRotation(L);
        var bars = Child("handlebar", head, Vector3.Zero);
        bike.steeringTransform = bars;
        Renderer("fork_paint", bars, set.steerPaint, bike.bodyColorMat);
        Renderer("fork", bars, set.steerTrim, trimMat);
        var front = Child("tire_front", bars, Steer(set, L.frontAxle));
        Renderer("rubber", front, set.frontRubber, trimMat).farMesh = set.frontRubberFar;
        Renderer("rim", front, set.frontRim, bike.tireColorMat).farMesh = set.frontRimFar;
        bike.tires = new[] { front, rear };

        // The controller gets no reference to the hand pivots, so their names are what tells them
        // apart. The grip is laid out on the right, at positive x, and mirrored for the left.
        Child("rightHandIK", bars, Steer(set, L.grip));
        Child("leftHandIK", bars, Steer(set, Mirror(L.grip)));

        AddLights(bike, set, body, bars);
        AddInstruments(bike, set, L.gaugeOnBars ? bars : body, L.gaugeOnBars ? Steer(set, L.gauge) : set.Scaled(L.gauge));
        AddOutlets(bike, set, body);
        AddRiderPivots(set, body);

        var shadowObject = Child("shadow", root.transform, Vector3.Zero);
        var blob = shadowObject.gameObject.AddComponent<MeshRenderer>();
        // Overall length from tyre edge to tyre edge: the axle distance plus both radii, scaled
        // along z. The radius below is a third of it, so a bike 2.1 long gets 0.7.
        float length = (L.frontAxleZ - L.rearAxleZ + L.frontRadius + L.rearRadius) * set.scale.M33;
        // The host stretches the shadow disc 1.7 times along the bike.
        blob.blobShadowRadius = length * 0.5f / 1.5f;
        bike.shadowGameTransform = shadowObject;

        bike.camPivot = Child("camPivot", root.transform, set.Scaled(L.camPivot));
        return root;
    }

    static void AddLights(CarController bike, BikeMeshSet set, Transform body, Transform bars)
    {
        var L = set.layout;
        var headlight = Child("headlight", L.headlightOnBars ? bars : body, Vector3.Zero);
        bike.headlight = headlight.gameObject;
        if (set.lens != null) Renderer("far_lights", headlight, set.lens, BikeLights.Lens());
        // Placed under the body first, so that the height and the distance ahead are measured in
        // body axes, and only then moved under the headlight. Parented there at once, the same
        // numbers would be read in the tilted axes of the bars when the headlight sits on them.
        var pool = Renderer("light_ground", body, BikeLights.groundPool, BikeLights.Pool());
        pool.transform.localPosition = new Vector3(0f, 0.03f, set.Scaled(L.headlight).Z + 2.6f);
        pool.transform.localScale = new Vector3(1.4f, 1f, 2.6f);
        pool.transform.SetParent(headlight, true);

        var tail = set.Scaled(L.tail);
        Renderer("stop_middle", body, set.tailLamp!, BikeLights.TailLamp());
        // A plain width and not a point, so it takes the sideways scale alone.
        float spread = L.tailSpread * set.scale.M11;
        Renderer("stop_right", body, BikeLights.marker, BikeLights.TailLamp()).transform.localPosition = tail + new Vector3(spread, -0.01f, -0.01f);
        Renderer("stop_left", body, BikeLights.marker, BikeLights.TailLamp()).transform.localPosition = tail + new Vector3(-spread, -0.01f, -0.01f);

        // Holds just the brake glow and starts switched off. The tail lamps hang from the body
        // instead, so toggling the stoplight leaves them lit.
        var stoplight = Child("stoplight", body, tail + new Vector3(0f, 0f, -0.05f));
        var glow = Renderer("glow", stoplight, BikeLights.glow, BikeLights.BrakeGlow());
        glow.transform.localScale = new Vector3(0.22f, 0.12f, 1f);
        bike.stoplight = stoplight.gameObject;
        stoplight.gameObject.SetActive(false);
    }

    static void AddInstruments(CarController bike, BikeMeshSet set, Transform parent, Vector3 at)
    {
        var L = set.layout;
        var dashboard = Child("dashboard", parent, at);
        var tilt = Euler.ToQuaternion(InstrumentAssembler.FaceTilt(set.Scaled(L.gauge), set.Scaled(L.camPivot)), 0f, 0f);
        // On the bars the dashboard would inherit the steering head's rotation. Multiplying by its
        // inverse cancels that, so with straight steering the face has the same tilt as one
        // mounted on the body.
        dashboard.localRotation = parent == bike.steeringTransform ? Quaternion.Inverse(BikeKit.SteerRotation(L)) * tilt : tilt;
        bike.dashboardTransform = dashboard;
        InstrumentAssembler.Build(dashboard, set.cluster);
    }

    static void AddOutlets(CarController bike, BikeMeshSet set, Transform body)
    {
        var outlets = set.layout.outlets;
        bike.muzzleContainers = new Transform[outlets.Count];
        for (int i = 0; i < outlets.Count; i++)
        {
            var (position, direction) = outlets[i];
            var t = Child("muzzle_" + i, body, set.Scaled(position));
            // Points local +z out of the pipe, the way the exhaust effects blow. The direction is
            // scaled like the meshes but not shifted, then normalized again because scaling
            // changes its length.
            t.localRotation = Transform.LookRotation(Vector3.Normalize(Vector3.TransformNormal(direction, set.scale)), Vector3.UnitY);
            bike.muzzleContainers[i] = t;
        }
    }

    static void AddRiderPivots(BikeMeshSet set, Transform body)
    {
        var L = set.layout;
        Child("pelvisPos", body, set.Scaled(L.pelvis));
        var spine = Child("spineIK", body, set.Scaled(L.spine));
        spine.localRotation = Euler.ToQuaternion(L.spinePitch, 0f, 0f);
        Child("lookIK", body, set.Scaled(L.look));
        Child("rightFootIK", body, set.Scaled(L.peg));
        Child("leftFootIK", body, set.Scaled(Mirror(L.peg)));
    }

    /// <summary>
    /// The bars sit at the head's origin, so a point converted here lands where the layout puts it
    /// while the steering is straight.
    /// </summary>
    static Vector3 Steer(BikeMeshSet set, Vector3 designPoint) =>
        Vector3.Transform(set.Scaled(designPoint), BikeKit.WorldToSteer(set.layout, set.scale));

    static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    static Material Glass() => new("screen") { color = new Color(0.3f, 0.38f, 0.46f), blend = BlendMode.Transparent, opacity = 0.55f, doubleSided = true };

    static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>
    /// The new object stays at its parent's origin, so a mesh must be modelled in the parent's
    /// space unless the caller moves it afterwards.
    /// </summary>
    static MeshRenderer Renderer(string name, Transform parent, Mesh mesh, Material material)
    {
        var r = new GameObject(name, parent).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }
}
