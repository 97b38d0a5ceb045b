using System.Runtime.CompilerServices;
namespace Lanesplit.Game.Content.Sound;

/// <summary>Small building blocks shared by every synthesiser: buffers, oscillators, envelopes, levels.</summary>
public static class Dsp
{
    public const int sampleRate = 44100;
    public const float twoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Noise(Lanesplit.Engine.GameRandom random) => random.value * 2f - 1f;

    /// <summary>A band-limited sawtooth (PolyBLEP); phase in cycles, [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float phaseStep)
    {
        float v = 2f * phase - 1f;
        return v - PolyBlep(phase, phaseStep);
    }

    /// <summary>A band-limited square (PolyBLEP) of the given duty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float phaseStep, float duty = 0.5f)
    {
        float v = phase < duty ? 1f : -1f;
        v += PolyBlep(phase, phaseStep);
        float shifted = phase - duty;
        if (shifted < 0f) shifted += 1f;
        v -= PolyBlep(shifted, phaseStep);
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Attack then exponential decay: the shape of most struck and plucked sounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Strike(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rises over attack, holds, then falls over release; zero outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        t -= attack;
        if (t < hold) return 1f;
        t -= hold;
        return t < release ? 1f - t / release : 0f;
    }

    /// <summary>Soft clipping that leaves quiet signals alone and rounds loud ones off towards ±1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saturate(float x, float drive) => SoftClip(x * drive) / SoftClip(drive);

    /// <summary>A rational stand-in for tanh: within a fraction of a percent, several times cheaper.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] x)
    {
        float p = 0f;
        for (int i = 0; i < x.Length; i++) p = MathF.Max(p, MathF.Abs(x[i]));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(float[] x)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++) sum += x[i] * (double)x[i];
        return (float)Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Scales the buffer so its loudest sample sits at the given level below full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalise(float[] x, float peakDb)
    {
        float peak = Peak(x);
        if (peak <= 0f) return x;
        float g = DbToGain(peakDb) / peak;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    /// <summary>
    /// Scales the buffer to the loudness (RMS) wanted, unless that would push its loudest sample
    /// past the ceiling; so every kind of sound takes its place in the mix, and none clips.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Level(float[] x, float rmsDb, float ceilingDb)
    {
        float rms = Rms(x), peak = Peak(x);
        if (rms <= 0f) return x;
        float g = MathF.Min(DbToGain(rmsDb) / rms, DbToGain(ceilingDb) / peak);
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    /// <summary>Takes out any slow drift from zero that lopsided waves leave in a one-shot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BlockDc(float[] x)
    {
        var hp = Biquad.HighPass(20f);
        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(x[i]);
        return x;
    }

    /// <summary>Short ramps at both ends so a one-shot never starts or stops with a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Edges(float[] x, float inSeconds = 0.002f, float outSeconds = 0.01f)
    {
        int a = Math.Min(x.Length, Samples(inSeconds));
        int b = Math.Min(x.Length, Samples(outSeconds));
        for (int i = 0; i < a; i++) x[i] *= i / (float)a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= i / (float)b;
        return x;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> samples from a longer continuous render that
    /// starts <paramref name="warm"/> samples early (filters settle there) and runs on for the fade:
    /// the start is crossfaded with what followed the end, so the last sample leads straight into the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Loop(float[] render, int warm, int length, int fade)
    {
        if (render.Length < warm + length + fade) throw new ArgumentException("The render is too short for the loop.", nameof(render));
        var loop = new float[length];
        Array.Copy(render, warm, loop, 0, length);
        for (int i = 0; i < fade; i++)
        {
            float w = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
            loop[i] = render[warm + i] * w + render[warm + length + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Adds a source into a buffer at an offset, wrapping past the end (for loops).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] into, float[] source, int offset, float gain)
    {
        int n = into.Length;
        offset %= n;
        if (offset < 0) offset += n;
        int done = 0;
        while (done < source.Length)
        {
            int run = Math.Min(source.Length - done, n - offset);
            AddScaled(into.AsSpan(offset, run), source.AsSpan(done, run), gain);
            done += run;
            offset = 0;
        }
    }

    /// <summary>Adds a scaled source into a span of the same length, eight or so samples at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> into, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int width = System.Numerics.Vector<float>.Count;
            var g = new System.Numerics.Vector<float>(gain);
            for (; i <= into.Length - width; i += width)
                (new System.Numerics.Vector<float>(into[i..]) + new System.Numerics.Vector<float>(source[i..]) * g).CopyTo(into[i..]);
        }
        for (; i < into.Length; i++) into[i] += source[i] * gain;
    }

    /// <summary>Moves an oscillator's phase on by one sample, keeping it in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Advance(ref float phase, float step)
    {
        phase += step;
        if (phase >= 1f) phase -= 1f;
        else if (phase < 0f) phase += 1f;
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
