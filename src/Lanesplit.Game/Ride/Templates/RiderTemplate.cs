/*
 * Build creates a complete rider: a root with a RiderController, and eleven mesh parts whose
 * transforms are stored in the controller's skeleton for posing. The first call builds the meshes
 * from a fresh RiderSkeleton's bone lengths and keeps them in a static field; later calls reuse
 * them, so only objects and one material are made per rider. The torso is modelled up the y axis,
 * while limbs run from their joint at the origin along +z, and a pose has to respect that.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ride.Ik;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// "General/Rider": a low-poly rider in leathers and a helmet, one segment per bone, posed every
/// frame by its <see cref="RiderController"/>. The meshes are shared; the material is each rider's own.
/// </summary>
public static class RiderTemplate
{
    static readonly Color suit = new(0.15f, 0.16f, 0.19f);
    static readonly Color suitLight = new(0.26f, 0.27f, 0.31f);
    static readonly Color accent = new(0.92f, 0.32f, 0.12f);
    static readonly Color glove = new(0.07f, 0.07f, 0.08f);
    static readonly Color helmet = new(0.95f, 0.95f, 0.96f);
    static readonly Color visor = new(0.06f, 0.08f, 0.12f);

    sealed class Meshes
    {
        public Mesh pelvis = null!, torso = null!, head = null!, upperArm = null!, lowerArm = null!, upperLeg = null!, lowerLeg = null!;
    }

    /// <summary>
    /// Null until the first Build. Later riders use the same meshes, so editing one in place would
    /// change them all.
    /// </summary>
    static Meshes? shared;

    public static GameObject Build()
    {
        // The temporary skeleton is only read for its bone lengths. A rider given other lengths
        // would still get meshes cut to these.
        var m = shared ??= BuildMeshes(new RiderSkeleton());
        var root = new GameObject("Rider");
        var rider = root.AddComponent<RiderController>();
        var material = new Material("rider");
        var k = rider.skeleton;
        k.pelvis = Part(rider, "Pelvis", m.pelvis, material);
        k.torso = Part(rider, "Torso", m.torso, material);
        k.head = Part(rider, "Head", m.head, material);
        k.rightArmUpper = Part(rider, "RightArmUpper", m.upperArm, material);
        k.rightArmLower = Part(rider, "RightArmLower", m.lowerArm, material);
        k.leftArmUpper = Part(rider, "LeftArmUpper", m.upperArm, material);
        k.leftArmLower = Part(rider, "LeftArmLower", m.lowerArm, material);
        k.rightLegUpper = Part(rider, "RightLegUpper", m.upperLeg, material);
        k.rightLegLower = Part(rider, "RightLegLower", m.lowerLeg, material);
        k.leftLegUpper = Part(rider, "LeftLegUpper", m.upperLeg, material);
        k.leftLegLower = Part(rider, "LeftLegLower", m.lowerLeg, material);
        return root;
    }

    /// <summary>
    /// Parts hang directly from the rider root, not from one another, so moving an upper arm does
    /// not carry the forearm; the pose must place each bone. The renderer also joins rider.parts,
    /// in the order Build makes its calls.
    /// </summary>
    static Transform Part(RiderController rider, string name, Mesh mesh, Material material)
    {
        var r = new GameObject(name, rider.transform).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        rider.parts.Add(r);
        return r.transform;
    }

    static Meshes BuildMeshes(RiderSkeleton k)
    {
        return new Meshes
        {
            pelvis = Pelvis(),
            torso = Torso(k.torsoLength),
            head = Head(),
            upperArm = Limb("rider upper arm", k.upperArmLength, 0.058f, 0.048f, accent, false),
            lowerArm = Limb("rider forearm", k.lowerArmLength, 0.048f, 0.04f, glove, true),
            upperLeg = Thigh(k.upperLegLength),
            lowerLeg = Boot(k.lowerLegLength),
        };
    }

    static Mesh Pelvis()
    {
        var b = new MeshBuilder();
        Facets.Frustum(b, new Vector3(0f, -0.07f, -0.03f), new Vector2(0.3f, 0.24f), new Vector3(0f, 0.08f, -0.02f), new Vector2(0.32f, 0.22f), suit);
        return b.Build("rider pelvis");
    }

    /// <summary>
    /// Heights scale with the bone length while widths and depths are fixed. The two main blocks
    /// meet at 55 % of the length with the same centre and size, so no step shows at the join.
    /// </summary>
    static Mesh Torso(float length)
    {
        var b = new MeshBuilder();
        Facets.Frustum(b, new Vector3(0f, 0.02f, 0f), new Vector2(0.3f, 0.2f), new Vector3(0f, length * 0.55f, 0.01f), new Vector2(0.36f, 0.24f), suit);
        Facets.Frustum(b, new Vector3(0f, length * 0.55f, 0.01f), new Vector2(0.36f, 0.24f), new Vector3(0f, length, 0f), new Vector2(0.4f, 0.2f), suitLight);
        // Chest panel and back hump in the accent colour.
        Facets.Frustum(b, new Vector3(0f, length * 0.35f, 0.1f), new Vector2(0.16f, 0.04f), new Vector3(0f, length * 0.85f, 0.1f), new Vector2(0.22f, 0.05f), accent);
        Facets.Frustum(b, new Vector3(0f, length * 0.5f, -0.12f), new Vector2(0.18f, 0.05f), new Vector3(0f, length * 1.02f, -0.1f), new Vector2(0.14f, 0.08f), suit);
        // Armoured shoulders in the accent colour, and a stripe down each side of the leathers.
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 0.19f, length * 0.95f, 0f), new Vector3(0.07f, 0.07f, 0.16f), accent);
            b.Box(new Vector3(s * 0.17f, length * 0.45f, 0f), new Vector3(0.02f, length * 0.7f, 0.05f), accent);
        }
        return b.Build("rider torso");
    }

    // A round full-face helmet: shell, a visor that wraps round the front, the chin bar under it,
    // a stripe over the crown and the neck roll of the leathers.
    static Mesh Head()
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0f, 0.1f, 0.0f), 0.15f, 9, helmet);
        b.Sphere(new Vector3(0f, 0.08f, 0.035f), 0.135f, 7, helmet);
        for (int i = -2; i <= 2; i++)
        {
            // Five panels sit 0.38 rad apart, from -0.76 to 0.76 (about 44 degrees each way). The
            // last has its centre at x 0.088, z 0.113, on a circle of radius 0.128.
            float a = i * 0.38f;
            var centre = new Vector3(MathF.Sin(a) * 0.128f, 0.11f, 0.02f + MathF.Cos(a) * 0.128f);
            // With row vectors the left matrix applies first: the panel is turned to face outward,
            // then moved to its place. Swapped, the turn would swing the offset around the head as
            // well.
            var panel = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(centre);
            b.transform = panel;
            b.Box(Vector3.Zero, new Vector3(0.055f, 0.07f, 0.03f), visor);
        }
        // The builder keeps its transform between calls, so without this reset the chin bar and
        // the boxes after it would be turned like the last visor panel.
        b.transform = Matrix4x4.Identity;
        b.Box(new Vector3(0f, 0.015f, 0.12f), new Vector3(0.13f, 0.05f, 0.06f), helmet);
        b.Box(new Vector3(0f, 0.02f, 0.152f), new Vector3(0.05f, 0.03f, 0.012f), visor);
        b.Box(new Vector3(0f, 0.235f, -0.02f), new Vector3(0.045f, 0.035f, 0.28f), accent);
        b.Box(new Vector3(0f, -0.07f, 0f), new Vector3(0.11f, 0.06f, 0.11f), suit);
        return b.Build("rider helmet");
    }

    /// <summary>
    /// The sleeve covers the first 80 % and the end colour the rest; both tubes have radius r1
    /// where they meet. For a length of 0.3 the join is at 0.24, and the hand box, if asked for, is
    /// placed at 0.33, past the bone's end.
    /// </summary>
    static Mesh Limb(string name, float length, float r0, float r1, Color end, bool hand)
    {
        var b = new MeshBuilder();
        Facets.Tube(b, Vector3.Zero, new Vector3(0f, 0f, length * 0.8f), r0, r1, 6, suit);
        Facets.Tube(b, new Vector3(0f, 0f, length * 0.8f), new Vector3(0f, 0f, length), r1, r1 * 0.95f, 6, end);
        if (hand) b.Box(new Vector3(0f, 0f, length + 0.03f), new Vector3(0.07f, 0.05f, 0.09f), glove);
        return b.Build(name);
    }

    // The knee slider sits on the outside of the knee, where it would touch the road in a deep lean.
    static Mesh Thigh(float length)
    {
        var b = new MeshBuilder();
        Facets.Tube(b, Vector3.Zero, new Vector3(0f, 0f, length * 0.8f), 0.085f, 0.062f, 6, suit);
        Facets.Tube(b, new Vector3(0f, 0f, length * 0.8f), new Vector3(0f, 0f, length), 0.062f, 0.06f, 6, suitLight);
        b.Box(new Vector3(0f, 0f, length * 0.95f), new Vector3(0.14f, 0.05f, 0.09f), accent);
        return b.Build("rider thigh");
    }

    static Mesh Boot(float length)
    {
        var b = new MeshBuilder();
        Facets.Tube(b, Vector3.Zero, new Vector3(0f, 0f, length * 0.6f), 0.062f, 0.05f, 6, suitLight);
        // Starting at 0.055 where the shin above ends at 0.05 makes the boot's top edge stand out
        // as a cuff.
        Facets.Tube(b, new Vector3(0f, 0f, length * 0.6f), new Vector3(0f, 0f, length), 0.055f, 0.05f, 6, glove);
        // The foot points toward the knee's bend side, which is forward on the pegs.
        b.Box(new Vector3(0f, 0.05f, length + 0.01f), new Vector3(0.09f, 0.2f, 0.07f), glove);
        return b.Build("rider boot");
    }
}
