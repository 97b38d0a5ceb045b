/*
 * Feeds generated tones to MasterBus.Process, which changes the buffer in place, and measures the
 * result. Both channels carry the same signal, so the checks read the left one alone.
 */
namespace Lanesplit.Engine.Tests.Audio;

public class MasterBusTests
{
    const int rate = 48000;

    static float[] Stereo(int frames, Func<int, float> sample)
    {
        var buffer = new float[frames * 2];
        for (int f = 0; f < frames; f++) buffer[f * 2] = buffer[f * 2 + 1] = sample(f);
        return buffer;
    }

    [Fact]
    public void An_offset_mix_that_overshoots_comes_out_centred_and_under_the_ceiling()
    {
        var bus = new MasterBus();
        // 0.3 of DC under a sine that alone reaches 0.9: the sum peaks at 1.2, and sits off centre.
        var buffer = Stereo(rate, f => 0.3f + 0.9f * MathF.Sin(MathF.Tau * 110f * f / rate));
        // In blocks as a frame would hand them over.
        for (int at = 0; at < rate; at += 800)
        {
            // Sixty blocks of 800 frames make the second; the one bus carries its state from block
            // to block.
            var block = buffer.AsSpan(at * 2, 800 * 2).ToArray();
            bus.Process(block, 800, rate);
            block.CopyTo(buffer, at * 2);
        }
        float peak = 0f;
        double sum = 0;
        // The first half second is left out while the bus settles. The rest holds 55 whole cycles
        // of 110 Hz, so the sine averages to zero and the mean shows only leftover offset.
        int settled = rate / 2;
        for (int f = settled; f < rate; f++)
        {
            peak = MathF.Max(peak, MathF.Abs(buffer[f * 2]));
            sum += buffer[f * 2];
        }
        Assert.InRange(peak, 0.5f, MasterBus.ceiling + 0.005f);
        Assert.InRange(sum / (rate - settled), -0.001, 0.001);
    }

    [Fact]
    public void A_quiet_mix_passes_unchanged_but_for_the_look_ahead()
    {
        var bus = new MasterBus();
        Func<int, float> tone = f => 0.4f * MathF.Sin(MathF.Tau * 1000f * f / rate);
        var buffer = Stereo(4800, tone);
        bus.Process(buffer, 4800, rate);
        // The output trails the input by 96 frames, 2 ms at this rate. Steps of 37 against a
        // 48-frame cycle land on every phase of the tone.
        int lag = 96;
        for (int f = 2400; f < 4800; f += 37) Assert.Equal(tone(f - lag), buffer[f * 2], 0.01);
    }
}
