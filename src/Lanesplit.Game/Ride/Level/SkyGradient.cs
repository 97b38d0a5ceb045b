using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>A small picture of an environment's sky, from the zenith down to the fog at the horizon.</summary>
public static class SkyGradient
{
    public static Texture2D Build(Color top, Color horizon, Color fog, int height = 32)
    {
        var tex = new Texture2D("sky", 1, height) { mipmaps = false };
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            var c = t < 0.85f ? Color.Lerp(top, horizon, Smooth(t / 0.85f)) : Color.Lerp(horizon, fog, (t - 0.85f) / 0.15f);
            tex.SetPixel(0, y, c.ToColor32());
        }
        tex.Apply();
        return tex;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
