using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Rubber on tarmac: the skid squeal and the brake's scrubbing loop.</summary>
public static class FrictionSynth
{
    /// <summary>A tyre squeal: a wavering high tone over scrubbing noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Skid(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.8f);
        float baseHz = random.Range(1000f, 1250f), wander = 0f, phase = 0f;
        var scrub = Biquad.BandPass(750f, 1f);
        var tone = Biquad.BandPass(baseHz * 2f, 2f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            wander = wander * 0.999f + Dsp.Noise(random) * 2.2f;
            float hz = baseHz + wander - 120f * t;
            float rough = 0.75f + 0.25f * MathF.Sin(Dsp.twoPi * 43f * t);
            float squeal = Dsp.Saturate(MathF.Sin(Dsp.twoPi * phase) * 1.6f, 2f);
            float env = Dsp.Gate(t, 0.03f, 0.4f, 0.35f);
            x[i] = env * (0.55f * rough * (squeal + 0.4f * tone.Process(squeal)) + 0.5f * scrub.Process(Dsp.Noise(random)));
            Dsp.Advance(ref phase, hz / Dsp.sampleRate);
        }
        return Dsp.Level(Dsp.Edges(x), -16f, -2f);
    }

    /// <summary>
    /// The brake while it is held: a loop of tyre scrub with a faint pad squeal. The squeal's waver
    /// repeats a whole number of times per loop and the ends are crossfaded, so it loops cleanly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BrakeLoop(int seed)
    {
        var random = new GameRandom(seed);
        int length = Dsp.Samples(1.2f), warm = Dsp.Samples(0.1f), fade = Dsp.Samples(0.08f);
        var render = new float[warm + length + fade];
        var scrub = Biquad.BandPass(520f, 0.8f);
        var body = Biquad.LowPass(1400f);
        const float squealHz = 1760f; // a whole number of cycles per loop keeps the tone in phase
        for (int i = 0; i < render.Length; i++)
        {
            float t = (i - warm) / (float)Dsp.sampleRate;
            float waver = 0.8f * MathF.Sin(Dsp.twoPi * 5f * t / 1.2f);
            float squeal = MathF.Sin(Dsp.twoPi * squealHz * t + waver);
            float grit = 0.8f + 0.2f * MathF.Sin(Dsp.twoPi * 25f * t);
            render[i] = grit * (0.7f * scrub.Process(Dsp.Noise(random)) + 0.45f * body.Process(Dsp.Noise(random))) + 0.12f * squeal;
        }
        return Dsp.Level(Dsp.Loop(render, warm, length, fade), -22f, -3f);
    }
}
