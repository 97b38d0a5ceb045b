/*
 * Sets up a small demo: a fogged road with buildings and trees beside it, a two-wheeled model that
 * spins, and a panel to control the spin. Build makes the meshes first and the interface last,
 * because the slider takes its starting speed from the Turntable component. From then on the
 * panel's handlers write to that component through a captured reference, and its Update turns the
 * model every frame.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Content;

/// <summary>A stretch of lit, fogged road with a turning showpiece, until the real menus exist.</summary>
public static class PlaceholderScene
{
    public const string name = "placeholder";

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.fogColor = new Color(0.78f, 0.84f, 0.92f);
        RenderSettings.fogStart = 40f;
        RenderSettings.fogEnd = 260f;
        RenderSettings.skyHorizon = new Color(0.85f, 0.89f, 0.95f);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 55f;
        // Well beyond the fog's end at 260, so the ground has taken on the fog colour before it is
        // cut off.
        camera.farClipPlane = 600f;
        camera.transform.localPosition = new Vector3(3.5f, 3.2f, -9f);
        camera.transform.LookAt(new Vector3(0f, 1f, 4f), Vector3.UnitY);

        AddMesh("ground", BuildGround(), new Material("ground"));
        AddMesh("roadside", BuildRoadside(), new Material("roadside"));
        var show = AddMesh("showpiece", BuildShowpiece(), new Material("showpiece"));
        // The mesh is built around its own origin and only then moved, so it spins on the spot; z
        // 4 is also where the camera aims.
        show.transform.localPosition = new Vector3(0f, 0f, 4f);
        show.blobShadowRadius = 1.1f;
        var turntable = show.gameObject.AddComponent<Turntable>();
        BuildInterface(turntable);
    }

    static void BuildInterface(Turntable turntable)
    {
        var root = UiFactory.Screen("placeholder interface");
        UiFactory.Label(root, "title", "LANESPLIT", UiTheme.fontCountdown, new Vector2(0f, 0f), new Vector2(40f, 28f), new Vector2(600f, 90f), bold: true)
            .effect = TextEffect.Shadow;
        UiFactory.Label(root, "subtitle", "Engine check — lit, fogged and drawn by our own renderer", UiTheme.fontBody,
            new Vector2(0f, 0f), new Vector2(44f, 112f), new Vector2(700f, 30f), colour: UiTheme.text).effect = TextEffect.Shadow;

        var panel = UiFactory.Panel(root, "panel", new Vector2(1f, 1f), new Vector2(-32f, -32f), new Vector2(380f, 236f));
        var p = panel.GetComponent<RectTransform>()!;
        UiFactory.Label(p, "heading", "Turntable", UiTheme.fontHeading, Vector2.Zero, new Vector2(24f, 18f), new Vector2(332f, 36f), bold: true);
        var speed = UiFactory.Label(p, "speed", "", UiTheme.fontSmall, Vector2.Zero, new Vector2(24f, 60f), new Vector2(332f, 24f), colour: UiTheme.textMuted);
        var slider = UiFactory.Slider(p, "speed slider", Vector2.Zero, new Vector2(24f, 96f), new Vector2(332f, 12f), 0f, 120f, turntable.degreesPerSecond);
        void ShowSpeed(float v)
        {
            turntable.degreesPerSecond = v;
            speed.text = $"Speed {v:0} degrees per second — Ä ß é ñ ç";
        }
        slider.onValueChanged += ShowSpeed;
        // The text starts empty and the handler runs only on a change, so this call fills it in
        // with the starting speed of 30.
        ShowSpeed(slider.value);
        // A negative speed lies outside the slider's 0 to 120, so this flips the turntable
        // directly, without going through ShowSpeed.
        UiFactory.Button(p, "reverse", "Reverse", UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(24f, 150f), new Vector2(156f, UiTheme.buttonHeight),
            () => turntable.degreesPerSecond = -turntable.degreesPerSecond);
        // Works through the slider, whose change event runs ShowSpeed, so knob, text and turntable
        // reach 0 together.
        UiFactory.Button(p, "stop", "Stop", UiFactory.ButtonStyle.Yellow, Vector2.Zero, new Vector2(200f, 150f), new Vector2(156f, UiTheme.buttonHeight),
            () => slider.value = 0f);
    }

    static MeshRenderer AddMesh(string objectName, Mesh mesh, Material material)
    {
        var r = new GameObject(objectName).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    static Mesh BuildGround()
    {
        var b = new MeshBuilder();
        var grass = new Color(0.36f, 0.6f, 0.3f);
        var asphalt = new Color(0.22f, 0.23f, 0.26f);
        var line = new Color(0.95f, 0.95f, 0.9f);
        b.Box(new Vector3(0f, -0.1f, 200f), new Vector3(400f, 0.2f, 500f), grass);
        // The asphalt's top is at 0.03, above the grass at 0, and the markings fill 0.03 to 0.05,
        // so no two of these top faces share a height and flicker.
        b.Box(new Vector3(0f, 0.01f, 200f), new Vector3(12f, 0.04f, 500f), asphalt);
        for (int i = 0; i < 60; i++)
        {
            // Dashes 3 long, placed every 8, leave gaps of 5.
            b.Box(new Vector3(-3f, 0.04f, -20f + i * 8f), new Vector3(0.15f, 0.02f, 3f), line);
            b.Box(new Vector3(3f, 0.04f, -20f + i * 8f), new Vector3(0.15f, 0.02f, 3f), line);
        }
        b.Box(new Vector3(-5.8f, 0.04f, 200f), new Vector3(0.2f, 0.02f, 500f), line);
        b.Box(new Vector3(5.8f, 0.04f, 200f), new Vector3(0.2f, 0.02f, 500f), line);
        return b.Build("placeholder ground");
    }

    static Mesh BuildRoadside()
    {
        var b = new MeshBuilder();
        // The seed is fixed, so the roadside comes out the same each time. A pass draws eight
        // numbers in a set order; adding or moving a draw changes those after it.
        var rng = new GameRandom(7);
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = i * 11f;
            float h = rng.Range(4f, 14f);
            var wall = Color.HSVToRGB(rng.Range(0.02f, 0.12f), rng.Range(0.25f, 0.5f), rng.Range(0.7f, 0.95f));
            // A centre at half the height stands the box on the ground. At its closest, 14 out and
            // 8 wide, its near face is at 10, clear of the road's edge at 6.
            b.Box(new Vector3(side * rng.Range(14f, 22f), h / 2f, z), new Vector3(rng.Range(5f, 8f), h, rng.Range(5f, 8f)), new Color(0.55f, 0.3f, 0.25f), wall, wall);
            var treePos = new Vector3(side * rng.Range(8f, 10f), 0f, z + 5f);
            b.CylinderY(treePos, 0.18f, 1.2f, 6, new Color(0.4f, 0.27f, 0.15f), new Color(0.4f, 0.27f, 0.15f));
            b.Cone(treePos + new Vector3(0f, 1f, 0f), 1.2f, 3.2f, 7, new Color(0.18f, 0.45f, 0.22f));
        }
        return b.Build("placeholder roadside");
    }

    static Mesh BuildShowpiece()
    {
        var b = new MeshBuilder();
        var paint = new Color(0.95f, 0.35f, 0.1f);
        var dark = new Color(0.12f, 0.12f, 0.14f);
        var chrome = new Color(0.75f, 0.77f, 0.8f);
        // The axle's height equals the radius of 0.34, so both wheels just touch the ground.
        b.CylinderX(new Vector3(0f, 0.34f, 0.72f), 0.34f, 0.16f, 16, dark, chrome);
        b.CylinderX(new Vector3(0f, 0.34f, -0.72f), 0.34f, 0.2f, 16, dark, chrome);
        // The outline's points are pairs of z and y, spanning -0.85 to 0.8 along the model, and
        // are given a thickness of 0.34 along x.
        b.ExtrudeProfileX(new Vector2[]
        {
            new(-0.85f, 0.55f), new(-0.55f, 0.95f), new(0.1f, 0.9f), new(0.55f, 1.15f), new(0.8f, 0.85f), new(0.5f, 0.45f), new(-0.4f, 0.4f),
        }, 0.34f, 0f, paint, paint * 0.8f);
        b.Box(new Vector3(0f, 1.05f, -0.25f), new Vector3(0.3f, 0.08f, 0.55f), dark);
        b.Box(new Vector3(0f, 1.2f, 0.55f), new Vector3(0.75f, 0.05f, 0.05f), chrome);
        return b.Build("placeholder showpiece");
    }

    /// <summary>Turns its object slowly about the vertical axis.</summary>
    public sealed class Turntable : Component
    {
        public float degreesPerSecond = 30f;

        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate: 30 degrees per
        /// second makes a full turn in 12 seconds. A negative value turns the other way.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
    }
}
