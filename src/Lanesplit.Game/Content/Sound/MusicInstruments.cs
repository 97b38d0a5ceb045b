/*
 * Renders the drums and pitched notes of a track and hands them out as sample arrays. The
 * constructor makes the five drum sounds up front; pitched notes are rendered on first request,
 * stored under a key of kind, note and length, and returned from the dictionary after that. A
 * repeated request gets the same array, so callers must only read it. Drums and pads draw from one
 * seeded generator, so a pad's exact sound also depends on which pads were requested before it.
 */
using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// The band of one track: each drum and each note is rendered once and then added wherever the
/// score plays it, which keeps a whole track's build to a few milliseconds.
/// </summary>
public sealed class MusicInstruments
{
    readonly GameRandom random;
    /// <summary>
    /// Holds all pitched kinds in one map; the kind number in the key keeps a bass note apart from
    /// a lead of equal pitch and length.
    /// </summary>
    readonly Dictionary<long, float[]> notes = new();

    public readonly float[] kick;
    public readonly float[] snare;
    public readonly float[] ghost;
    public readonly float[] closedHat;
    public readonly float[] openHat;

    public MusicInstruments(int seed)
    {
        // Must come first, because the drum renderers below draw noise from it, in this order.
        random = new GameRandom(seed);
        kick = Kick();
        snare = Snare(0.12f);
        ghost = Snare(0.05f);
        closedHat = Hat(0.018f);
        openHat = Hat(0.11f);
    }

    float[] Kick()
    {
        var x = Dsp.Buffer(0.35f);
        ToneVoices.Thump(x, 0f, 160f, 48f, 1f, 0.16f);
        ToneVoices.Tap(x, 0f, 3000f, 1f, 0.25f, 0.002f, random);
        return Dsp.Edges(x, 0.0005f, 0.02f);
    }

