using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>The scene's light, fog and sky.</summary>
public static class RenderSettings
{
    public static bool fog = true;
    public static Color fogColor = new(0.75f, 0.82f, 0.9f);
    public static float fogStart = 60f;
    public static float fogEnd = 420f;

    public static Color ambientLight = new(0.45f, 0.47f, 0.52f);

    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public static Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));
    public static Color sunColor = new(1f, 0.95f, 0.85f);

    public static Color skyTop = new(0.33f, 0.55f, 0.85f);
    public static Color skyHorizon = new(0.8f, 0.87f, 0.95f);

    /// <summary>Multiplies every lit colour: the level's colour adjustment.</summary>
    public static Color tint = Color.white;

    public static void Reset()
    {
        fog = true;
        fogColor = new(0.75f, 0.82f, 0.9f);
        fogStart = 60f;
        fogEnd = 420f;
        ambientLight = new(0.45f, 0.47f, 0.52f);
        sunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));
        sunColor = new(1f, 0.95f, 0.85f);
        skyTop = new(0.33f, 0.55f, 0.85f);
        skyHorizon = new(0.8f, 0.87f, 0.95f);
        tint = Color.white;
    }
}
