namespace Lanesplit.Engine;

/// <summary>
/// The last stage of the mix: a DC blocker, so sums of lopsided clips never sit off centre, and a
/// look-ahead peak limiter that turns the whole mix down just before a peak would pass the ceiling
/// and lets it back up slowly, so a crash on top of the engine and the music never clips.
/// </summary>
public sealed class MasterBus
{
    /// <summary>The limiter's ceiling (about -1 dBFS) and the hard stop behind it (about -0.9 dBFS).</summary>
    public const float ceiling = 0.89f, hardStop = 0.9f;
    const int lookahead = 96;
    const float dcCornerHz = 18f, releaseSeconds = 0.15f;

    /// <summary>Straight through, for checking the raw voices.</summary>
    public bool bypass;

    readonly float[] delayed = new float[lookahead * 2];
    readonly float[] needs = new float[lookahead];
    int at;
    float dcInL, dcInR, dcOutL, dcOutR;
    float gain = 1f;
    int rateFor;
    float dcPole, release, attack;

    public MasterBus() => Array.Fill(needs, 1f);

    /// <summary>Runs the stereo frames through the bus in place; the output lags by the look-ahead.</summary>
    public void Process(float[] frames, int count, int sampleRate)
    {
        if (bypass) return;
        if (rateFor != sampleRate) Tune(sampleRate);
        for (int f = 0; f < count; f++)
        {
            float l = frames[f * 2], r = frames[f * 2 + 1];
            // One pole, one zero: no DC through, everything above the corner untouched.
            float yl = l - dcInL + dcPole * dcOutL;
            float yr = r - dcInR + dcPole * dcOutR;
            dcInL = l; dcInR = r; dcOutL = yl; dcOutR = yr;

            float peak = MathF.Max(MathF.Abs(yl), MathF.Abs(yr));
            needs[at] = peak > ceiling ? ceiling / peak : 1f;
            float outL = delayed[at * 2], outR = delayed[at * 2 + 1];
            delayed[at * 2] = yl;
            delayed[at * 2 + 1] = yr;
            at = (at + 1) % lookahead;

            float wanted = 1f;
            for (int k = 0; k < lookahead; k++) wanted = MathF.Min(wanted, needs[k]);
            gain = wanted < gain ? gain + (wanted - gain) * attack : gain + (wanted - gain) * release;
            frames[f * 2] = Math.Clamp(outL * gain, -hardStop, hardStop);
            frames[f * 2 + 1] = Math.Clamp(outR * gain, -hardStop, hardStop);
        }
    }

    void Tune(int sampleRate)
    {
        rateFor = sampleRate;
        dcPole = 1f - MathF.Tau * dcCornerHz / sampleRate;
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        // Most of the way down within the look-ahead, so the peak arrives already turned down.
        attack = 1f - MathF.Exp(-6f / lookahead);
    }

    public void Reset()
    {
        Array.Clear(delayed);
        Array.Fill(needs, 1f);
        at = 0;
        dcInL = dcInR = dcOutL = dcOutR = 0f;
        gain = 1f;
        bypass = false;
    }
}