    float[] Snare(float decay)
    {
        // The buffer scales with the decay: 0.48 s for the full snare, 0.2 s for the ghost.
        var x = Dsp.Buffer(decay * 4f);
        ToneVoices.Tap(x, 0f, 1900f, 0.6f, 0.8f, decay, random);
        ToneVoices.Thump(x, 0f, 240f, 185f, 0.5f, decay * 0.4f);
        return Dsp.Edges(x, 0.0005f, 0.02f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float[] Hat(float decay)
    {
        var x = Dsp.Buffer(decay * 5f);
        var high = Biquad.HighPass(7000f);
        for (int i = 0; i < x.Length; i++)
            x[i] = Dsp.Strike(i / (float)Dsp.sampleRate, 0.0005f, decay) * high.Process(Dsp.Noise(random));
        return Dsp.Edges(x, 0.0005f, 0.005f);
    }

    /// <summary>A bass note: saw over a square an octave down, its filter snapping shut.</summary>
    public float[] Bass(int note, float seconds) => Cached(0, note, seconds) ?? Keep(0, note, seconds, RenderBass(note, seconds));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] RenderBass(int note, float seconds)
    {
        // The extra 0.03 s holds the gate's release, so the note fades out instead of being cut
        // off.
        var x = Dsp.Buffer(seconds + 0.03f);
        // Half the phase step puts the square an octave below the saw.
        float hz = Dsp.MidiToHz(note), p1 = 0f, p2 = 0f, s1 = hz / Dsp.sampleRate, s2 = s1 * 0.5f;
        var lp = Biquad.LowPass(hz * 6f, 1.2f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            // The cutoff follows the pitch, so low and high notes keep a similar tone. It falls
            // from 12 times the note's frequency towards twice: note 40, about 82 Hz, starts near
            // 989 Hz and heads for 165 Hz.
            if ((i & 63) == 0) lp.Retune(Biquad.LowPass(hz * (2f + 10f * MathF.Exp(-t / 0.06f)), 1.2f));
            float s = 0.7f * Dsp.Saw(p1, s1) + 0.5f * Dsp.Square(p2, s2);
            x[i] = Dsp.Gate(t, 0.003f, seconds - 0.003f, 0.03f) * Dsp.Saturate(lp.Process(s), 1.5f);
            Dsp.Advance(ref p1, s1);
            Dsp.Advance(ref p2, s2);
        }
        return x;
    }

    /// <summary>A pad chord: detuned saws, slow to swell, through a soft filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Pad(int[] chord, float seconds)
    {
        // Packs the notes as base-128 digits, so order counts: 60 then 64 gives 60 * 128 + 64 =
        // 7744. Four notes from 0 to 127 stay below 268,435,456, under the modulus, so the
        // remainder leaves their key unchanged and distinct.
        long key = 0;
        foreach (int n in chord) key = key * 128 + n;
        int id = (int)(key % 1_000_000_007);
        return Cached(1, id, seconds) ?? Keep(1, id, seconds, RenderPad(chord, seconds));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float[] RenderPad(int[] chord, float seconds)
    {
        var x = Dsp.Buffer(seconds + 0.4f);
        var lp = Biquad.LowPass(1800f, 0.8f);
        // Two saws per note, one slightly flat and one slightly sharp, which beat against each
        // other; voice 5 is the sharp copy of note 2. The sum is later divided by this count, so
        // the chord must not be empty.
        int voices = chord.Length * 2;
        var phases = new float[voices];
        var steps = new float[voices];
        for (int v = 0; v < voices; v++)
        {
            float detune = v % 2 == 0 ? 0.996f : 1.004f;
            steps[v] = Dsp.MidiToHz(chord[v / 2]) * detune / Dsp.sampleRate;
            // Random starting phases keep the saws from lining up in one sharp peak at the onset.
            phases[v] = random.value;
        }
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate, s = 0f;
            for (int v = 0; v < voices; v++)
            {
                s += Dsp.Saw(phases[v], steps[v]);
                Dsp.Advance(ref phases[v], steps[v]);
            }
            x[i] = Dsp.Gate(t, 0.15f, seconds - 0.15f, 0.4f) * lp.Process(s) / voices;
        }
        return x;
    }

    /// <summary>A plucked arpeggio note.</summary>
    public float[] Pluck(int note)
    {
        // The length is fixed, so zero stands in for it in the key.
        var x = Cached(2, note, 0f);
        if (x != null) return x;
        x = Dsp.Buffer(0.5f);
        ToneVoices.Pluck(x, 0f, Dsp.MidiToHz(note), 1f, 0.12f);
        return Keep(2, note, 0f, Dsp.Edges(x));
    }

    /// <summary>A lead note: a soft square with a late vibrato.</summary>
    public float[] Lead(int note, float seconds) => Cached(3, note, seconds) ?? Keep(3, note, seconds, RenderLead(note, seconds));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] RenderLead(int note, float seconds)
    {
        var x = Dsp.Buffer(seconds + 0.06f);
        float hz = Dsp.MidiToHz(note), phase = 0f;
        var lp = Biquad.LowPass(hz * 4f, 0.9f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            // The vibrato depth ramps up over the first quarter second, so short notes stay nearly
            // steady; at 0.125 s it is 0.3 percent, half its full swing.
            float vib = 1f + 0.006f * MathF.Sin(Dsp.twoPi * 5.5f * t) * MathF.Min(1f, t / 0.25f);
            float step = hz * vib / Dsp.sampleRate;
            x[i] = Dsp.Gate(t, 0.01f, seconds - 0.01f, 0.06f) * lp.Process(Dsp.Square(phase, step, 0.35f));
            Dsp.Advance(ref phase, step);
        }
        return x;
    }

    /// <summary>
    /// Kind sits from bit 56, note from bit 20 and milliseconds below, so the fields stay apart for
    /// non-negative notes and lengths under about 1048 s. Lengths that round to the same
    /// millisecond share one rendering.
    /// </summary>
    static long Key(int kind, int note, float seconds) => ((long)kind << 56) ^ ((long)note << 20) ^ (long)MathF.Round(seconds * 1000f);

    /// <summary>
    /// Returns null on a miss, which lets callers render through ?? only when needed.
    /// </summary>
    float[]? Cached(int kind, int note, float seconds) => notes.GetValueOrDefault(Key(kind, note, seconds));

    float[] Keep(int kind, int note, float seconds, float[] x)
    {
        notes[Key(kind, note, seconds)] = x;
        return x;
    }
}
