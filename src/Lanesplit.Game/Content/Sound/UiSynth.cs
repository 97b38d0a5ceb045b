using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Interface sounds: clicks, ticks, the popup, the clock and the garage's tools.</summary>
public static class UiSynth
{
    /// <summary>A crisp, short click for every button.</summary>
    public static float[] Click(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.06f);
        ToneVoices.Blip(x, 0f, 1900f, 1700f, 0.8f, 0.03f);
        ToneVoices.Tap(x, 0f, 4200f, 2f, 0.6f, 0.0015f, random);
        return Dsp.Normalise(Dsp.Edges(x, 0.0005f, 0.005f), -4f);
    }

    /// <summary>A panel appearing: a soft upward glide with a second note on top.</summary>
    public static float[] Popup(int seed)
    {
        _ = seed;
        var x = Dsp.Buffer(0.35f);
        ToneVoices.Blip(x, 0f, 480f, 880f, 0.8f, 0.22f);
        ToneVoices.Blip(x, 0.07f, 1320f, 1320f, 0.35f, 0.22f);
        return Dsp.Normalise(Dsp.Edges(x), -3f);
    }

    /// <summary>The prize wheel's pointer flicking past a peg.</summary>
    public static float[] WheelTick(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.05f);
        ToneVoices.Tap(x, 0f, 2600f, 3f, 1f, 0.003f, random);
        ToneVoices.Thump(x, 0f, 1100f, 850f, 0.5f, 0.008f);
        return Dsp.Normalise(Dsp.Edges(x, 0.0005f, 0.005f), -3f);
    }

    /// <summary>The time-attack warning: a tick and a short digital beep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clock(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.2f);
        ToneVoices.Tap(x, 0f, 3000f, 4f, 0.5f, 0.002f, random);
        var lp = Biquad.LowPass(4000f);
        float phase = 0f, step = 1318.5f / Dsp.sampleRate;
        int start = Dsp.Samples(0.01f);
        for (int i = start; i < x.Length; i++)
        {
            float t = (i - start) / (float)Dsp.sampleRate;
            x[i] += 0.45f * Dsp.Gate(t, 0.002f, 0.085f, 0.015f) * lp.Process(Dsp.Square(phase, step));
            Dsp.Advance(ref phase, step);
        }
        return Dsp.Level(Dsp.Edges(x), -18f, -3f);
    }

    /// <summary>A spray can: the ball rattles, then paint hisses out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Spray(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.85f);
        for (int i = 0; i < 3; i++) ToneVoices.Bell(x, i * 0.07f, 2900f + i * 120f, 0.35f, 0.01f);
        var high = Biquad.HighPass(2500f);
        var band = Biquad.BandPass(6500f, 1f);
        int start = Dsp.Samples(0.22f);
        for (int i = start; i < x.Length; i++)
        {
            float t = (i - start) / (float)Dsp.sampleRate;
            float n = Dsp.Noise(random);
            x[i] += Dsp.Gate(t, 0.03f, 0.4f, 0.15f) * (0.35f * high.Process(n) + 0.6f * band.Process(n));
        }
        return Dsp.Normalise(Dsp.Edges(x), -3f);
    }

    /// <summary>A ratchet wrench turning a few clicks, then a last metal clink.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wrench(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.55f);
        for (int i = 0; i < 7; i++)
        {
            float at = i * 0.045f;
            ToneVoices.Tap(x, at, 3200f, 4f, 0.8f, 0.003f, random);
            ToneVoices.Bell(x, at, 2100f * random.Range(0.97f, 1.03f), 0.18f, 0.012f);
        }
        ToneVoices.Bell(x, 0.36f, 620f, 0.6f, 0.08f);
        ToneVoices.Tap(x, 0.36f, 1500f, 1.5f, 0.5f, 0.006f, random);
        return Dsp.Normalise(Dsp.Edges(x), -3f);
    }

    /// <summary>A decal peeled off its backing and pressed down with a slap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sticker(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.4f);
        var band = Biquad.BandPass(4000f, 2f);
        int peel = Dsp.Samples(0.18f);
        for (int i = 0; i < peel; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            if ((i & 31) == 0) band.Retune(Biquad.BandPass(4000f - 3000f * t / 0.18f, 2f));
            float crackle = random.value < 0.3f ? 1f : 0.35f;
            x[i] += 0.9f * crackle * Dsp.Gate(t, 0.02f, 0.12f, 0.04f) * band.Process(Dsp.Noise(random));
        }
        ToneVoices.Tap(x, 0.21f, 900f, 0.7f, 1f, 0.02f, random);
        ToneVoices.Thump(x, 0.21f, 180f, 110f, 0.6f, 0.03f);
        return Dsp.Normalise(Dsp.Edges(x), -3f);
    }
}
