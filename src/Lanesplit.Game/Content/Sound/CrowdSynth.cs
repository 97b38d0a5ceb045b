using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// A crowd: a bed of breathy noise through vowel formants, a few dozen voices each gliding on its
/// own in one of a few vowel parts, and for a win, clapping and whistles.
/// </summary>
public static class CrowdSynth
{
    /// <summary>The crowd cheering a win: voices rising into "hey!", applause, a couple of whistles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Cheer(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(3.2f);
        Bed(x, random, 0.2f, 1.6f, 1.3f, 750f, 1250f);
        var choir = new Choir(x.Length, [680f, 780f, 880f]);
        for (int v = 0; v < 26; v++)
        {
            float start = random.value * 0.8f, len = random.Range(0.6f, 1.6f);
            float hz = random.Range(200f, 420f);
            Voice(choir.part(v), start, len, hz, hz * random.Range(1.15f, 1.4f), 0.09f, random);
        }
        choir.SingInto(x);
        for (int c = 0; c < 160; c++)
        {
            float at = 0.25f + random.value * 2.6f;
            float density = at < 1.6f ? 1f : 1f - (at - 1.6f) / 1.3f;
            if (random.value > density) continue;
            ToneVoices.Tap(x, at, random.Range(1100f, 2000f), 1.2f, random.Range(0.12f, 0.25f), 0.008f, random);
        }
        Whistle(x, 0.5f, 2600f, random);
        Whistle(x, 1.3f, 2900f, random);
        return Dsp.Normalise(Dsp.Edges(x, 0.01f, 0.1f), -2f);
    }

    /// <summary>The crowd groaning at a loss: voices sliding down from "ah" to "oh".</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Groan(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(2.4f);
        Bed(x, random, 0.25f, 0.8f, 1.1f, 620f, 950f);
        var choir = new Choir(x.Length, [520f, 600f, 680f]);
        for (int v = 0; v < 22; v++)
        {
            float start = random.value * 0.25f, len = random.Range(1.3f, 1.9f);
            float hz = random.Range(170f, 300f);
            Voice(choir.part(v), start, len, hz, hz * random.Range(0.62f, 0.75f), 0.1f, random);
        }
        choir.SingInto(x);
        return Dsp.Normalise(Dsp.Edges(x, 0.01f, 0.1f), -2f);
    }

    // Breath of many people at once: noise in two vowel bands, swelling and dying away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bed(float[] x, GameRandom random, float attack, float hold, float release, float f1, float f2)
    {
        var a = Biquad.BandPass(f1, 2f);
        var b = Biquad.BandPass(f2, 2.5f);
        var c = Biquad.BandPass(2600f, 3f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float n = Dsp.Noise(random);
            x[i] += 0.9f * Dsp.Gate(t, attack, hold, release) * (a.Process(n) + 0.7f * b.Process(n) + 0.3f * c.Process(n));
        }
    }

    /// <summary>
    /// Voices sorted into a few parts, each part sharing one vowel: the voices only buzz, and each
    /// part's sum goes through its vowel's formants once, which sounds the same as filtering every
    /// voice and costs a fraction.
    /// </summary>
    sealed class Choir(int length, float[] formants)
    {
        readonly float[][] parts = MakeParts(length, formants.Length);

        static float[][] MakeParts(int length, int count)
        {
            var p = new float[count][];
            for (int i = 0; i < count; i++) p[i] = new float[length];
            return p;
        }

        public float[] part(int voice) => parts[voice % parts.Length];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void SingInto(float[] x)
        {
            for (int k = 0; k < parts.Length; k++)
            {
                var f1 = Biquad.BandPass(formants[k], 3f);
                var f2 = Biquad.BandPass(formants[k] * 1.8f, 4f);
                var buzz = parts[k];
                for (int i = 0; i < x.Length; i++) x[i] += f1.Process(buzz[i]) * 2f + f2.Process(buzz[i]);
            }
        }
    }

    // One voice: a buzzy tone with vibrato gliding between two pitches.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Voice(float[] x, float at, float seconds, float fromHz, float toHz, float gain, GameRandom random)
    {
        int start = Dsp.Samples(at), n = Math.Min(x.Length - start, Dsp.Samples(seconds));
        float phase = random.value, vibRate = random.Range(4.5f, 6.5f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float glide = MathF.Min(1f, t / (seconds * 0.6f));
            float hz = (fromHz + (toHz - fromHz) * glide) * (1f + 0.015f * MathF.Sin(Dsp.twoPi * vibRate * t));
            float step = hz / Dsp.sampleRate;
            float s = Dsp.Saw(phase, step);
            Dsp.Advance(ref phase, step);
            x[start + i] += gain * Dsp.Gate(t, 0.08f, seconds * 0.5f, seconds * 0.5f - 0.08f) * s;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Whistle(float[] x, float at, float hz, GameRandom random)
    {
        int start = Dsp.Samples(at), n = Math.Min(x.Length - start, Dsp.Samples(0.7f));
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float f = hz * (0.85f + 0.2f * MathF.Min(1f, t / 0.25f)) + Dsp.Noise(random) * 8f;
            Dsp.Advance(ref phase, f / Dsp.sampleRate);
            x[start + i] += 0.12f * Dsp.Gate(t, 0.05f, 0.45f, 0.2f) * MathF.Sin(Dsp.twoPi * phase);
        }
    }
}
