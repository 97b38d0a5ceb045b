using System.Diagnostics;
using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Audio;

/// <summary>
/// The sound card through one Raylib float stream fed by the engine's mixer. When no device
/// opens, <see cref="TryOpen"/> yields null and the game runs silent. The mixer never runs more
/// than a little ahead of the wall clock: a device that swallows samples at once (a null sink)
/// would otherwise have the game mix sound flat out, fighting the audio thread for its lock.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int rate = 44100;
    const int bufferFrames = 2048;
    const int leadFrames = 2 * bufferFrames;
    // A little faster than real time, so a device whose clock runs fast is never starved.
    const double clockSlack = 1.05;

    AudioStream stream;
    readonly Stopwatch clock = new();
    long submittedFrames;

    public int sampleRate => rate;

    RaylibAudioOutput(AudioStream stream) { this.stream = stream; }

    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("audio: no sound device could be opened; the game runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        var s = Raylib.LoadAudioStream(rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(s))
        {
            Log.Warning("audio: the output stream could not be created; the game runs silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(s);
        Log.Info($"audio: {rate} Hz stereo, {bufferFrames}-frame buffers");
        return new RaylibAudioOutput(s);
    }

    public int FramesWanted()
    {
        if (clock.IsRunning && submittedFrames >= clock.Elapsed.TotalSeconds * rate * clockSlack + leadFrames) return 0;
        return Raylib.IsAudioStreamProcessed(stream) ? bufferFrames : 0;
    }

    public void Submit(float[] interleavedStereo, int frames)
    {
        if (!clock.IsRunning) clock.Start();
        submittedFrames += frames;
        fixed (float* p = interleavedStereo) Raylib.UpdateAudioStream(stream, p, frames);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
