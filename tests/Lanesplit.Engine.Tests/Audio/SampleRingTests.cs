/*
 * Writes numbered stereo frames into a SampleRing and reads them back, so a lost, repeated or
 * reordered frame shows as a wrong number. Two tests work on one thread at the ring's limits; the
 * last runs a writer and a reader at once.
 */
using Lanesplit.Engine;
using Xunit;

namespace Lanesplit.Engine.Tests.Audio;

public class SampleRingTests
{
    /// <summary>
    /// The right channel is the left negated, so swapped channels would show too.
    /// </summary>
    static float[] Frames(int first, int count)
    {
        var s = new float[count * 2];
        for (int i = 0; i < count; i++)
        {
            s[i * 2] = first + i;
            s[i * 2 + 1] = -(first + i);
        }
        return s;
    }

    [Fact]
    public void Frames_come_out_in_order_across_the_wrap_and_a_short_read_is_padded_with_silence()
    {
        var ring = new SampleRing(8);
        var out6 = new float[12];
        Assert.Equal(6, ring.Write(Frames(1, 6), 6));
        ring.Read(out6);
        Assert.Equal(Frames(1, 6), out6);

        // Six of the eight places are already used up, so these five frames run over the ring's
        // end.
        Assert.Equal(5, ring.Write(Frames(7, 5), 5));
        var out8 = new float[16];
        // Eight frames are asked for and five are there: ten floats of data, then six of silence.
        Assert.Equal(5, ring.Read(out8));
        Assert.Equal(Frames(7, 5), out8[..10]);
        Assert.All(out8[10..], v => Assert.Equal(0f, v));
        Assert.Equal(0, ring.bufferedFrames);
    }

    [Fact]
    public void A_full_ring_takes_only_what_fits()
    {
        var ring = new SampleRing(4);
        Assert.Equal(4, ring.Write(Frames(1, 6), 6));
        Assert.Equal(0, ring.freeFrames);
        Assert.Equal(0, ring.Write(Frames(7, 1), 1));
        var out4 = new float[8];
        Assert.Equal(4, ring.Read(out4));
        Assert.Equal(Frames(1, 4), out4);
    }

    [Fact]
    public async Task A_reader_on_another_thread_sees_every_frame_once_and_in_order()
    {
        var ring = new SampleRing(64);
        const int total = 200_000;
        var reader = Task.Run(() =>
        {
            // Reads of 37 and writes of 23 do not divide 64, so the wrap falls at changing places
            // within a chunk.
            var buf = new float[2 * 37];
            int next = 0;
            while (next < total)
            {
                int n = ring.Read(buf);
                for (int i = 0; i < n; i++)
                {
                    if (buf[i * 2] != next % 1000) return false;
                    next++;
                }
            }
            return true;
        });
        var chunk = new float[2 * 23];
        // Stops when the reader has given up, since nobody would then empty the full ring.
        for (int sent = 0; sent < total && !reader.IsCompleted;)
        {
            int n = Math.Min(23, total - sent);
            for (int i = 0; i < n; i++) chunk[i * 2] = (sent + i) % 1000;
            int took = ring.Write(chunk, n);
            // Frames the ring refused are built again from sent on the next turn.
            sent += took;
            if (took < n) Thread.Yield();
        }
        // A lost frame would leave the reader polling for ever; the time limit turns that into a
        // failure.
        Assert.True(await reader.WaitAsync(TimeSpan.FromSeconds(30)));
    }
}
