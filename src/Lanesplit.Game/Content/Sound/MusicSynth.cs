using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// Writes and plays a looping track from a style: the seed picks a key within the style's range,
/// a four-chord progression, a bass rhythm, a two-bar melody motif and the drum variations.
/// Each part is played once over a four-bar phrase (a fill in its last bar) into its own seamless
/// phrase loop; the track then stacks the phrases section by section: groove, groove with the
/// arpeggio, the full band with the melody. Notes ringing past a phrase's end wrap to its start, so
/// every phrase, and the track, loops without a seam, and the track costs little more than a phrase.
/// </summary>
public static class MusicSynth
{
    const int stepsPerBar = 16;
    const int phraseBars = 4;
    static readonly int[] minorScale = [0, 2, 3, 5, 7, 8, 10];
    static readonly int[] majorScale = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[][] minorProgressions = [[0, 5, 2, 6], [0, 3, 5, 4], [0, 5, 3, 4], [0, 6, 5, 6]];
    static readonly int[][] majorProgressions = [[0, 4, 5, 3], [0, 3, 4, 3], [0, 5, 3, 4], [5, 3, 0, 4]];

    /// <summary>The parts of a track, each one phrase long.</summary>
    sealed record Parts(float[] groove, float[] busyGroove, float[] bass, float[] pad, float[] arpeggio, float[] melody);

    public static float[] Build(MusicStyle style)
    {
        int step = (int)MathF.Round(Dsp.sampleRate * 60f / style.bpm / 4f);
        int phraseLength = phraseBars * stepsPerBar * step;
        int phrases = Math.Max(1, style.bars / phraseBars);
        var parts = Compose(style, step, phraseLength);
        var mix = new float[phrases * phraseLength];
        var meter = new Meter();
        for (int p = 0; p < phrases; p++)
        {
            int section = p * 3 / phrases;
            var phrase = mix.AsSpan(p * phraseLength, phraseLength);
            (section == 0 ? parts.groove : parts.busyGroove).CopyTo(phrase);
            Dsp.AddScaled(phrase, parts.bass, 1f);
            Dsp.AddScaled(phrase, parts.pad, 1f);
            if (section >= 1) Dsp.AddScaled(phrase, parts.arpeggio, 1f);
            if (section == 2 || (section == 1 && style.drums == DrumFeel.HalfTime)) Dsp.AddScaled(phrase, parts.melody, 1f);
            meter.RoundOff(phrase, 1.2f);
        }
        meter.Apply(mix, -19f, -3f);
        return mix;
    }

    /// <summary>
    /// Rounds off the loudest peaks phrase by phrase while the phrase is fresh in the cache, keeps
    /// the figures, then sets the level and takes out any offset from zero in one last pass.
    /// Taking out the mean leaves the loop's seam as it was.
    /// </summary>
    sealed class Meter
    {
        double sum, squares;
        float low, high;
        long count;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void RoundOff(Span<float> x, float drive)
        {
            float norm = 1f / Dsp.SoftClip(drive);
            double s = 0, q = 0;
            float lo = low, hi = high;
            for (int i = 0; i < x.Length; i++)
            {
                float v = Dsp.SoftClip(x[i] * drive) * norm;
                x[i] = v;
                s += v;
                q += v * v;
                lo = MathF.Min(lo, v);
                hi = MathF.Max(hi, v);
            }
            (sum, squares, low, high) = (sum + s, squares + q, lo, hi);
            count += x.Length;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Apply(float[] mix, float rmsDb, float ceilingDb)
        {
            float mean = (float)(sum / count);
            float rms = (float)Math.Sqrt(Math.Max(1e-12, squares / count - mean * (double)mean));
            float peak = MathF.Max(high - mean, mean - low);
            float gain = MathF.Min(Dsp.DbToGain(rmsDb) / rms, Dsp.DbToGain(ceilingDb) / peak);
            for (int i = 0; i < mix.Length; i++) mix[i] = (mix[i] - mean) * gain;
        }
    }

