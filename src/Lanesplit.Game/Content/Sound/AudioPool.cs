using Lanesplit.Engine;
using Lanesplit.Game.Shared;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// The players of one effect kind: one per clip, taken in turn, and a kind never sounds again
/// sooner than <see cref="minInterval"/> after its last play.
/// </summary>
public sealed class AudioPool
{
    public string name;
    public AudioType type;
    public AudioSource[] sources = [];
    public AudioClip[] clips;
    public int index;
    public int length;
    public float minInterval;

    /// <summary>When the kind last sounded; never, to begin with, so the first play always sounds.</summary>
    public float lastPlay = float.NegativeInfinity;

    public AudioPool(string name, AudioType type, float minInterval, AudioClip[] clips)
    {
        this.name = name;
        this.type = type;
        this.minInterval = minInterval;
        this.clips = clips;
    }

    /// <summary>Makes one player per clip, each on an object named after its clip under the parent.</summary>
    public void Build(Transform parent, float volume)
    {
        length = clips.Length;
        sources = new AudioSource[length];
        for (int i = 0; i < length; i++)
        {
            var source = new GameObject(clips[i].name, parent).AddComponent<AudioSource>();
            source.clip = clips[i];
            source.volume = volume;
            sources[i] = source;
        }
    }

    /// <summary>Plays the next clip unless the kind sounded within its interval; true when it played.</summary>
    public bool Play(float now, float pan = 0f)
    {
        if (length == 0 || now - lastPlay <= minInterval) return false;
        lastPlay = now;
        sources[index].panStereo = pan;
        sources[index].Play();
        index = (index + 1) % length;
        return true;
    }

    public void SetVolume(float volume)
    {
        for (int i = 0; i < sources.Length; i++) sources[i].volume = volume;
    }
}
