using Lanesplit.Engine;
using Lanesplit.Game.Content.Sound;

namespace Lanesplit.Desktop.Audio;

/// <summary>
/// Keeps a copy of everything the mixer plays and writes it as a WAV file at exit, so a ride's
/// sound can be measured. With a sound card it passes every frame on; without one it takes
/// exactly one frame's worth of samples per game frame, so a fixed-step ride records the same
/// sound every time.
/// </summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    const int rate = 44100;
    const int maxSeconds = 600;

    readonly IAudioOutput? device;
    readonly string path;
    readonly List<float> samples = new(rate * 2 * 60);
    double owedFrames;
    int lastFrame = -1;

    public RecordingAudioOutput(IAudioOutput? device, string path)
    {
        this.device = device;
        this.path = path;
    }

    public int sampleRate => device?.sampleRate ?? rate;

    public int FramesWanted()
    {
        if (device != null) return device.FramesWanted();
        if (lastFrame == Time.renderedFrameCount) return 0;
        lastFrame = Time.renderedFrameCount;
        owedFrames += Time.frameDeltaTime * rate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        return frames;
    }

    public void Submit(float[] interleavedStereo, int frames)
    {
        device?.Submit(interleavedStereo, frames);
        if (samples.Count >= sampleRate * 2 * maxSeconds) return;
        for (int i = 0; i < frames * 2; i++) samples.Add(interleavedStereo[i]);
    }

    public void Save()
    {
        try
        {
            WavWriter.Write(new AudioClip("recording", samples.ToArray(), 2, sampleRate), path);
            Log.Info($"audio: recorded {samples.Count / 2 / (float)sampleRate:0.0} s to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"audio: the recording could not be written to {path}: {e.Message}");
        }
    }
}
