using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// Builds an engine loop: a train of exhaust pulses at the firing times of the recipe's cylinders,
/// each a sharp pressure kick that dies away with a burst of noise, rung through the exhaust's
/// resonances, with the intake's gasp between the firings rung through its own, driven into
/// gentle saturation. On the throttle every firing is full and even; off it the charge is thin,
/// firings come uneven and now and then one fails, so the engine burbles. The loop holds whole
/// engine cycles and its ends are crossfaded, so it repeats without a click at any pitch.
/// </summary>
public static class EngineSynth
{
    const float warmSeconds = 0.15f;
    const float fadeSeconds = 0.06f;
    const float rmsDb = -17f;
    const float ceilingDb = -3f;

    /// <summary>How the engine runs under load (throttle open) or coasting (throttle shut).</summary>
    readonly record struct Load(float pulse, float jitter, float misfire, float puff, float drive, float intake, float brightness)
    {
        public static readonly Load on = new(1f, 1f, 0f, 1f, 1f, 1f, 1f);
        public static readonly Load off = new(0.5f, 2.6f, 0.1f, 1.5f, 0.65f, 0.25f, 0.6f);
    }

    public static float[] Build(EngineRecipe r) => Build(r, true);

    public static float[] Build(EngineRecipe r, bool onThrottle)
    {
        var load = onThrottle ? Load.on : Load.off;
        int cycles = Math.Max(1, (int)MathF.Round(r.seconds * r.cycleHz));
        int length = (int)MathF.Round(cycles * Dsp.sampleRate / r.cycleHz);
        double cycleSamples = length / (double)cycles;
        int warm = Dsp.Samples(warmSeconds), fade = Dsp.Samples(fadeSeconds);
        int total = warm + length + fade;

        var pulses = new float[total];
        var puffs = new float[total];
        var gasps = new float[total];
        PlaceFirings(r, load, cycles, cycleSamples, warm, pulses, puffs, gasps);
        var render = Shape(r, load, pulses, puffs, gasps, cycleSamples, warm);
        // Coasting sits a few dB under the pull, so the crossfade between them breathes with the throttle.
        return Dsp.Level(Dsp.Loop(render, warm, length, fade), onThrottle ? rmsDb : rmsDb - 4f, ceilingDb);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void PlaceFirings(EngineRecipe r, Load load, int cycles, double cycleSamples, int warm, float[] pulses, float[] puffs, float[] gasps)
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
                double at = warm + (c + r.firingOffsets[k]) * cycleSamples + Dsp.Noise(random) * r.timingJitter * load.jitter * interval;
                // Each burn is a little different; a thin charge now and then hardly burns at all.
                float amp = r.cylinderGains[k] * swell * load.pulse * (1f + Dsp.Noise(random) * r.amplitudeJitter * load.jitter);
                if (random.value < load.misfire) amp *= 0.15f;
                AddPulse(pulses, (int)at, width, amp);
                AddPuff(puffs, (int)at, width, amp * r.noise * load.puff, random);
                // The same cylinder draws in its next charge half a cycle later.
                AddPuff(gasps, (int)(at + cycleSamples * 0.5), width * 2, r.cylinderGains[k] * load.intake, random);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddPulse(float[] into, int at, int width, float amp)
    {
        // A quick rise as the exhaust valve opens, then the blow-down dying away, with the
        // pressure undershooting a little behind it, so the pulse carries no DC of its own.
        int rise = Math.Max(2, width / 6);
        int span = width * 2;
        for (int i = 0; i < span; i++)
        {
            int j = at + i;
            if ((uint)j >= (uint)into.Length) continue;
            float v = i < rise ? i / (float)rise : MathF.Exp(-(i - rise) / (width * 0.35f));
            float under = 0.32f * MathF.Sin(MathF.PI * i / span);
            into[j] += amp * (v - under);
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
    static float[] Shape(EngineRecipe r, Load load, float[] pulses, float[] puffs, float[] gasps, double cycleSamples, int warm)
    {
        var res = new Biquad[r.resonances.Length];
        for (int k = 0; k < res.Length; k++) res[k] = Biquad.BandPass(r.resonances[k].hz, r.resonances[k].q);
        var body = Biquad.LowPass(r.resonances[0].hz * 2.5f);
        var intake = Biquad.BandPass(r.intakeHz, 4f);
        var intakeBody = Biquad.BandPass(r.intakeHz * 2.1f, 5f);
        var tone = Biquad.LowPass(MathF.Min(16000f, 2500f + 9000f * load.brightness));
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
            s += (intake.Process(gasps[n]) * 3f + intakeBody.Process(gasps[n]) * 1.5f) * r.intakeGain;
            s = tone.Process(Dsp.Saturate(s, r.drive * load.drive));
            float phase = (float)((n - warm) * whineStep % 1.0);
            s += r.whineGain * MathF.Sin(Dsp.twoPi * phase);
            s += hiss.Process(Dsp.Noise(random)) * r.mechanicalGain * (0.4f + MathF.Min(1f, pulses[n]));
            output[n] = dc.Process(s);
        }
        return output;
    }
}
