using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Traffic horns: a small car's nasal beep, a saloon's two-tone blare, a lorry's air horn.</summary>
public static class HornSynth
{
    /// <summary>One blast of a horn: its tones, when it starts and how long it sounds.</summary>
    readonly record struct Blast(float atSeconds, float seconds);

    public static float[] Small(int variant) => variant == 1
        ? Horn([520f, 620f], [new(0f, 0.32f)], 1800f, 2.5f, 0.45f, 0.008f)
        : Horn([540f, 650f], [new(0f, 0.11f), new(0.17f, 0.14f)], 1900f, 2.5f, 0.4f, 0.008f);

    public static float[] Medium(int variant) => variant == 1
        ? Horn([370f, 466f], [new(0f, 0.55f)], 1100f, 1.6f, 0.7f, 0.015f)
        : Horn([349f, 440f], [new(0f, 0.22f), new(0.3f, 0.42f)], 1000f, 1.6f, 0.8f, 0.015f);

    public static float[] Big(int variant) => variant == 1
        ? Horn([155f, 196f, 233f], [new(0f, 0.95f)], 700f, 1.2f, 1.25f, 0.04f)
        : Horn([147f, 185f, 220f], [new(0f, 0.4f), new(0.55f, 0.8f)], 650f, 1.2f, 1.45f, 0.04f);

    /// <summary>
    /// Saw tones buzzed through a soft clip and a resonant horn body; each blast starts slightly
    /// flat and settles, the way a diaphragm or reed comes up to pitch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Horn(float[] tones, Blast[] blasts, float bodyHz, float bodyQ, float seconds, float attack)
    {
        var x = Dsp.Buffer(seconds);
        var body = Biquad.BandPass(bodyHz, bodyQ);
        var top = Biquad.LowPass(4500f);
        var phases = new float[tones.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.sampleRate;
            float env = 0f, since = 0f;
            foreach (var b in blasts)
            {
                float e = Dsp.Gate(t - b.atSeconds, attack, b.seconds - attack, 0.04f);
                if (e > env) { env = e; since = t - b.atSeconds; }
            }
            float bend = 1f - 0.04f * MathF.Exp(-since / 0.04f);
            float s = 0f;
            for (int k = 0; k < tones.Length; k++)
            {
                float step = tones[k] * bend / Dsp.sampleRate;
                s += Dsp.Saw(phases[k], step);
                Dsp.Advance(ref phases[k], step);
            }
            s = Dsp.Saturate(s / tones.Length * 2f, 2.5f);
            x[i] = env * top.Process(0.6f * s + 1.4f * body.Process(s));
        }
        return Dsp.Level(Dsp.Edges(x), -15f, -1.5f);
    }
}