    static Parts Compose(MusicStyle style, int step, int phraseLength)
    {
        var random = new GameRandom(style.seed);
        var band = new MusicInstruments(style.seed + 1);
        var scale = style.minor ? minorScale : majorScale;
        int root = style.lowestRoot + random.Range(0, 5);
        var progressions = style.minor ? minorProgressions : majorProgressions;
        var chords = progressions[random.Range(0, progressions.Length)];
        bool[] bassRhythm = BassRhythm(style.drums, random);
        int[] motif = Motif(random);

        float[] Phrase(Action<Score, int> play)
        {
            var score = new Score(new float[phraseLength], step, band, scale, root);
            for (int bar = 0; bar < phraseBars; bar++) play(score, bar);
            return score.mix;
        }

        return new Parts(
            Phrase((s, bar) => s.Drums(bar, style.drums, 0, bar == phraseBars - 1, random)),
            Phrase((s, bar) => s.Drums(bar, style.drums, 1, bar == phraseBars - 1, random)),
            Phrase((s, bar) => s.BassLine(bar, chords[bar], bassRhythm, 0.42f)),
            Phrase((s, bar) => s.Chord(bar, chords[bar], style.padLevel)),
            Phrase((s, bar) => s.Arpeggio(bar, chords[bar], style.arpLevel)),
            Phrase((s, bar) => s.Melody(bar, chords[bar], motif, style.leadLevel)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool[] BassRhythm(DrumFeel feel, GameRandom random)
    {
        var r = new bool[stepsPerBar];
        for (int s = 0; s < stepsPerBar; s += 2) r[s] = feel != DrumFeel.HalfTime || s % 4 == 0;
        r[0] = true;
        // A couple of syncopated sixteenths make the line the track's own.
        for (int k = 0; k < 2; k++) r[random.Range(0, stepsPerBar / 2) * 2 + 1] = feel != DrumFeel.HalfTime;
        return r;
    }

    /// <summary>Two bars of eighths: scale steps from the chord's root, or -1 for a rest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int[] Motif(GameRandom random)
    {
        var m = new int[16];
        int pitch = 2 * random.Range(0, 3);
        for (int i = 0; i < m.Length; i++)
        {
            if (i % 4 != 0 && random.value < 0.35f) { m[i] = -1; continue; }
            pitch = Math.Clamp(pitch + random.Range(-2, 3), 0, 9);
            if (i % 4 == 0 && pitch % 2 == 1) pitch--; // chord tones on the beat
            m[i] = pitch;
        }
        return m;
    }

    /// <summary>Places the parts of one track into its buffer.</summary>
    sealed class Score(float[] mix, int step, MusicInstruments band, int[] scale, int root)
    {
        public readonly float[] mix = mix;

        int At(int bar, int s) => (bar * stepsPerBar + s) * step;

        int Degree(int degree, int octave = 0)
        {
            int o = degree / scale.Length, d = degree % scale.Length;
            return root + scale[d] + 12 * (o + octave);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Drums(int bar, DrumFeel feel, int section, bool fill, GameRandom random)
        {
            int lastStep = fill ? 12 : stepsPerBar;
            for (int s = 0; s < lastStep; s++)
            {
                int at = At(bar, s);
                if (Kick(feel, s, random)) Dsp.AddWrapped(mix, band.kick, at, 0.9f);
                if (Snare(feel, s)) Dsp.AddWrapped(mix, band.snare, at, 0.55f);
                else if (feel == DrumFeel.Breakbeat && (s == 7 || s == 15) && random.value < 0.6f) Dsp.AddWrapped(mix, band.ghost, at, 0.25f);
                Hats(feel, section, s, at);
            }
            if (!fill) return;
            for (int s = 12; s < stepsPerBar; s++)
            {
                Dsp.AddWrapped(mix, band.snare, At(bar, s), 0.3f + 0.08f * (s - 12));
                if (s == 12) Dsp.AddWrapped(mix, band.kick, At(bar, s), 0.8f);
            }
        }

        static bool Kick(DrumFeel feel, int s, GameRandom random) => feel switch
        {
            DrumFeel.FourOnTheFloor => s % 4 == 0,
            DrumFeel.Breakbeat => s == 0 || s == 10 || (s == 6 && random.value < 0.5f),
            DrumFeel.Rock => s == 0 || s == 8 || (s == 7 && random.value < 0.3f),
            _ => s == 0 || (s == 10 && random.value < 0.5f),
        };

        static bool Snare(DrumFeel feel, int s) => feel == DrumFeel.HalfTime ? s == 8 : s == 4 || s == 12;

        void Hats(DrumFeel feel, int section, int s, int at)
        {
            bool busy = section > 0 && feel != DrumFeel.HalfTime;
            if (feel == DrumFeel.FourOnTheFloor && s % 4 == 2) Dsp.AddWrapped(mix, band.openHat, at, 0.16f);
            else if (busy || s % 2 == 0) Dsp.AddWrapped(mix, band.closedHat, at, s % 4 == 0 ? 0.14f : 0.09f);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void BassLine(int bar, int degree, bool[] rhythm, float gain)
        {
            int note = Degree(degree);
            for (int s = 0; s < stepsPerBar; s++)
            {
                if (!rhythm[s]) continue;
                int next = s + 1;
                while (next < stepsPerBar && !rhythm[next]) next++;
                float seconds = (next - s) * step / (float)Dsp.sampleRate * 0.85f;
                int pitch = s % 8 == 6 && s < 8 ? note + 12 : note;
                Dsp.AddWrapped(mix, band.Bass(pitch, seconds), At(bar, s), gain);
            }
        }

        public void Chord(int bar, int degree, float gain)
        {
            int[] chord = [Degree(degree, 1), Degree(degree + 2, 1), Degree(degree + 4, 1), Degree(degree, 2)];
            Dsp.AddWrapped(mix, band.Pad(chord, stepsPerBar * step / (float)Dsp.sampleRate), At(bar, 0), gain);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Arpeggio(int bar, int degree, float gain)
        {
            int[] tones = [Degree(degree, 2), Degree(degree + 2, 2), Degree(degree + 4, 2), Degree(degree + 7, 2)];
            for (int s = 0; s < stepsPerBar; s += 2)
            {
                int k = (s / 2) % 6;
                int note = tones[k < 4 ? k : 6 - k];
                Dsp.AddWrapped(mix, band.Pluck(note), At(bar, s), gain);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Melody(int bar, int degree, int[] motif, float gain)
        {
            int half = bar % 2 * 8;
            for (int e = 0; e < 8; e++)
            {
                int p = motif[half + e];
                if (p < 0) continue;
                int length = 1;
                while (e + length < 8 && motif[half + e + length] < 0) length++;
                float seconds = length * 2 * step / (float)Dsp.sampleRate * 0.9f;
                Dsp.AddWrapped(mix, band.Lead(Degree(degree + p, 2), seconds), At(bar, e * 2), gain);
            }
        }
    }
}
