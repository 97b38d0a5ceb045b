using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// Builds an engine loop: a train of exhaust pulses at the firing times of the recipe's cylinders,
/// each a short smooth puff with a burst of noise, rung through the exhaust's resonances, driven
/// into gentle saturation. The loop holds whole engine cycles and its ends are crossfaded, so it
/// repeats without a click at any pitch.
/// </summary>
public static class EngineSynth
{
    const float warmSeconds = 0.15f;
    const float fadeSeconds = 0.06f;
    const float rmsDb = -17f;
    const float ceilingDb = -3f;

    public static float[] Build(EngineRecipe r)
    {
        int cycles = Math.Max(1, (int)MathF.Round(r.seconds * r.cycleHz));
        int length = (int)MathF.Round(cycles * Dsp.sampleRate / r.cycleHz);
        double cycleSamples = length / (double)cycles;
        int warm = Dsp.Samples(warmSeconds), fade = Dsp.Samples(fadeSeconds);
        int total = warm + length + fade;

        var pulses = new float[total];
        var puffs = new float[total];
        PlaceFirings(r, cycles, cycleSamples, warm, pulses, puffs);
        var render = Shape(r, pulses, puffs, cycleSamples, warm);
        return Dsp.Level(Dsp.Loop(render, warm, length, fade), rmsDb, ceilingDb);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void PlaceFirings(EngineRecipe r, int cycles, double cycleSamples, int warm, float[] pulses, float[] puffs)
    {
        var random = new GameRandom(r.seed);
        double interval = cycleSamples / r.firingOffsets.Length;
        int width = Math.Max(4, (int)(interval * r.pulseWidth));
        int first = -(int)Math.Ceiling(warm / cycleSamples) - 1;
        int last = (int)Math.Ceiling((pulses.Length - warm) / cycleSamples) + 1;
        for (int c = first; c <= last; c++)
        {
            // A slow swell that repeats exactly once per loop keeps the idle from sounding mechanical.
            float swell = 1f + 0.08f * MathF.Sin(Dsp.twoPi * 2f * c / cycles);
            for (int k = 0; k < r.firingOffsets.Length; k++)
            {
                double at = warm + (c + r.firingOffsets[k]) * cycleSamples + Dsp.Noise(random) * r.timingJitter * interval;
                float amp = r.cylinderGains[k] * swell * (1f + Dsp.Noise(random) * r.amplitudeJitter);
                AddPulse(pulses, (int)at, width, amp);
                AddPuff(puffs, (int)at, width, amp * r.noise, random);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddPulse(float[] into, int at, int width, float amp)
    {
        for (int i = 0; i < width; i++)
        {
            int j = at + i;
            if ((uint)j >= (uint)into.Length) continue;
            into[j] += amp * (0.5f - 0.5f * MathF.Cos(Dsp.twoPi * i / width));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddPuff(float[] into, int at, int width, float amp, GameRandom random)
    {
        int span = width * 4;
        for (int i = 0; i < span; i++)
        {
            int j = at + i;
            float n = Dsp.Noise(random);
            if ((uint)j >= (uint)into.Length) continue;
            into[j] += amp * n * MathF.Exp(-i / (width * 1.2f));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Shape(EngineRecipe r, float[] pulses, float[] puffs, double cycleSamples, int warm)
    {
        var res = new Biquad[r.resonances.Length];
        for (int k = 0; k < res.Length; k++) res[k] = Biquad.BandPass(r.resonances[k].hz, r.resonances[k].q);
        var body = Biquad.LowPass(r.resonances[0].hz * 2.5f);
        var dc = Biquad.HighPass(22f);
        var hiss = Biquad.HighPass(3500f);
        var random = new GameRandom(r.seed + 1);
        var output = new float[pulses.Length];
        double whineStep = r.whineOrder / cycleSamples;
        for (int n = 0; n < output.Length; n++)
        {
            float e = pulses[n] + puffs[n];
            float s = body.Process(pulses[n]) * r.directGain;
            for (int k = 0; k < res.Length; k++) s += res[k].Process(e) * r.resonances[k].gain * 4f;
            s = Dsp.Saturate(s, r.drive);
            float phase = (float)((n - warm) * whineStep % 1.0);
            s += r.whineGain * MathF.Sin(Dsp.twoPi * phase);
            s += hiss.Process(Dsp.Noise(random)) * r.mechanicalGain * (0.4f + MathF.Min(1f, pulses[n]));
            output[n] = dc.Process(s);
        }
        return output;
    }
}
