using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Money sounds: a coin's ring, a long count-up and the till of a purchase.</summary>
public static class CoinSynth
{
    /// <summary>One coin landing: two quick bright rings a fourth apart.</summary>
    public static float[] Coin(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.32f);
        float hz = 1760f * random.Range(0.96f, 1.06f);
        ToneVoices.Bell(x, 0f, hz, 0.6f, 0.05f);
        ToneVoices.Bell(x, 0.045f, hz * 1.335f, 0.8f, 0.09f);
        ToneVoices.Tap(x, 0f, 6000f, 3f, 0.15f, 0.002f, random);
        return Dsp.Normalise(Dsp.Edges(x), -3f);
    }

    /// <summary>A tally running up: coins coming faster and a little higher, with a ring at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CountingLong(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(2.8f);
        float t = 0f;
        int count = 0;
        while (t < 2.2f)
        {
            float progress = t / 2.2f;
            float hz = 1500f * MathF.Pow(2f, progress * 5f / 12f) * random.Range(0.98f, 1.02f);
            ToneVoices.Bell(x, t, hz, 0.45f, 0.04f);
            if (count++ % 3 == 0) ToneVoices.Bell(x, t + 0.02f, hz * 1.5f, 0.25f, 0.03f);
            t += 0.12f - 0.07f * progress;
        }
        ToneVoices.Bell(x, 2.25f, 2093f, 0.8f, 0.18f);
        ToneVoices.Bell(x, 2.25f, 2637f, 0.5f, 0.18f);
        return Dsp.Normalise(Dsp.Edges(x), -3f);
    }

    /// <summary>A till: the drawer's clack, a bright two-note chime and a shower of coins.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Purchase(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(1.1f);
        ToneVoices.Tap(x, 0f, 1200f, 1.5f, 0.8f, 0.01f, random);
        ToneVoices.Thump(x, 0f, 200f, 90f, 0.4f, 0.03f);
        ToneVoices.Bell(x, 0.06f, 1318.5f, 0.7f, 0.2f);
        ToneVoices.Bell(x, 0.16f, 1975.5f, 0.8f, 0.3f);
        for (int i = 0; i < 7; i++)
            ToneVoices.Bell(x, 0.2f + random.value * 0.4f, random.Range(2200f, 3400f), 0.22f, 0.04f);
        return Dsp.Normalise(Dsp.Edges(x), -2f);
    }
}
