/*
 * Draws the two crack pictures pixel by pixel and keeps each for reuse. Get calls Draw on the
 * first request for a side; Draw lays down the rays, then ring pieces between their starting
 * angles, then a soft spot on the impact point. All strokes end in Plot, which only raises a
 * pixel's alpha, so they can cross without dimming one another. The random generator has a fixed
 * seed per side, so a side looks the same each time it is drawn, and adding or removing a
 * NextDouble call changes what is drawn after it.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.RideUi;

/// <summary>A cracked-glass picture drawn in code: jagged rays from an impact point and broken rings around it.</summary>
public static class CrackTexture
{
    public const int size = 256;

    static Texture2D? left, right;

    /// <summary>The impact sits near the left edge for the left crack and near the right edge for the right one.</summary>
    public static Texture2D Get(bool isLeft) => isLeft ? left ??= Draw(true) : right ??= Draw(false);

    static Texture2D Draw(bool isLeft)
    {
        var texture = new Texture2D(isLeft ? "crack_left" : "crack_right", size, size) { mipmaps = false };
        texture.Fill(new Color32(255, 255, 255, 0));
        var random = new System.Random(isLeft ? 4711 : 1174);
        float cx = isLeft ? size * 0.3f : size * 0.7f, cy = size * 0.45f;
        const int rays = 14;
        var starts = new float[rays];
        for (int i = 0; i < rays; i++)
        {
            // Ray i starts within the first 60% of its own fourteenth of the circle, so the rays
            // stay in order, at least 0.4 / 14 of a turn (about 10°) apart.
            float angle = (i + (float)random.NextDouble() * 0.6f) / rays * MathF.Tau;
            // Kept before the ray starts to wander, because the rings join the starting angles.
            starts[i] = angle;
            float x = cx, y = cy;
            float length = size * (0.35f + 0.4f * (float)random.NextDouble());
            for (float walked = 0f; walked < length; walked += 10f)
            {
                angle += ((float)random.NextDouble() - 0.5f) * 0.35f;
                float nx = x + MathF.Cos(angle) * 10f, ny = y + MathF.Sin(angle) * 10f;
                Line(texture, x, y, nx, ny, (byte)(walked < 20f ? 230 : 170));
                x = nx;
                y = ny;
            }
        }
        foreach (float radius in new[] { 18f, 42f, 74f })
        {
            for (int i = 0; i < rays; i++)
            {
                if (random.NextDouble() < 0.35) continue;
                // The modulo joins the last ray back to the first, closing the ring.
                float a0 = starts[i], a1 = starts[(i + 1) % rays];
                float r0 = radius * (0.85f + 0.3f * (float)random.NextDouble()), r1 = radius * (0.85f + 0.3f * (float)random.NextDouble());
                Line(texture, cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0, cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1, 140);
            }
        }
        Splash(texture, cx, cy, 9f);
        texture.Apply();
        return texture;
    }

    static void Line(Texture2D t, float x0, float y0, float x1, float y1, byte alpha)
    {
        // More steps than the longer side has pixels, so neighbouring samples lie less than a
        // pixel apart and leave no gap. The + 1 also keeps the division below from being by zero
        // when both ends coincide.
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0))) + 1;
        for (int s = 0; s <= steps; s++)
        {
            float k = s / (float)steps;
            Plot(t, (int)(x0 + (x1 - x0) * k), (int)(y0 + (y1 - y0) * k), alpha);
            Plot(t, (int)(x0 + (x1 - x0) * k) + 1, (int)(y0 + (y1 - y0) * k), (byte)(alpha / 2));
        }
    }

    static void Splash(Texture2D t, float cx, float cy, float radius)
    {
        for (int y = (int)(cy - radius); y <= cy + radius; y++)
        {
            for (int x = (int)(cx - radius); x <= cx + radius; x++)
            {
                // Alpha falls with the square of the distance: 200 at the centre, 150 halfway out,
                // 0 at the rim.
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
                if (d <= 1f) Plot(t, x, y, (byte)(200 * (1f - d * d)));
            }
        }
    }

    static void Plot(Texture2D t, int x, int y, byte alpha)
    {
        // Rays can run past the edge of the picture; those points are dropped.
        if (x < 0 || y < 0 || x >= size || y >= size) return;
        var c = t.GetPixel(x, y);
        if (c.a < alpha) t.SetPixel(x, y, new Color32(235, 244, 255, alpha));
    }
}
