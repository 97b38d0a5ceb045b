using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Thin bright lines rushing past the edges of the view while nitro burns. Each line lies along
/// the view's axis at a fixed distance from it, so as it comes closer it slides out toward the
/// edge of the picture: the eye reads it as a streak flying out of the vanishing point. The lines
/// are a fixed pool under the lens; a frame only moves and fades them.
/// </summary>
public sealed class NitroStreaks : Component
{
    public const int count = 22;
    // A small world close to the lens, so nothing of the road or the traffic ever stands in front
    // of a line: a quarter of the size and speed looks the same as the full size far out.
    const float scale = 0.1f;
    const float farZ = 16f * scale + 0.2f, nearZ = 0.6f * scale + 0.2f, length = 2.6f * scale, thickness = 0.03f * scale;
    // Closing speed over the bike's own: the lines pass a little faster than the road.
    const float rushFactor = 0.55f * scale;
    const float fadeRate = 5f;

    readonly Transform[] lines = new Transform[count];
    readonly MeshRenderer[] faces = new MeshRenderer[count];
    readonly Vector2[] directions = new Vector2[count];
    readonly float[] radii = new float[count];
    readonly float[] depths = new float[count];
    float visibility;
    bool shown;
    Camera? lens;

    static readonly Color streakColour = new(0.75f, 0.88f, 1f);

    /// <summary>True while any line shows.</summary>
    public bool showing => shown;

    public static NitroStreaks Create(Transform lens)
    {
        var holder = new GameObject("nitro streaks");
        holder.transform.SetParent(lens, false);
        var streaks = holder.AddComponent<NitroStreaks>();
        streaks.lens = lens.gameObject.GetComponent<Camera>();
        streaks.Build();
        return streaks;
    }

    void Build()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0f, 0.5f), Vector3.One, Color.white);
        var mesh = b.Build("nitro streak");
        var material = new Material("nitro streak") { blend = BlendMode.Additive, unlit = true, fog = false, color = streakColour };
        var rng = GameRandom.cosmetic;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("streak");
            go.transform.SetParent(transform, false);
            var face = go.AddComponent<MeshRenderer>();
            face.mesh = mesh;
            face.material = material;
            lines[i] = go.transform;
            faces[i] = face;
            respawn(i, rng, farZ * (0.3f + 0.7f * i / count));
        }
        gameObject.SetActive(false);
    }

    /// <summary>A new line somewhere around the edge of the picture, far ahead.</summary>
    void respawn(int i, GameRandom rng, float depth)
    {
        float a = rng.Range(0f, MathF.Tau);
        // Keep clear of the middle of the picture and of the bottom, where the dashboard is.
        if (MathF.Sin(a) < -0.55f) a = -a;
        directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        radii[i] = rng.Range(0.7f, 1.05f);
        depths[i] = depth;
        lines[i].localScale = new Vector3(thickness, thickness, length * rng.Range(0.6f, 1.3f));
    }

    /// <summary>
    /// One frame: strength is how strongly the lines show (0 lets them fade out), speed the
    /// bike's speed in its speed unit.
    /// </summary>
    public void follow(float strength, float speed, float dt)
    {
        visibility += (strength - visibility) * Mathf.Clamp01(fadeRate * dt);
        if (strength <= 0f && visibility < 0.02f)
        {
            visibility = 0f;
            if (shown) gameObject.SetActive(shown = false);
            return;
        }
        if (!shown) gameObject.SetActive(shown = true);
        float halfHeight = MathF.Tan((lens?.fieldOfView ?? 70f) * 0.5f * Mathf.Deg2Rad);
        float aspect = Screen.width / (float)Math.Max(1, Screen.height);
        float step = speed * 0.52f * rushFactor * dt + 18f * scale * dt;
        var rng = GameRandom.cosmetic;
        for (int i = 0; i < count; i++)
        {
            depths[i] -= step;
            if (depths[i] < nearZ) respawn(i, rng, farZ + rng.Range(0f, 4f * scale));
            place(i, halfHeight, aspect);
        }
    }

    void place(int i, float halfHeight, float aspect)
    {
        // The line's distance from the axis is fixed where it would show near the edge at farZ·0.6.
        float reach = farZ * 0.6f * halfHeight * radii[i];
        var d = directions[i];
        lines[i].localPosition = new Vector3(d.X * reach * aspect, d.Y * reach, depths[i]);
        // Brightest in the middle of its run, gone at both ends.
        float life = Mathf.Clamp01((farZ + 4f * scale - depths[i]) / (6f * scale)) * Mathf.Clamp01((depths[i] - nearZ) / (3f * scale));
        float glow = 0.7f * visibility * life;
        faces[i].tint = new Color(glow, glow, glow, glow);
    }
}
