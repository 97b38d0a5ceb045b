using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Audio;

/// <summary>
/// The sound card through one Raylib float stream fed by the engine's mixer. When no device
/// opens, <see cref="TryOpen"/> yields null and the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int rate = 44100;
    const int bufferFrames = 2048;

    AudioStream stream;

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

    public int FramesWanted() => Raylib.IsAudioStreamProcessed(stream) ? bufferFrames : 0;

    public void Submit(float[] interleavedStereo, int frames)
    {
        fixed (float* p = interleavedStereo) Raylib.UpdateAudioStream(stream, p, frames);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
