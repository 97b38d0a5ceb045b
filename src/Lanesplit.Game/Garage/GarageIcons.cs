using Lanesplit.Engine;

namespace Lanesplit.Game.Garage;

/// <summary>The garage's small pictures, painted in code once: a lock, a heart, a share mark, a corner arrow and the highlight's hole.</summary>
public static class GarageIcons
{
    static Sprite? lockSprite, heartSprite, shareSprite, holeSprite, arrowSprite;

    public static Sprite padlock => lockSprite ??= new Sprite(Paint("garage lock", 32, Lock));
    public static Sprite heart => heartSprite ??= new Sprite(Paint("garage heart", 32, Heart));
    public static Sprite share => shareSprite ??= new Sprite(Paint("garage share", 32, Share));
    public static Sprite hole => holeSprite ??= new Sprite(Paint("highlight hole", 128, Hole));

    /// <summary>An arrow pointing to the top right; the other corners use the same picture mirrored by its region.</summary>
    public static Sprite arrowUpRight => arrowSprite ??= new Sprite(Paint("highlight arrow", 64, Arrow));

    public static Sprite ArrowTo(bool right, bool up)
    {
        var t = arrowUpRight.texture;
        float w = t.width, h = t.height;
        // A negative width or height in the region draws the picture mirrored (the host flips it).
        return new Sprite(t, new Rect(0f, 0f, right ? w : -w, up ? h : -h));
    }

    delegate float Shape(float x, float y);

    /// <summary>Paints white with the shape's coverage (0..1) as alpha, sampled 4× per pixel for smooth edges.</summary>
    static Texture2D Paint(string name, int size, Shape shape)
    {
        var t = new Texture2D(name, size, size) { mipmaps = false };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float a = 0f;
                for (int s = 0; s < 4; s++)
                    a += shape((x + 0.25f + 0.5f * (s & 1)) / size, (y + 0.25f + 0.5f * (s >> 1)) / size);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(Mathf.Clamp01(a / 4f) * 255f)));
            }
        }
        t.Apply();
        return t;
    }

    static float Lock(float x, float y)
    {
        bool body = x >= 0.18f && x <= 0.82f && y >= 0.45f && y <= 0.92f;
        float dx = x - 0.5f, dy = y - 0.45f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        bool shackle = y <= 0.45f && d >= 0.17f && d <= 0.27f;
        bool keyhole = MathF.Abs(x - 0.5f) < 0.06f && y > 0.58f && y < 0.78f;
        return (body || shackle) && !keyhole ? 1f : 0f;
    }

    static float Heart(float x, float y)
    {
        float u = (x - 0.5f) * 2.4f, v = (0.45f - y) * 2.4f;
        float q = u * u + v * v - 1f;
        return q * q * q - u * u * v * v * v <= 0f ? 1f : 0f;
    }

    static float Share(float x, float y)
    {
        static float Dot(float x, float y, float cx, float cy) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < 0.012f ? 1f : 0f;
        static float Line(float x, float y, float ax, float ay, float bx, float by)
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            float t = Mathf.Clamp01((px * dx + py * dy) / (dx * dx + dy * dy));
            float ex = px - dx * t, ey = py - dy * t;
            return ex * ex + ey * ey < 0.0018f ? 1f : 0f;
        }
        return MathF.Max(MathF.Max(Dot(x, y, 0.25f, 0.5f), MathF.Max(Dot(x, y, 0.75f, 0.22f), Dot(x, y, 0.75f, 0.78f))),
            MathF.Max(Line(x, y, 0.25f, 0.5f, 0.75f, 0.22f), Line(x, y, 0.25f, 0.5f, 0.75f, 0.78f)));
    }

    /// <summary>Opaque outside a circle touching the edges, clear inside, with a soft rim.</summary>
    static float Hole(float x, float y)
    {
        float d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f)) * 2f;
        return Mathf.Clamp01((d - 0.94f) / 0.06f);
    }

    static float Arrow(float x, float y)
    {
        // Along the diagonal from the bottom left to the top right: a shaft and a head at the top right.
        float u = (x + (1f - y)) * 0.7071f;
        float v = (x - (1f - y)) * 0.7071f;
        bool shaft = u > 0.2f && u < 1.0f && MathF.Abs(v) < 0.07f;
        bool head = u >= 0.95f && u < 1.36f && MathF.Abs(v) < (1.36f - u) * 0.9f;
        return shaft || head ? 1f : 0f;
    }
}
