/*
 * Shapes animation progress: Tween.Advance passes the elapsed fraction of its duration to
 * Ease.Evaluate and blends from start to end by the result. Progress is clamped first, but
 * ElasticOut and BackOut still return values above 1 on the way, so setters must cope with
 * overshoot.
 */
namespace Lanesplit.Engine;

public enum Easing
{
    Linear,
    SineIn,
    SineOut,
    SineInOut,
    CircIn,
    CircOut,
    CircInOut,
    ElasticOut,
    SmoothStep,
    QuadOut,
    BackOut,
}

public static class Ease
{
    /// <summary>Maps progress t in [0, 1] through the easing curve; every curve starts at 0 and ends at 1.</summary>
    public static float Evaluate(Easing easing, float t)
    {
        t = Mathf.Clamp01(t);
        switch (easing)
        {
            case Easing.SineIn: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Easing.SineOut: return MathF.Sin(t * MathF.PI / 2f);
            case Easing.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Easing.CircIn: return 1f - MathF.Sqrt(1f - t * t);
            case Easing.CircOut: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Easing.CircInOut:
                // Both halves give 0.5 at t = 0.5, so the curve joins without a jump.
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Easing.ElasticOut:
                // The formula gives about 1.0005 at t = 1, so the ends are returned exactly.
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Easing.SmoothStep: return t * t * (3f - 2f * t);
            case Easing.QuadOut: return 1f - (1f - t) * (1f - t);
            case Easing.BackOut:
                {
                    // At t = 0.5, u is -0.5 and the result about 1.088, past the target before
                    // settling.
                    const float c1 = 1.70158f, c3 = c1 + 1f;
                    float u = t - 1f;
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            default: return t;
        }
    }
}
