using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Audio;

/// <summary>
/// The sound card through one Raylib float stream that pulls from a lock-free ring the engine's
/// mixer fills, so the game's thread never waits on the audio thread's lock. When no device
/// opens, <see cref="TryOpen"/> yields null and the game runs silent. The mixer keeps the ring a
/// few buffers ahead of what the card has taken.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int rate = 44100;
    const int bufferFrames = 1024;
    const int leadFrames = 3 * bufferFrames;
    // How far ahead of the wall clock a sound card may ask before it counts as a sink that swallows samples.
    const int deviceLeadFrames = rate / 4;

    // The audio thread's callback has no user pointer; one stream plays at a time.
    static SampleRing? playing;
    static readonly Stopwatch deviceClock = new();
    static long deviceFrames;

    AudioStream stream;
    readonly SampleRing ring = new(4 * leadFrames);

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
        var output = new RaylibAudioOutput(s);
        playing = output.ring;
        Raylib.SetAudioStreamCallback(s, &Fill);
        Raylib.PlayAudioStream(s);
        Log.Info($"audio: {rate} Hz stereo, {bufferFrames}-frame buffers");
        return output;
    }

    /// <summary>Enough to keep the ring <see cref="leadFrames"/> ahead of the sound card.</summary>
    public int FramesWanted() => Math.Max(0, leadFrames - ring.bufferedFrames);

    public void Submit(float[] interleavedStereo, int frames) => ring.Write(interleavedStereo, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        HoldToWallClock();
        var into = new Span<float>(buffer, (int)frames * 2);
        if (playing == null) into.Clear();
        else playing.Read(into);
        deviceFrames += frames;
    }

    /// <summary>
    /// A sink that takes samples faster than it could play them (a null device) would spin the
    /// audio thread flat out, taking a core from the game; it waits for the wall clock instead.
    /// A real sound card asks at its playing rate, at most a buffer's length ahead, and never waits here.
    /// </summary>
    static void HoldToWallClock()
    {
        if (!deviceClock.IsRunning) deviceClock.Start();
        while (deviceFrames > deviceClock.Elapsed.TotalSeconds * rate + deviceLeadFrames) Thread.Sleep(2);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        playing = null;
    }
}
