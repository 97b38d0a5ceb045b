/*
 * Builds the showroom scene from generated meshes and returns the three pieces the menu goes on to
 * drive: the turntable that carries the bike, the camera controller and the lamp flares. Build
 * sets the global lighting first, since the camera copies its background from the fog colour, then
 * adds camera, room, platform, turntable and lamps under one root at the origin. The meshes are
 * written in the root's space with the floor at y = 0 and the platform centred on x = z = 0. Many
 * heights and depths depend on each other across methods, so moving one surface usually means
 * moving its neighbours.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Garage;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The menu's 3D space: a dark showroom with a lit floor, a gold-rimmed turntable under a ring
/// of ceiling lamps, two tall lamps behind, and the camera that moves between the main-menu
/// view and the garage's orbit.
/// </summary>
public static class GarageShowroomBuilder
{
    static readonly Color floor = new(0.13f, 0.15f, 0.19f);
    static readonly Color wall = new(0.17f, 0.2f, 0.25f);
    static readonly Color platformTop = new(0.3f, 0.33f, 0.39f);
    static readonly Color platformRim = new(1f, 0.76f, 0.1f);
    static readonly Color platformSide = new(0.2f, 0.22f, 0.26f);
    static readonly Color strip = new(0.85f, 0.9f, 1f);
    static readonly Color lampBody = new(0.1f, 0.11f, 0.13f);
    static readonly Color warmLight = new(1f, 0.93f, 0.8f);

    // The main-menu view: the platform at the left, the right side free for the buttons.
    static readonly Vector3 menuEye = new(-1.2f, 2.2f, -7.4f);
    /// <summary>
    /// The aim lies 1.7 units to the right of the platform's centre at x = 0, and that is what
    /// pushes the platform to the left of the picture.
    /// </summary>
    static readonly Vector3 menuLook = new(1.7f, 0.9f, 0f);

    public sealed class Parts
    {
        public Transform carContainer = null!;
        public GarageCameraController camera = null!;
        public GarageFlareController flares = null!;
    }

    public static Parts Build()
    {
        Lighting();
        var root = new GameObject("Showroom");
        var parts = new Parts();
        parts.camera = BuildCamera(root);
        Add(root, "room", Room(), new Material("showroom"));
        var lights = Add(root, "light strips", Strips(), new Material("showroom lights") { unlit = true, emission = strip });
        lights.emissionBoost = strip;
        // Additive light must not be fogged: blending it towards the fog colour would add that
        // colour to the floor and show the mesh's outline at a distance.
        Add(root, "floor glow", Glow(), new Material("floor glow") { unlit = true, blend = BlendMode.Additive, fog = false });
        var platform = Add(root, "platform", Platform(), new Material("showroom platform"));
        platform.blobShadowRadius = 1.7f;
        var turntable = new GameObject("turntable", root.transform);
        // 0.18 is the top of the main platform cylinder (0.12 + 0.06), so what is put on the
        // turntable stands on the platform. Change it together with Platform.
        turntable.transform.localPosition = new Vector3(0f, 0.18f, 0f);
        turntable.AddComponent<Turntable>();
        parts.carContainer = turntable.transform;
        parts.flares = Lamps(root);
        var warmUp = new GameObject("GPUCacher", root.transform);
        // At 300 units below the floor this lies far beyond the menu camera's far plane of 80, so
        // it stays out of the picture.
        warmUp.transform.localPosition = new Vector3(0f, -300f, 0f);
        warmUp.AddComponent<GPUCacher>();
        return parts;
    }

    static void Lighting()
    {
        // Settings are global and may be left over from another scene. The reset has to come
        // first, or it would wipe the values set below.
        RenderSettings.Reset();
        RenderSettings.fogColor = new Color(0.08f, 0.1f, 0.13f);
        RenderSettings.fogStart = 12f;
        RenderSettings.fogEnd = 34f;
        RenderSettings.ambientLight = new Color(0.52f, 0.54f, 0.6f);
        RenderSettings.sunDirection = Vector3.Normalize(new Vector3(0.35f, -0.9f, 0.3f));
        RenderSettings.sunColor = new Color(1f, 0.95f, 0.88f);
    }

    static GarageCameraController BuildCamera(GameObject root)
    {
        var pivot = new GameObject("camera pivot", root.transform);
        pivot.transform.localPosition = menuEye;
        // LookAt works from the current position, so the pivot must be placed before it is turned.
        pivot.transform.LookAt(menuLook, Vector3.UnitY);
        var go = new GameObject("Menu Camera", root.transform);
        var camera = go.AddComponent<Camera>();
        camera.isMain = true;
        camera.drawSky = false;
        // Using the fog colour as background lets distant surfaces fade into it without an edge.
        // It is read here, so Lighting must already have run.
        camera.backgroundColor = RenderSettings.fogColor;
        camera.fieldOfView = 46f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 80f;
        go.transform.position = menuEye;
        // The camera starts in the same pose as its target pivot, so there is no difference to
        // travel when the controller takes over.
        go.transform.rotation = pivot.transform.rotation;
        var controller = go.AddComponent<GarageCameraController>();
        controller.target = pivot.transform;
        controller.targetHeight = 0.62f;
        controller.minDistance = 2.2f;
        controller.maxDistance = 6.5f;
        return controller;
    }

    static MeshRenderer Add(GameObject root, string name, Mesh mesh, Material material)
    {
        var r = new GameObject(name, root.transform).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    static Mesh Room()
    {
        var b = new MeshBuilder();
        // Boxes are given by centre and full size: a centre of -0.05 with a height of 0.1 puts the
        // floor's surface at exactly y = 0.
        b.Box(new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), floor);
        b.Box(new Vector3(0f, 5f, 9f), new Vector3(40f, 10f, 0.2f), wall);
        b.Box(new Vector3(9f, 5f, 0f), new Vector3(0.2f, 10f, 40f), wall);
        b.Box(new Vector3(-9f, 5f, 0f), new Vector3(0.2f, 10f, 40f), wall);
        b.Box(new Vector3(0f, 5f, -9f), new Vector3(40f, 10f, 0.2f), wall);
        // The ceiling's underside is at 6.2 - 0.1 = 6.1, the height the lamp hangers in Lamp reach
        // up to.
        b.Box(new Vector3(0f, 6.2f, 0f), new Vector3(40f, 0.2f, 40f), wall * 0.7f);
        for (int x = -4; x <= 4; x++)
        {
            for (int z = -4; z <= 4; z++)
            {
                // Lays every second tile like a chessboard. The test also holds for negative sums,
                // as -3 % 2 is -1 in C# and not 0. Tile tops lie at 0.01, just above the floor, so
                // the two surfaces do not flicker.
                if ((x + z) % 2 == 0) b.Box(new Vector3(x * 2f, 0.005f, z * 2f), new Vector3(1.96f, 0.01f, 1.96f), floor * 1.14f);
            }
        }
        // Wall panels catch the eye between the light strips.
        for (int i = -3; i <= 3; i++) b.Box(new Vector3(i * 2.4f, 2.4f, 8.88f), new Vector3(2.1f, 3.6f, 0.04f), wall * 1.12f);
        return b.Build("garage room");
    }

    static Mesh Strips()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 4.4f, 8.85f), new Vector3(18f, 0.06f, 0.05f), strip);
        b.Box(new Vector3(0f, 0.06f, 8.8f), new Vector3(18f, 0.06f, 0.06f), strip);
        b.Box(new Vector3(8.85f, 0.06f, 0f), new Vector3(0.06f, 0.06f, 18f), strip);
        b.Box(new Vector3(-8.85f, 0.06f, 0f), new Vector3(0.06f, 0.06f, 18f), strip);
        // The panels in Room are 2.1 wide at a spacing of 2.4, which leaves gaps of 0.3; the added
        // 1.2 puts each strip in the middle of a gap, or just beyond the last panel for i = 3.
        for (int i = -3; i <= 3; i++) b.Box(new Vector3(i * 2.4f + 1.2f, 2.4f, 8.84f), new Vector3(0.05f, 3.6f, 0.05f), strip * 0.7f);
        return b.Build("garage strips");
    }

    /// <summary>A soft pool of lamp light on the floor around the platform, bright at the rim and fading outwards.</summary>
    static Mesh Glow()
    {
        const int segments = 48;
        var m = new Mesh("floor glow");
        var v = new List<Vector3>();
        var c = new List<Color32>();
        var idx = new List<ushort>();
        // Three rings make two bands. Alpha rises from 0 at radius 2.2, the platform's edge, to
        // 120 at 2.5 and falls back to 0 at 4.6. Radii and shades are read by the same index and
        // need equal lengths.
        float[] radii = { 2.2f, 2.5f, 4.6f };
        Color32[] shades = { new(255, 220, 150, 0), new(255, 214, 140, 120), new(255, 200, 120, 0) };
        for (int ring = 0; ring < radii.Length; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                // The height 0.012 keeps the glow just above the floor tiles, whose tops are at
                // 0.01. Vertices are stored ring by ring, so ring r starts at index r * 48.
                v.Add(new Vector3(MathF.Sin(a) * radii[ring], 0.012f, MathF.Cos(a) * radii[ring]));
                c.Add(shades[ring]);
            }
        }
        for (int ring = 0; ring < radii.Length - 1; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                // The modulo closes the circle: for s = 47 in ring 0 the corners are 47 and 0 on
                // the inner ring and 95 and 48 on the outer. Without it the last quad would reach
                // into the next ring.
                int a = ring * segments + s, b2 = ring * segments + (s + 1) % segments;
                int a2 = a + segments, b3 = b2 + segments;
                // Two triangles per quad, wound so that both face up; reversing the order turns
                // them towards the floor. The ushort casts hold because there are only 144
                // vertices.
                idx.AddRange(new[] { (ushort)a, (ushort)a2, (ushort)b3, (ushort)a, (ushort)b3, (ushort)b2 });
            }
        }
        m.vertices = v.ToArray();
        m.colors = c.ToArray();
        m.normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray();
        m.uv = new Vector2[v.Count];
        m.indices = idx.ToArray();
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// Stacks four cylinders of shrinking radius. The gold rim shows as a ring between 2.08 and
    /// 2.12, and the inner disc ends at 0.183, slightly above the 0.18 around it, so that the two
    /// tops do not share a plane.
    /// </summary>
    static Mesh Platform()
    {
        var b = new MeshBuilder();
        b.CylinderY(Vector3.Zero, 2.2f, 0.1f, 48, platformSide, platformSide);
        b.CylinderY(new Vector3(0f, 0.1f, 0f), 2.12f, 0.025f, 48, platformRim, platformRim);
        b.CylinderY(new Vector3(0f, 0.12f, 0f), 2.08f, 0.06f, 48, platformTop, platformTop);
        b.CylinderY(new Vector3(0f, 0.121f, 0f), 1.2f, 0.062f, 48, platformTop * 1.15f, platformTop * 1.15f);
        return b.Build("garage platform");
    }

    /// <summary>Four ceiling spots aimed at the bike and two tall lamps behind it, each with its flare.</summary>
    static GarageFlareController Lamps(GameObject root)
    {
        // All lamps write into these two builders, giving one mesh for the bodies and one for the
        // lenses. Build is therefore called only after the last lamp.
        var body = new MeshBuilder();
        var lens = new MeshBuilder();
        var lamps = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            // The lamps stand at 45, 135, 225 and 315 degrees on a circle of radius 3.4; lamp 0
            // comes to about (2.4, 5.4, 2.4).
            float a = (i * 90f + 45f) * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * 3.4f, 5.4f, MathF.Cos(a) * 3.4f);
            lamps.Add(Lamp(root, "ceiling lamp " + i, at, new Vector3(0f, 0.9f, 0f), body, lens, hanger: true));
        }
        lamps.Add(Lamp(root, "stand lamp left", new Vector3(-4.2f, 2.6f, 5.2f), new Vector3(0f, 1f, 0f), body, lens, hanger: false));
        lamps.Add(Lamp(root, "stand lamp right", new Vector3(4.2f, 2.6f, 5.2f), new Vector3(0f, 1f, 0f), body, lens, hanger: false));
        Add(root, "lamp bodies", body.Build("garage lamp bodies"), new Material("lamp body"));
        var lensRenderer = Add(root, "lamp lenses", lens.Build("garage lamp lenses"), new Material("lamp lens") { unlit = true, emission = warmLight });
        lensRenderer.emissionBoost = warmLight;
        var controller = root.AddComponent<GarageFlareController>();
        controller.flareTemplate = parent => FlareQuads.Flare(parent);
        controller.volumeTemplate = parent => FlareQuads.Cone(parent);
        // Relies on the four ceiling lamps being first in the list: indices 0 to 3 get the larger
        // flare and a light cone, the stand lamps after them a smaller flare and no cone.
        for (int i = 0; i < lamps.Count; i++)
            controller.flares.Add(new Flare { container = lamps[i], flareScale = i < 4 ? 0.9f : 0.7f, isRed = false, hasVolume = i < 4 });
        return controller;
    }

    /// <summary>
    /// Returns an aimed transform for the flare and adds the lamp's geometry to the shared
    /// builders. The same point serves as local position and as mesh coordinate, which agrees
    /// because both are relative to root.
    /// </summary>
    static Transform Lamp(GameObject root, string name, Vector3 at, Vector3 aimAt, MeshBuilder body, MeshBuilder lens, bool hanger)
    {
        var lamp = new GameObject(name, root.transform);
        lamp.transform.localPosition = at;
        lamp.transform.LookAt(aimAt, Vector3.UnitY);
        var forward = lamp.transform.forward;
        // The housing sits 0.16 behind the lens along the aim, so forward has to be read after
        // LookAt. Only its position follows the aim; the box itself stays parallel to the axes.
        body.Box(at - forward * 0.16f, new Vector3(0.3f, 0.3f, 0.3f), lampBody);
        // A hanger spans from the lamp to the ceiling: at height 5.4 it is 0.7 long with its
        // centre at 5.75. A stand lamp instead gets a pole from the floor up to its own height.
        if (hanger) body.Box(new Vector3(at.X, (at.Y + 6.1f) * 0.5f, at.Z), new Vector3(0.04f, 6.1f - at.Y, 0.04f), lampBody);
        else body.Box(new Vector3(at.X, at.Y * 0.5f, at.Z + 0.15f), new Vector3(0.06f, at.Y, 0.06f), lampBody);
        lens.Sphere(at, 0.11f, 8, warmLight);
        return lamp.transform;
    }
}
