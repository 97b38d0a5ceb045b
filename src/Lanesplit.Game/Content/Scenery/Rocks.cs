/*
 * Shapes boulders and mounds from spheres stretched through b.transform, and mesas from stacked
 * boxes. Boulder and Mound restore the transform before returning, because later props share the
 * builder. Turns and tints come from the caller's rng, so a changed draw also alters what is built
 * afterwards.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Boulders, banded mesas and snow mounds.</summary>
public static class Rocks
{
    public static void Boulder(MeshBuilder b, Vector3 at, Vector3 size, Color stone, GameRandom rng)
    {
        var saved = b.transform;
        float yaw = rng.Range(0f, MathF.Tau);
        // Applies left to right: scale, turn, move, then the caller's transform. Moving before
        // scaling would stretch the position too.
        b.transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at) * saved;
        // Sunk to below their widest, so they sit in the sand rather than balance on a point.
        b.Sphere(new Vector3(0f, 0.05f, 0f), 0.5f, 3, Flat.Jitter(stone, rng, 0.1f));
        b.Sphere(new Vector3(0.25f, 0.12f, 0.1f), 0.35f, 3, Flat.Jitter(Flat.Shade(stone, 1.08f), rng, 0.1f));
        b.transform = saved;
    }

    /// <summary>A table mountain of stacked, narrowing layers in alternating colours.</summary>
    public static void Mesa(MeshBuilder b, Vector3 at, Vector3 size, Color bandA, Color bandB, GameRandom rng)
    {
        int layers = 4;
        float y = 0f;
        for (int i = 0; i < layers; i++)
        {
            // A size.Y of 40 gives layers 8 to 12 high, 32 to 48 in all.
            float h = size.Y / layers * rng.Range(0.8f, 1.2f);
            float k = 1f - i * 0.12f;
            var c = Flat.Jitter(i % 2 == 0 ? bandA : bandB, rng, 0.05f);
            b.Box(at + new Vector3(rng.Range(-0.5f, 0.5f), y + h * 0.5f, rng.Range(-0.5f, 0.5f)), new Vector3(size.X * k, h, size.Z * k), Flat.Shade(c, 1.1f), c, c);
            y += h;
        }
    }

    public static void Mound(MeshBuilder b, Vector3 at, Vector3 size, Color c, GameRandom rng)
    {
        var saved = b.transform;
        b.transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(rng.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(at) * saved;
        // Centred on at, so half of size.Y lies below it: 1.2 rises 0.6.
        b.Sphere(Vector3.Zero, 0.5f, 3, Flat.Jitter(c, rng, 0.04f));
        b.transform = saved;
    }
}
