/*
 * Adds plants to the caller's MeshBuilder out of a few low-poly primitives, each sized as a
 * fraction of the requested height or radius. Colours are jittered with the caller's GameRandom,
 * so the order of calls decides what each plant looks like.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Low-poly trees and plants: broadleaf, pine, snowy pine, cactus, bush.</summary>
public static class Trees
{
    static readonly Color bark = new(0.42f, 0.3f, 0.2f);

    public static void Broadleaf(MeshBuilder b, Vector3 at, float height, Color leaves, GameRandom rng)
    {
        b.CylinderY(at, 0.16f * height / 5f + 0.08f, height * 0.45f, 5, bark, bark);
        float r = height * 0.3f;
        // The second ball sits higher and off-centre to break the outline: at height 5 the two
        // have centres at 3.1 and 3.9 and radii 1.5 and 1.05, topping out near 4.95.
        b.Sphere(at + new Vector3(0f, height * 0.62f, 0f), r, 3, Flat.Jitter(leaves, rng, 0.1f));
        b.Sphere(at + new Vector3(r * 0.45f, height * 0.78f, r * 0.2f), r * 0.7f, 2, Flat.Jitter(Flat.Shade(leaves, 1.12f), rng, 0.08f));
    }

    public static void Pine(MeshBuilder b, Vector3 at, float height, Color needles, GameRandom rng, Color? snow = null)
    {
        b.CylinderY(at, 0.14f + height * 0.015f, height * 0.3f, 5, bark, bark);
        float w = height * 0.28f;
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers start at 0.18, 0.42 and 0.66 of the height; each cone is 0.42 tall, more than
            // the 0.24 step, so they overlap without gaps.
            float y = height * (0.18f + tier * 0.24f);
            float radius = w * (1f - tier * 0.26f);
            var c = Flat.Jitter(Flat.Shade(needles, 1f + tier * 0.06f), rng, 0.08f);
            // The lowest tier stays green; the upper two blend 45% and 65% toward snow.
            if (snow is Color s && tier > 0) c = Color.Lerp(c, s, 0.25f + tier * 0.2f);
            b.Cone(at + new Vector3(0f, y, 0f), radius, height * 0.42f, 7, c);
        }
        if (snow is Color cap) b.Cone(at + new Vector3(0f, height * 0.84f, 0f), w * 0.28f, height * 0.17f, 6, cap);
    }

    public static void Cactus(MeshBuilder b, Vector3 at, float height, Color skin, GameRandom rng)
    {
        var c = Flat.Jitter(skin, rng, 0.08f);
        float r = 0.22f + height * 0.02f;
        b.CylinderY(at, r, height, 7, c, Flat.Shade(c, 1.1f));
        int arms = rng.Range(1, 3) + (height > 4f ? 1 : 0);
        for (int i = 0; i < arms; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            float y = height * (0.35f + 0.12f * i);
            float reach = 0.55f + rng.Range(0f, 0.25f);
            b.Box(at + new Vector3(side * reach * 0.5f, y, 0f), new Vector3(reach, r * 1.4f, r * 1.4f), c);
            b.CylinderY(at + new Vector3(side * reach, y - r * 0.5f, 0f), r * 0.8f, height * 0.35f, 6, c, Flat.Shade(c, 1.1f));
        }
    }

    public static void Bush(MeshBuilder b, Vector3 at, float radius, Color leaves, GameRandom rng)
    {
        var saved = b.transform;
        // Squashes about the ground first, then moves to the spot, so the position itself is not
        // scaled. The builder is shared, so its transform must be restored afterwards.
        b.transform = Matrix4x4.CreateScale(1f, 0.65f, 1f) * Matrix4x4.CreateTranslation(at) * saved;
        b.Sphere(new Vector3(0f, radius * 0.5f, 0f), radius, 2, Flat.Jitter(leaves, rng, 0.12f));
        b.transform = saved;
    }
}
