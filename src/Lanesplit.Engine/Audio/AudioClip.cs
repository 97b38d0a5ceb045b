namespace Lanesplit.Engine;

/// <summary>
/// Sound samples in memory as 16-bit steps of full scale, interleaved when stereo: the depth of
/// the sound files the game writes, at half the memory of floats (a ride's music alone would hold
/// tens of megabytes as floats).
/// </summary>
public sealed class AudioClip
{
    /// <summary>The step value of a full-scale sample.</summary>
    public const float fullScale = 32767f;

    public readonly string name;
    public readonly short[] pcm;
    public readonly int channels;
    public readonly int frequency;

    /// <summary>From floats in [-1, 1]; each is rounded to the nearest step and held at full scale beyond it.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency) : this(name, ToPcm(samples), channels, frequency) { }

    public AudioClip(string name, short[] pcm, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Mono or stereo only.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.pcm = pcm;
        this.channels = channels;
        this.frequency = frequency;
    }

    public int frames => pcm.Length / channels;
    public float length => frames / (float)frequency;

    /// <summary>The samples as floats in [-1, 1], in a new array.</summary>
    public float[] ToFloats()
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) floats[i] = pcm[i] / fullScale;
        return floats;
    }

    /// <summary>Rounds to the nearest step; anything beyond full scale is held at full scale.</summary>
    public static short ToPcm16(float sample)
    {
        float v = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)Math.Clamp((int)MathF.Round(v * fullScale), -32767, 32767);
    }

    static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }
}
