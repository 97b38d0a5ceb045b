namespace Lanesplit.Engine;

/// <summary>
/// A player of one clip at a time, with volume, pitch (playback rate) and loop, plus one-shot
/// clips layered on top. It keeps playing position without a sound device, so game rules that
/// ask whether a sound still plays behave the same when silent.
/// </summary>
public sealed class AudioSource : Component
{
    const int maxOneShots = 8;

    public AudioClip? clip;
    public float volume = 1f;
    /// <summary>
    /// A second volume for whoever layers several players into one sound (an engine's pull and
    /// coast), kept apart from <see cref="volume"/> so fades and the player's settings stay theirs.
    /// </summary>
    public float volumeScale = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    /// <summary>Across the stereo field: -1 left only, 0 both sides at full, 1 right only.</summary>
    public float panStereo;

    internal double position;
    internal bool playing;
    internal bool paused;
    internal readonly OneShot[] oneShots = new OneShot[maxOneShots];
    internal int oneShotCount;

    internal struct OneShot
    {
        public AudioClip clip;
        public double position;
        public float volume;
    }

    public bool isPlaying => playing && !paused;

    /// <summary>Playing position in seconds of the clip.</summary>
    public float time
    {
        get => clip == null ? 0f : (float)(position / clip.frequency);
        set => position = clip == null ? 0 : Math.Clamp(value, 0f, clip.length) * clip.frequency;
    }

    public void Play()
    {
        if (clip == null) return;
        position = 0;
        playing = true;
        paused = false;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
        oneShotCount = 0;
    }

    public void Pause() => paused = true;
    public void UnPause() => paused = false;

    /// <summary>Layers a clip over whatever plays; the oldest layer gives way when all are busy.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShotCount == maxOneShots)
        {
            Array.Copy(oneShots, 1, oneShots, 0, maxOneShots - 1);
            oneShotCount--;
        }
        oneShots[oneShotCount++] = new OneShot { clip = oneShot, position = 0, volume = volumeScale };
    }

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected override void OnEnable()
    {
        AudioMixer.sources.Add(this);
        if (playOnAwake && !playing) Play();
    }

    protected override void OnDisable()
    {
        AudioMixer.sources.Remove(this);
        playing = false;
        oneShotCount = 0;
    }
}
