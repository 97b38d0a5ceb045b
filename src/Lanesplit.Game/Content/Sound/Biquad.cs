/*
 * Filters sound one sample at a time: Make computes the coefficients for a shape, and Process
 * applies them and updates the history. It is a mutable struct, so a copy carries its own history;
 * keep calling Process on the same variable.
 */
using System.Runtime.CompilerServices;

namespace Lanesplit.Game.Content.Sound;

/// <summary>A second-order filter (direct form I) with the usual audio-cookbook shapes.</summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q = 0.7071f) => Make(hz, q, Shape.LowPass);
    public static Biquad HighPass(float hz, float q = 0.7071f) => Make(hz, q, Shape.HighPass);

    /// <summary>Band pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float hz, float q) => Make(hz, q, Shape.BandPass);

    enum Shape { LowPass, HighPass, BandPass }

    static Biquad Make(float hz, float q, Shape shape)
    {
        // Stays below half the sample rate, where the formulas stop being valid. The q must not be
        // zero, as alpha divides by it.
        hz = Math.Clamp(hz, 10f, Dsp.sampleRate * 0.45f);
        double w = 2 * Math.PI * hz / Dsp.sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        double nb0, nb1, nb2;
        switch (shape)
        {
            case Shape.LowPass: nb0 = (1 - cos) / 2; nb1 = 1 - cos; nb2 = nb0; break;
            case Shape.HighPass: nb0 = (1 + cos) / 2; nb1 = -(1 + cos); nb2 = nb0; break;
            default: nb0 = alpha; nb1 = 0; nb2 = -alpha; break;
        }
        // Dividing by a0 scales the output's own coefficient to 1, so Process needs no division.
        return new Biquad
        {
            b0 = (float)(nb0 / a0), b1 = (float)(nb1 / a0), b2 = (float)(nb2 / a0),
            a1 = (float)(-2 * cos / a0), a2 = (float)((1 - alpha) / a0),
        };
    }

    /// <summary>Retunes a running filter (for sweeps) and keeps its memory.</summary>
    public void Retune(Biquad shape)
    {
        b0 = shape.b0; b1 = shape.b1; b2 = shape.b2; a1 = shape.a1; a2 = shape.a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older slot is filled first; reversed, the previous sample would be lost.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
