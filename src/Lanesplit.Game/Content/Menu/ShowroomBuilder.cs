/*
 * Sets the menu's global light and fog, then assembles the room from generated boxes and cylinders
 * under one root object. Build runs the whole sequence: render settings, camera, three meshes,
 * then an empty turntable on top of the platform. It returns the MenuBackdrop, through which the
 * caller reaches that turntable. The mesh methods and Build agree on positions only through
 * matching numbers, so a change of height or wall distance in one must be carried over to the
 * others.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.Content.Menu;

/// <summary>
/// The menu's 3D space: a dark, softly lit showroom with a round platform, light strips along the
/// walls and a camera looking down at the platform from the left, so the right side stays free
/// for the menu's buttons.
/// </summary>
public static class ShowroomBuilder
{
    static readonly Color floor = new(0.16f, 0.18f, 0.22f);
    static readonly Color wall = new(0.2f, 0.23f, 0.28f);
    static readonly Color platformTop = new(0.33f, 0.36f, 0.42f);
    static readonly Color platformRim = new(1f, 0.76f, 0.1f);
    static readonly Color strip = new(0.85f, 0.9f, 1f);

    public static MenuBackdrop Build()
    {
        // Has to come before the assignments below, which it would otherwise undo.
        RenderSettings.Reset();
        RenderSettings.fogColor = new Color(0.1f, 0.12f, 0.16f);
        RenderSettings.fogStart = 14f;
        RenderSettings.fogEnd = 40f;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.sunDirection = Vector3.Normalize(new Vector3(0.3f, -0.9f, 0.35f));
        RenderSettings.sunColor = new Color(1f, 0.96f, 0.9f);

        var root = new GameObject("Showroom");
        var camera = new GameObject("Menu Camera", root.transform).AddComponent<Camera>();
        camera.isMain = true;
        camera.drawSky = false;
        // Equal to the fog colour, so surfaces fading out towards 40 units merge with the
        // background, as no sky is drawn.
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.16f);
        camera.fieldOfView = 38f;
        camera.farClipPlane = 80f;
        camera.transform.localPosition = new Vector3(-1.4f, 2.5f, -8.6f);
        // Aims 1.9 units to the side of the platform's centre, which moves the platform off the
        // middle of the picture.
        camera.transform.LookAt(new Vector3(1.9f, 0.7f, 0f), Vector3.UnitY);

        Add(root, "room", Room(), new Material("showroom"));
        var lights = Add(root, "light strips", Strips(), new Material("showroom lights") { unlit = true, emission = strip });
        lights.emissionBoost = strip;
        var platform = Add(root, "platform", Platform(), new Material("showroom platform"));
        platform.blobShadowRadius = 1.6f;

        var turntable = new GameObject("turntable", root.transform);
        // 0.18 is the platform's top: the rim's height of 0.12 plus the upper disc's 0.06.
        turntable.transform.localPosition = new Vector3(0f, 0.18f, 0f);
        var backdrop = root.AddComponent<MenuBackdrop>();
        backdrop.turntable = turntable.transform;
        return backdrop;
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
        b.Box(new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), floor);
        b.Box(new Vector3(0f, 5f, 9f), new Vector3(40f, 10f, 0.2f), wall);
        b.Box(new Vector3(9f, 5f, 0f), new Vector3(0.2f, 10f, 40f), wall);
        b.Box(new Vector3(-9f, 5f, 0f), new Vector3(0.2f, 10f, 40f), wall);
        // Floor tiles a shade apart give the eye a sense of depth.
        for (int x = -4; x <= 4; x++)
        {
            for (int z = -4; z <= 4; z++)
            {
                // An even x + z gives a chequerboard of 41 tiles out of 81; negative sums work
                // too, as -2 % 2 is 0. Tiles rise 0.01 above the floor, so the two surfaces don't
                // flicker.
                if ((x + z) % 2 == 0) b.Box(new Vector3(x * 2f, 0.005f, z * 2f), new Vector3(1.96f, 0.01f, 1.96f), floor * 1.12f);
            }
        }
        return b.Build("showroom room");
    }

    /// <summary>
    /// The back wall's inner face is at z 8.9, so both bands sit just in front of it.
    /// </summary>
    static Mesh Strips()
    {
        var b = new MeshBuilder();
        // Low bands keep the wall calm behind the logo and frame the platform instead.
        b.Box(new Vector3(0f, 1.1f, 8.85f), new Vector3(18f, 0.08f, 0.05f), strip);
        b.Box(new Vector3(0f, 0.06f, 8.8f), new Vector3(18f, 0.06f, 0.06f), strip);
        return b.Build("showroom strips");
    }

    static Mesh Platform()
    {
        var b = new MeshBuilder();
        b.CylinderY(Vector3.Zero, 1.9f, 0.12f, 40, platformRim, platformRim);
        b.CylinderY(new Vector3(0f, 0.12f, 0f), 1.8f, 0.06f, 40, platformTop, platformTop);
        return b.Build("showroom platform");
    }
}
