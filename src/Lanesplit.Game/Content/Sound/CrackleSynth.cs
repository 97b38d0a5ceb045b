using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// The pops of unburnt fuel catching in a hot exhaust when the throttle shuts at high revs: a
/// dull thud in the pipe with a sharp crack on top and a rattle of smaller cracks after it.
/// </summary>
public static class CrackleSynth
{
    public static float[] Pop(int seed)
    {
        var random = new GameRandom(seed);
        var x = Dsp.Buffer(0.16f);
        ToneVoices.Thump(x, 0f, random.Range(140f, 220f), 60f, 0.8f, 0.012f);
        ToneVoices.Tap(x, 0f, random.Range(1200f, 2200f), 0.9f, 1f, 0.006f, random);
        int rattle = 1 + (int)(random.value * 3f);
        for (int i = 0; i < rattle; i++)
            ToneVoices.Tap(x, 0.015f + random.value * 0.06f, random.Range(1800f, 4200f), 1.6f, random.Range(0.2f, 0.5f), 0.003f, random);
        return Dsp.Normalise(Dsp.Edges(Dsp.BlockDc(x)), -3f);
    }
}
