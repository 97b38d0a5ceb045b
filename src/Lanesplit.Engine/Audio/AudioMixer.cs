/*
 * Pulls sound from the enabled AudioSources, which add and remove themselves in sources.
 * EngineLoop calls Update once per displayed frame; it fills the device through Mix, which adds
 * each source's clip and one-shots with MixVoice and then runs the master bus. Without a device,
 * AdvanceSilently moves the same positions by time instead. Positions are fractional clip frames,
 * not seconds or output frames.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Mixes every playing audio source into the output once per frame: linear resampling by pitch,
/// seamless loops, one-shot layers, master volume. With no output the playing positions still
/// advance by the frame's real time.
/// </summary>
public static class AudioMixer
{
    public const int maxFramesPerUpdate = 8192;

    internal static readonly List<AudioSource> sources = new();
    static IAudioOutput? device;
    static readonly float[] mixBuffer = new float[maxFramesPerUpdate * 2];

    /// <summary>Where everything meets before the output: DC blocker and limiter.</summary>
    public static readonly MasterBus masterBus = new();

    public static IAudioOutput? output
    {
        get => device;
        set => device = value;
    }

    public static int playingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sources.Count; i++) if (sources[i].isPlaying) n++;
            return n;
        }
    }

    internal static void Update()
    {
        if (device == null)
        {
            AdvanceSilently(Time.frameDeltaTime);
            return;
        }
        int frames = Math.Min(device.FramesWanted(), maxFramesPerUpdate);
        // Asks again after each block, so a device wanting more than one buffer is served in
        // several passes; the loop ends only when FramesWanted returns 0.
        while (frames > 0)
        {
            Mix(mixBuffer, frames, device.sampleRate);
            device.Submit(mixBuffer, frames);
            frames = Math.Min(device.FramesWanted(), maxFramesPerUpdate);
        }
    }

    /// <summary>Mixes the given number of stereo frames through the master bus; public so the sound tools can render offline.</summary>
    public static void Mix(float[] into, int frames, int sampleRate)
    {
        // Voices add into the buffer, so the previous block must be cleared first.
        Array.Clear(into, 0, frames * 2);
        float master = AudioListener.volume;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.paused) continue;
            // A muted source is still mixed at zero gain, so its position moves on; a paused one
            // is skipped and holds still, one-shots included.
            float gain = s.mute ? 0f : s.volume * s.volumeScale * master;
            float pan = Math.Clamp(s.panStereo, -1f, 1f);
            // Panning only lowers the far side: pan 0.5 gives left 0.5 and right 1 times the gain.
            float left = gain * MathF.Min(1f, 1f - pan), right = gain * MathF.Min(1f, 1f + pan);
            if (s.playing && s.clip != null)
                s.playing = MixVoice(into, frames, sampleRate, s.clip, ref s.position, left, right, s.pitch, s.loop);
            MixOneShots(s, into, frames, sampleRate, left, right);
        }
        masterBus.Process(into, frames, sampleRate);
    }

    static void MixOneShots(AudioSource s, float[] into, int frames, int sampleRate, float left, float right)
    {
        int kept = 0;
        for (int k = 0; k < s.oneShotCount; k++)
        {
            // This is a struct copy, so the advanced position lasts only because the shot is
            // stored back below. Packing survivors forward keeps them oldest first, the order
            // PlayOneShot relies on to drop the oldest.
            var shot = s.oneShots[k];
            if (MixVoice(into, frames, sampleRate, shot.clip, ref shot.position, left * shot.volume, right * shot.volume, s.pitch, false))
                s.oneShots[kept++] = shot;
        }
        s.oneShotCount = kept;
    }

    /// <summary>Adds one voice into the buffer; false when a non-looping clip ran out.</summary>
    static bool MixVoice(float[] into, int frames, int sampleRate, AudioClip clip, ref double position, float left, float right, float pitch, bool loop)
    {
        int clipFrames = clip.frames;
        if (clipFrames == 0) return false;
        // Clip frames per output frame: a 22050 Hz clip at pitch 1 into 44100 Hz output steps by
        // 0.5. Negative pitch counts as 0, which holds the position.
        double step = Math.Max(0.0, pitch) * clip.frequency / sampleRate;
        var data = clip.pcm;
        int ch = clip.channels;
        left *= 1f / AudioClip.fullScale;
        right *= 1f / AudioClip.fullScale;
        for (int f = 0; f < frames; f++)
        {
            if (position >= clipFrames)
            {
                if (!loop) return false;
                // The remainder keeps the fraction, so a 100-frame loop at 100.5 resumes at 0.5
                // without a timing jump.
                position %= clipFrames;
            }
            int i0 = (int)position;
            // The last frame blends towards frame 0 when looping, otherwise with itself, so the
            // read stays inside the clip.
            int i1 = i0 + 1 >= clipFrames ? (loop ? 0 : i0) : i0 + 1;
            float frac = (float)(position - i0);
            float l = data[i0 * ch] + (data[i1 * ch] - data[i0 * ch]) * frac;
            float r = ch == 1 ? l : data[i0 * ch + 1] + (data[i1 * ch + 1] - data[i0 * ch + 1]) * frac;
            into[f * 2] += l * left;
            into[f * 2 + 1] += r * right;
            position += step;
        }
        // Reports the end in the block that reaches it, so isPlaying does not stay true until the
        // next mix.
        if (position >= clipFrames && !loop) return false;
        return true;
    }

    static void AdvanceSilently(float seconds)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.paused) continue;
            double pitch = Math.Max(0f, s.pitch);
            if (s.playing && s.clip != null)
            {
                // Half a second at pitch 2 moves a 22050 Hz clip on by 22050 frames.
                s.position += seconds * pitch * s.clip.frequency;
                if (s.position >= s.clip.frames)
                {
                    if (s.loop) s.position %= s.clip.frames;
                    else s.playing = false;
                }
            }
            int kept = 0;
            for (int k = 0; k < s.oneShotCount; k++)
            {
                var shot = s.oneShots[k];
                shot.position += seconds * pitch * shot.clip.frequency;
                if (shot.position < shot.clip.frames) s.oneShots[kept++] = shot;
            }
            s.oneShotCount = kept;
        }
    }

    /// <summary>
    /// Drops the device too, so output must be set again before anything is heard.
    /// </summary>
    internal static void Reset()
    {
        sources.Clear();
        device = null;
        masterBus.Reset();
        AudioListener.volume = 1f;
    }
}
