/*
 * Renders each reward as a one-shot sample buffer, built by layering voices that are added in at
 * start times given in seconds. The public methods choose the notes and timings, and the private
 * helpers mix runs, brass lines, rolls and crashes into the caller's buffer. The layers are timed
 * against each other by hand, so moving one means checking those that follow it. Where noise is
 * used, one generator made from the seed is passed through the layers in turn, so reordering them
 * changes the sound a seed gives.
 */
using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Rewards: little chimes for small prizes, brass fanfares for big ones, paper flicks for tickets.</summary>
public static class FanfareSynth
{
    // Note numbers: 60 is middle C.
    public static float[] SmallWin(int seed)
    {
        // Nothing here draws random numbers, so the seed has no effect on the result.
        _ = seed;
        var x = Dsp.Buffer(0.8f);
        Arpeggio(x, 0f, [84, 88, 91], 0.08f, 0.7f, 0.25f);
        // The order matters: the high-pass in BlockDc would disturb ends already faded to zero,
        // and both steps alter the peak that Normalise measures.
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -2f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MediumWin(int seed)
    {
        _ = seed;
        var x = Dsp.Buffer(1.3f);
        int[] run = [72, 76, 79, 84, 88];
        for (int i = 0; i < run.Length; i++) ToneVoices.Pluck(x, i * 0.075f, Dsp.MidiToHz(run[i]), 0.5f, 0.25f);
        // The plucks start every 0.075 s, the last at 0.3 s, so this lands on the next beat; 15 ms
        // spacing makes the four bells a strummed chord rather than a run.
        Arpeggio(x, 0.38f, [84, 88, 91, 96], 0.015f, 0.45f, 0.45f);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -2f);
    }

    public static float[] BigWin(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(2f);
        Roll(x, 0f, 0.5f, random);
        // Starts as the roll ends; the held note begins at 0.5 + 3 × 0.1 = 0.8 s and its chord
        // lasts until 1.7 s, inside the 2 s buffer.
        Fanfare(x, 0.5f, [67, 67, 67, 72], [0.1f, 0.1f, 0.1f, 0.9f], [64, 67, 72], 0.5f);
        Arpeggio(x, 0.95f, [84, 88, 91, 96, 100], 0.05f, 0.3f, 0.35f);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -1.5f);
    }

    public static float[] CarWin(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(2.8f);
        Roll(x, 0f, 0.6f, random);
        Fanfare(x, 0.6f, [60, 64, 67, 72, 76], [0.12f, 0.12f, 0.12f, 0.12f, 1.3f], [60, 64, 67, 72], 0.5f);
        // Falls on the held brass note: 0.6 + 4 × 0.12 = 1.08 s. Change the fanfare's start or
        // lengths and this must move too.
        Cymbal(x, 1.08f, random);
        Arpeggio(x, 1.1f, [84, 88, 91, 96, 100, 103], 0.06f, 0.3f, 0.4f);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -1.5f);
    }

    public static float[] TireWin(int seed)
    {
        _ = seed;
        var x = Dsp.Buffer(1.5f);
        Fanfare(x, 0f, [62, 66, 69], [0.1f, 0.1f, 0.8f], [62, 66, 69, 74], 0.45f);
        Arpeggio(x, 0.25f, [86, 90, 93], 0.06f, 0.35f, 0.3f);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -2f);
    }

    public static float[] TicketSmall(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.6f);
        ToneVoices.Tap(x, 0f, 3000f, 1.5f, 0.7f, 0.012f, random);
        Arpeggio(x, 0.05f, [81, 88], 0.09f, 0.6f, 0.25f);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -2f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] TicketBig(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(1.3f);
        for (int i = 0; i < 3; i++) ToneVoices.Tap(x, i * 0.07f, 2800f + 300f * i, 1.5f, 0.6f, 0.012f, random);
        Arpeggio(x, 0.2f, [79, 83, 86, 91, 95, 98], 0.07f, 0.45f, 0.35f);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -2f);
    }

    /// <summary>A new best score: a rising brass call and a bright held chord.</summary>
    public static float[] HighScore(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(1.9f);
        Fanfare(x, 0f, [72, 76, 79, 84], [0.11f, 0.11f, 0.11f, 1f], [72, 76, 79], 0.5f);
        // Three notes of 0.11 s put the held note, and so the crash, at 0.33 s.
        Cymbal(x, 0.33f, random);
        Arpeggio(x, 0.4f, [96, 100, 103], 0.05f, 0.25f, 0.4f);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -1.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Arpeggio(float[] x, float at, int[] notes, float spacing, float gain, float decay)
    {
        for (int i = 0; i < notes.Length; i++) ToneVoices.Bell(x, at + i * spacing, Dsp.MidiToHz(notes[i]), gain, decay);
    }

    /// <summary>A brass line whose last note is held over a chord below it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Fanfare(float[] x, float at, int[] line, float[] lengths, int[] chord, float gain)
    {
        // Needs at least one note and exactly one length per note, since the chord takes its
        // duration from the last length.
        float t = at;
        for (int i = 0; i < line.Length; i++)
        {
            ToneVoices.Brass(x, t, Dsp.MidiToHz(line[i]), gain, lengths[i] * 0.9f);
            // Time stops advancing at the last note, so the chord starts together with it.
            if (i < line.Length - 1) t += lengths[i];
        }
        // Chord notes are written an octave above where they sound.
        foreach (int n in chord) ToneVoices.Brass(x, t, Dsp.MidiToHz(n - 12), gain * 0.45f, lengths[^1]);
    }

    /// <summary>A snare roll swelling into the fanfare.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Roll(float[] x, float at, float seconds, GameRandom random)
    {
        // A tap every 30 ms, with gain climbing from 0.15 towards 0.5; a 0.5 s roll makes 17.
        for (float t = 0f; t < seconds; t += 0.03f)
            ToneVoices.Tap(x, at + t, 1800f, 0.8f, 0.15f + 0.35f * t / seconds, 0.02f, random);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Cymbal(float[] x, float at, GameRandom random)
    {
        var high = Biquad.HighPass(5000f);
        // Cuts the crash at the buffer's end; a start beyond it gives a negative count and adds
        // nothing. After 1.4 s the envelope is down to about 3%.
        int start = Dsp.Samples(at), n = Math.Min(x.Length - start, Dsp.Samples(1.4f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            x[start + i] += 0.35f * Dsp.Strike(t, 0.002f, 0.4f) * high.Process(Dsp.Noise(random));
        }
    }
}
