namespace Lanesplit.Game.Content.Sound;

/// <summary>An exhaust resonance: centre frequency, sharpness and how much of the pulse it takes.</summary>
public readonly record struct Resonance(float hz, float q, float gain);

/// <summary>
/// How one engine sounds at playback pitch 1: its cylinders' firing times within one cycle of
/// the crank (two turns), the exhaust's resonances, the intake's roar, and how rough it runs. The ride plays the loop faster or slower with the revs,
/// so every frequency here scales with the pitch.
/// </summary>
public sealed record EngineRecipe(
    string name,
    float cycleHz,
    float[] firingOffsets,
    float[] cylinderGains,
    float pulseWidth,
    Resonance[] resonances,
    float directGain,
    float noise,
    float timingJitter,
    float amplitudeJitter,
    float drive,
    int whineOrder,
    float whineGain,
    float mechanicalGain,
    float seconds,
    int seed,
    float intakeHz,
    float intakeGain)
{
    /// <summary>A single-cylinder scooter: one buzzy pulse per cycle and a belt whine.</summary>
    public static readonly EngineRecipe scooter = new("scooter single", 55f, [0f], [1f], 0.28f,
        [new(190f, 2f, 0.9f), new(680f, 3f, 0.55f), new(1600f, 4f, 0.25f)],
        0.5f, 0.35f, 0.012f, 0.08f, 2.2f, 19, 0.035f, 0.02f, 1.5f, 101, 420f, 0.25f);

    /// <summary>A parallel twin with a 270-degree crank: uneven, throaty firing.</summary>
    public static readonly EngineRecipe twin = new("parallel twin", 38f, [0f, 0.375f], [1f, 0.9f], 0.2f,
        [new(125f, 1.5f, 1f), new(430f, 3f, 0.5f), new(1150f, 3f, 0.2f)],
        0.6f, 0.3f, 0.012f, 0.1f, 2.5f, 0, 0f, 0.015f, 1.5f, 202, 310f, 0.3f);

    /// <summary>A triple: three even pulses per cycle with a little gear whine; the tourer's engine.</summary>
    public static readonly EngineRecipe triple = new("triple", 45f, [0f, 1f / 3f, 2f / 3f], [1f, 0.9f, 0.95f], 0.22f,
        [new(165f, 1.6f, 1f), new(610f, 3f, 0.5f), new(1800f, 4f, 0.2f)],
        0.5f, 0.2f, 0.008f, 0.06f, 2.4f, 9, 0.015f, 0.02f, 1.5f, 303, 520f, 0.3f);

    /// <summary>An inline four that screams: four close pulses per cycle, bright and smooth.</summary>
    public static readonly EngineRecipe inlineFour = new("inline four", 60f, [0f, 0.25f, 0.5f, 0.75f], [1f, 0.95f, 0.97f, 0.92f], 0.3f,
        [new(340f, 1.5f, 1f), new(1250f, 3f, 0.45f), new(2900f, 4f, 0.18f)],
        0.4f, 0.28f, 0.004f, 0.04f, 3f, 0, 0f, 0.045f, 1.5f, 404, 900f, 0.45f);

    /// <summary>A big V-twin cruiser: slow, lopsided thumps with a lot of low end; the cruiser's engine.</summary>
    public static readonly EngineRecipe cruiser = new("V-twin cruiser", 12.5f, [0f, 0.4375f], [1f, 0.85f], 0.16f,
        [new(72f, 1.2f, 1f), new(230f, 2f, 0.6f), new(720f, 3f, 0.2f)],
        0.8f, 0.3f, 0.02f, 0.15f, 2f, 0, 0f, 0.012f, 1.6f, 505, 160f, 0.3f);

    /// <summary>The engines by clip number: "Sounds/Car/engine_" + (index + 1).</summary>
    public static readonly EngineRecipe[] numbered = [scooter, twin, triple, inlineFour, cruiser];
}
