namespace Lanesplit.Engine;

/// <summary>
/// Interleaved stereo frames handed from the game's thread to the sound card's: one writer and
/// one reader, no lock, so neither ever waits on the other. A reader that finds it empty plays
/// silence for what is missing.
/// </summary>
public sealed class SampleRing
{
    readonly float[] samples;
    readonly int capacityFrames;
    long written, read;

    public SampleRing(int capacityFrames)
    {
        this.capacityFrames = capacityFrames;
        samples = new float[capacityFrames * 2];
    }

    public int bufferedFrames => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    public int freeFrames => capacityFrames - bufferedFrames;

    /// <summary>Writer side: copies as many of the frames as fit; returns how many did.</summary>
    public int Write(ReadOnlySpan<float> interleaved, int frames)
    {
        long w = written;
        int n = Math.Min(frames, capacityFrames - (int)(w - Volatile.Read(ref read)));
        Copy(interleaved[..(n * 2)], (int)(w % capacityFrames), samples);
        Volatile.Write(ref written, w + n);
        return n;
    }

    /// <summary>Reader side: fills the whole span, with silence after the buffered frames run out; returns the frames that were real.</summary>
    public int Read(Span<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        long r = read;
        int n = Math.Min(frames, (int)(Volatile.Read(ref written) - r));
        int start = (int)(r % capacityFrames) * 2;
        int first = Math.Min(n * 2, samples.Length - start);
        samples.AsSpan(start, first).CopyTo(interleaved);
        samples.AsSpan(0, n * 2 - first).CopyTo(interleaved[first..]);
        interleaved[(n * 2)..].Clear();
        Volatile.Write(ref read, r + n);
        return n;
    }

    static void Copy(ReadOnlySpan<float> from, int startFrame, float[] into)
    {
        int start = startFrame * 2;
        int first = Math.Min(from.Length, into.Length - start);
        from[..first].CopyTo(into.AsSpan(start));
        from[first..].CopyTo(into);
    }
}
