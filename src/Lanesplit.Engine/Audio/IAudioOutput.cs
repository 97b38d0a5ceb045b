namespace Lanesplit.Engine;

/// <summary>The sound device: takes interleaved stereo float frames at its sample rate.</summary>
public interface IAudioOutput
{
    int sampleRate { get; }

    /// <summary>How many frames the device can take now (0 when its buffers are full).</summary>
    int FramesWanted();

    void Submit(float[] interleavedStereo, int frames);
}
