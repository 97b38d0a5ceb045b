/*
 * Builds one-shot impact sounds as sample buffers by layering voices into one array. The three
 * public methods seed a generator, size a buffer, add their layers at start times given in
 * seconds, then shape the ends and normalise the peak last, once the full sum is known. The
 * private helpers add into the caller's buffer and draw from the caller's generator. The order of
 * calls is therefore part of the sound: moving a layer that draws random numbers alters the ones
 * after it for the same seed.
 */
using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Knocks, crashes and exhaust pops: struck bodies, ringing metal, flying debris.</summary>
public static class ImpactSynth
{
    /// <summary>A glancing hit on a car or the barrier: a thud, a crack and a short metal ring.</summary>
    public static float[] Hit(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.5f);
        // One factor scales the thump, the crack and the ring together, so seeds differ in
        // apparent size while the layers stay related; the 600 Hz tap stays fixed.
        float tune = random.Range(0.9f, 1.12f);
        ToneVoices.Thump(x, 0f, 150f * tune, 60f * tune, 1f, 0.07f);
        ToneVoices.Tap(x, 0f, 1900f * tune, 1.2f, 0.9f, 0.012f, random);
        ToneVoices.Tap(x, 0f, 600f, 0.8f, 0.7f, 0.03f, random);
        Metal(x, 0f, random, 5, 380f * tune, 2600f * tune, 0.22f, 0.18f);
        return Dsp.Normalise(Dsp.Edges(x), -1.5f);
    }

    /// <summary>The big one: a boom, crumpling metal, glass, scraping and debris settling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Crash(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(1.9f);
        ToneVoices.Thump(x, 0f, 110f, 38f, 1.3f, 0.28f);
        Crumple(x, random);
        Metal(x, 0f, random, 9, 260f, 3200f, 0.7f, 0.35f);
        Glass(x, random);
        Scrape(x, random);
        for (int i = 0; i < 16; i++)
        {
            // The power above 1 crowds debris towards the start: a draw of 0.5 gives about 0.51 s,
            // not 0.73 s. The latest start, 1.38 s, still leaves half a second of buffer for the
            // ring.
            float at = 0.08f + MathF.Pow(random.value, 1.6f) * 1.3f;
            float g = 0.25f * MathF.Exp(-at * 1.5f) * random.Range(0.5f, 1f);
            Metal(x, at, random, 2, 1800f, 5200f, g, 0.03f);
        }
        return Dsp.Normalise(Dsp.Edges(x, 0.001f, 0.05f), -1f);
    }

    /// <summary>An exhaust backfire: a dull pop with a crackle after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Backfire(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.45f);
        ToneVoices.Thump(x, 0f, 160f, 70f, 1f, 0.05f);
        ToneVoices.Tap(x, 0f, 900f, 0.7f, 1.1f, 0.03f, random);
        // Crackles start 0.05 to 0.3 s in, behind the main pop.
        for (int i = 0; i < 6; i++)
            ToneVoices.Tap(x, 0.05f + random.value * 0.25f, random.Range(1500f, 4000f), 2f, random.Range(0.15f, 0.4f), 0.004f, random);
        return Dsp.Normalise(Dsp.Edges(x), -1.5f);
    }

    /// <summary>Inharmonic ringing partials between two frequencies, as a panel or bracket rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Metal(float[] x, float atSeconds, GameRandom random, int partials, float lowHz, float highHz, float gain, float decay)
    {
        for (int k = 0; k < partials; k++)
        {
            // Interpolates by ratio, so partials spread evenly by pitch: from 380 to 2600 Hz, a
            // draw of 0.5 gives about 994 Hz.
            float hz = lowHz * MathF.Pow(highHz / lowHz, random.value);
            float d = decay * random.Range(0.4f, 1f);
            // Dividing by the square root of the count keeps loudness roughly steady as partials
            // are added.
            float g = gain * random.Range(0.4f, 1f) / MathF.Sqrt(partials);
            ToneVoices.Partial(x, atSeconds, hz, g, 0.0008f, d);
        }
    }

    // Noise whose filter closes as the body stops moving.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Crumple(float[] x, GameRandom random)
    {
        var lp = Biquad.LowPass(6000f);
        int n = Math.Min(x.Length, Dsp.Samples(1.4f));
        float grain = 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            // Recomputed every 64 samples to spare an exponential per sample. The cutoff starts at
            // 6700 Hz, replacing the initial 6000 at once, and nears 2900 Hz after 0.25 s.
            if ((i & 63) == 0) lp.Retune(Biquad.LowPass(700f + 6000f * MathF.Exp(-t / 0.25f)));
            if ((i & 511) == 0) grain = random.Range(0.4f, 1f);
            x[i] += 0.9f * grain * Dsp.Strike(t, 0.002f, 0.3f) * lp.Process(Dsp.Noise(random));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Glass(float[] x, GameRandom random)
    {
        for (int i = 0; i < 40; i++)
        {
            // Squaring the draw bunches the shards early: 0.5 lands at 0.16 s.
            float at = 0.01f + MathF.Pow(random.value, 2f) * 0.6f;
            ToneVoices.Tap(x, at, random.Range(4500f, 9000f), 6f, random.Range(0.1f, 0.35f) * MathF.Exp(-at * 3f), 0.006f, random);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Scrape(float[] x, GameRandom random)
    {
        var band = Biquad.BandPass(950f, 1.5f);
        // The cap keeps writes inside the buffer; one shorter than the start offset gives a
        // negative count and no scrape.
        int start = Dsp.Samples(0.15f), n = Math.Min(x.Length - start, Dsp.Samples(1.4f));
        float rough = 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            if ((i & 255) == 0) rough = random.Range(0.3f, 1f);
            // The envelope's 0.1, 0.5 and 0.8 s add up to the 1.4 s rendered, so the scrape fades
            // out by its end.
            x[start + i] += 0.5f * rough * Dsp.Gate(t, 0.1f, 0.5f, 0.8f) * band.Process(Dsp.Noise(random));
        }
    }
}
