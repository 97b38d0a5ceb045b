using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Moving air: the whoosh of a car passed close, and the nitro's ignition, rush and cut-off.</summary>
public static class AirSynth
{
    /// <summary>
    /// A car swept past: noise whose band climbs as the car closes and falls away behind, with
    /// the car's tyre hum dropping in pitch as it goes by.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] NearPass(int seed)
    {
        var random = new GameRandom(seed);
        float seconds = random.Range(0.55f, 0.75f), peak = seconds * random.Range(0.42f, 0.55f);
        var x = Dsp.Buffer(seconds);
        var band = Biquad.BandPass(500f, 1.2f);
        var air = Biquad.LowPass(5000f);
        float humHz = random.Range(110f, 150f), phase = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float closeness = t < peak ? MathF.Pow(t / peak, 2.2f) : MathF.Exp(-(t - peak) / (seconds * 0.18f));
            if ((i & 31) == 0) band.Retune(Biquad.BandPass(350f + 1600f * closeness, 1.2f));
            float doppler = t < peak ? 1.06f : 0.94f;
            float hum = Dsp.Saw(phase, humHz * doppler / Dsp.sampleRate);
            Dsp.Advance(ref phase, humHz * doppler / Dsp.sampleRate);
            float n = Dsp.Noise(random);
            x[i] = closeness * (band.Process(n) * 1.3f + air.Process(n) * 0.25f + hum * 0.06f);
        }
        return Dsp.Level(Dsp.Edges(x), -18f, -1.5f);
    }

    /// <summary>Nitro lighting up: a thump, then a rush climbing to full flow with a rising whistle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] NitroStart(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.9f);
        ToneVoices.Thump(x, 0f, 120f, 50f, 0.9f, 0.09f);
        ToneVoices.Tap(x, 0f, 700f, 0.7f, 0.8f, 0.03f, random);
        var band = Biquad.BandPass(300f, 0.9f);
        float phase = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float rise = MathF.Min(1f, t / 0.45f);
            if ((i & 31) == 0) band.Retune(Biquad.BandPass(300f + 2000f * rise, 0.9f));
            float env = Dsp.Gate(t, 0.06f, 0.4f, 0.44f);
            float whistleHz = 600f + 1000f * rise;
            x[i] += env * (band.Process(Dsp.Noise(random)) * 1.2f + 0.07f * MathF.Sin(Dsp.twoPi * phase));
            Dsp.Advance(ref phase, whistleHz / Dsp.sampleRate);
        }
        return Dsp.Level(Dsp.Edges(x), -17f, -1f);
    }

    /// <summary>
    /// Nitro held: a steady jet rush with a fluttering low roar and a faint whistle. Flutter and
    /// whistle repeat a whole number of times per loop, and the ends are crossfaded.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] NitroLoop(int seed)
    {
        var random = new GameRandom(seed);
        const float seconds = 2f;
        int length = Dsp.Samples(seconds), warm = Dsp.Samples(0.1f), fade = Dsp.Samples(0.1f);
        var render = new float[warm + length + fade];
        var jet = Biquad.BandPass(1300f, 0.7f);
        var hiss = Biquad.HighPass(4000f);
        var roar = Biquad.LowPass(220f);
        for (int i = 0; i < render.Length; i++)
        {
            float t = (i - warm) / (float)Dsp.sampleRate;
            float flutter = 0.75f + 0.25f * MathF.Sin(Dsp.twoPi * 34f * t / seconds);
            float whistle = MathF.Sin(Dsp.twoPi * 1600f * t + 0.6f * MathF.Sin(Dsp.twoPi * 3f * t / seconds));
            float n = Dsp.Noise(random);
            render[i] = jet.Process(n) * 1.1f + hiss.Process(n) * 0.12f + roar.Process(n) * 2.2f * flutter + 0.03f * whistle;
        }
        return Dsp.Level(Dsp.Loop(render, warm, length, fade), -21f, -3f);
    }

    /// <summary>Nitro running dry: the rush falls away and the exhaust pops once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] NitroEnd(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.8f);
        var band = Biquad.BandPass(2000f, 0.9f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            if ((i & 31) == 0) band.Retune(Biquad.BandPass(250f + 1800f * MathF.Exp(-t / 0.18f), 0.9f));
            x[i] = Dsp.Strike(t, 0.01f, 0.22f) * band.Process(Dsp.Noise(random)) * 1.2f;
        }
        ToneVoices.Thump(x, 0.12f, 140f, 60f, 0.7f, 0.05f);
        ToneVoices.Tap(x, 0.12f, 1100f, 0.8f, 0.6f, 0.02f, random);
        return Dsp.Level(Dsp.Edges(x), -20f, -1f);
    }
}
