using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Pitched voices that the effect synthesisers place into a buffer: bells, plucks, brass, blips, clicks.</summary>
public static class ToneVoices
{
    static readonly float[] bellRatios = [1f, 2.76f, 5.4f, 8.93f];
    static readonly float[] bellGains = [1f, 0.45f, 0.22f, 0.1f];

    /// <summary>A struck metal bar: inharmonic partials, the higher ones dying first.</summary>
    public static void Bell(float[] into, float atSeconds, float hz, float gain, float decay)
    {
        for (int k = 0; k < bellRatios.Length; k++)
        {
            float f = hz * bellRatios[k];
            if (f > Dsp.sampleRate * 0.45f) break;
            Partial(into, atSeconds, f, gain * bellGains[k], 0.001f, decay / (1f + k * 0.8f));
        }
    }

    /// <summary>
    /// One decaying sine, struck: a short linear attack, then an exponential fall. Oscillator and
    /// decay run as recurrences, which is what keeps the bells and metal cheap to build.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Partial(float[] into, float atSeconds, float hz, float gain, float attack, float decay)
    {
        int at = Dsp.Samples(atSeconds);
        int n = Math.Min(Dsp.Samples(decay * 6f), into.Length - at);
        int rise = Math.Max(1, Dsp.Samples(attack));
        float w = Dsp.twoPi * hz / Dsp.sampleRate, c = MathF.Cos(w), s = MathF.Sin(w);
        float re = 1f, im = 0f, env = 1f, fall = MathF.Exp(-1f / (decay * Dsp.sampleRate));
        for (int i = 0; i < n; i++)
        {
            float level = i < rise ? i / (float)rise : env;
            if (i >= rise) env *= fall;
            into[at + i] += gain * level * im;
            float nre = re * c - im * s;
            im = re * s + im * c;
            re = nre;
        }
    }

    /// <summary>A plucked string: a bright saw whose filter closes as it decays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(float[] into, float atSeconds, float hz, float gain, float decay)
    {
        int at = Dsp.Samples(atSeconds);
        int n = Math.Min(Dsp.Samples(decay * 5f), into.Length - at);
        var filter = Biquad.LowPass(hz * 8f, 0.9f);
        float phase = 0f, step = hz / Dsp.sampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            if ((i & 63) == 0) filter.Retune(Biquad.LowPass(hz * (1.5f + 7f * MathF.Exp(-t / (decay * 0.4f))), 0.9f));
            into[at + i] += gain * Dsp.Strike(t, 0.002f, decay) * filter.Process(Dsp.Saw(phase, step));
            Dsp.Advance(ref phase, step);
        }
    }

    /// <summary>A brass-like note: two detuned saws opening a filter as they swell, held, then released.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brass(float[] into, float atSeconds, float hz, float gain, float seconds)
    {
        int at = Dsp.Samples(atSeconds);
        const float release = 0.12f;
        int n = Math.Min(Dsp.Samples(seconds + release), into.Length - at);
        var filter = Biquad.LowPass(hz * 2f, 1.1f);
        float p1 = 0f, p2 = 0.3f, s1 = hz / Dsp.sampleRate, s2 = hz * 1.006f / Dsp.sampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float env = Dsp.Gate(t, 0.03f, seconds - 0.03f, release);
            if ((i & 63) == 0) filter.Retune(Biquad.LowPass(hz * (1.5f + 4.5f * MathF.Min(1f, t / 0.08f)), 1.1f));
            float s = Dsp.Saw(p1, s1) + Dsp.Saw(p2, s2);
            into[at + i] += gain * 0.5f * env * Dsp.Saturate(filter.Process(s), 1.5f);
            Dsp.Advance(ref p1, s1);
            Dsp.Advance(ref p2, s2);
        }
    }

    /// <summary>A soft electronic blip: a sine with a touch of its octave, gliding from one pitch to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blip(float[] into, float atSeconds, float fromHz, float toHz, float gain, float seconds)
    {
        int at = Dsp.Samples(atSeconds);
        int n = Math.Min(Dsp.Samples(seconds), into.Length - at);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float glide = MathF.Min(1f, t / MathF.Min(0.08f, seconds));
            float hz = fromHz + (toHz - fromHz) * glide;
            float env = Dsp.Strike(t, 0.003f, seconds * 0.35f);
            into[at + i] += gain * env * (MathF.Sin(Dsp.twoPi * phase) + 0.25f * MathF.Sin(2f * Dsp.twoPi * phase));
            Dsp.Advance(ref phase, hz / Dsp.sampleRate);
        }
    }

    /// <summary>A band of noise struck once: clicks, taps, claps, paper, depending on centre and decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tap(float[] into, float atSeconds, float hz, float q, float gain, float decay, GameRandom random)
    {
        int at = Dsp.Samples(atSeconds);
        int n = Math.Min(Dsp.Samples(decay * 7f), into.Length - at);
        var band = Biquad.BandPass(hz, q);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            into[at + i] += gain * Dsp.Strike(t, 0.0005f, decay) * band.Process(Dsp.Noise(random)) * 2f;
        }
    }

    /// <summary>A falling sine thump: the body of a knock or a kick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Thump(float[] into, float atSeconds, float fromHz, float toHz, float gain, float decay)
    {
        int at = Dsp.Samples(atSeconds);
        int n = Math.Min(Dsp.Samples(decay * 7f), into.Length - at);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-t / 0.03f);
            into[at + i] += gain * Dsp.Strike(t, 0.001f, decay) * MathF.Sin(Dsp.twoPi * phase);
            Dsp.Advance(ref phase, hz / Dsp.sampleRate);
        }
    }
}
