using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Content.Sound;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The ride's sound: the player's engine, its nitro and brake, the ride music and the ride's short
/// effects from their pools. It makes its own players and finds its own clips, so a ride scene only
/// needs <see cref="Create"/>. It follows the profile's volumes and fades with the ride's pauses.
/// </summary>
public sealed partial class SoundController : Component, IRideSounds
{
    const float fadeSeconds = 0.4f;

    public static SoundController? instance => SceneInstance<SoundController>.Get();

    /// <summary>Puts the ride's sound player into the current scene.</summary>
    public static SoundController Create() => new GameObject(nameof(SoundController)).AddComponent<SoundController>();

    public float sfxVolume = 1f;
    public float musicVolume = 1f;
    public AudioSource audioCarEngine = null!;
    public AudioSource audioCarNitroStart = null!;
    public AudioSource audioCarNitroLoop = null!;
    public AudioSource audioCarNitroEnd = null!;
    public AudioSource audioCarBrake = null!;
    public Routine? audioCarBrakeEnumerator;
    public AudioSource audioMusic = null!;
    public AudioClip[] musicSounds = [];
    public AudioPool[] pool = [];
    public readonly Dictionary<AudioType, AudioPool> audioList = new();

    Tween? engineFade;
    Tween? musicFade;
    // While faded out (paused, crashed, a lesson showing) a volume change waits for the fade-in.
    bool engineFadedOut;
    bool musicFadedOut;
    Action<float> setEngineVolume = null!;
    Action<float> setMusicVolume = null!;

    protected override void Awake()
    {
        RideSounds.player = this;
        setEngineVolume = v => audioCarEngine.volume = v;
        setMusicVolume = v => audioMusic.volume = v;
        var profile = DataController.instance;
        sfxVolume = profile.sfxVolume;
        musicVolume = profile.musicVolume;
        MakePlayers();
        BuildPools();
    }

    protected override void Start()
    {
        sfxVolumeChanged(sfxVolume);
        musicVolumeChanged(musicVolume);
        StartMusic();
    }

    protected override void OnEnable()
    {
        DataController.sfxVolumeChanged += sfxVolumeChanged;
        DataController.musicVolumeChanged += musicVolumeChanged;
        GameController.gamePaused += gamePaused;
        GameController.gameResumed += gameResumed;
        GameController.gameRestarted += gameRestarted;
    }

    protected override void OnDisable()
    {
        DataController.sfxVolumeChanged -= sfxVolumeChanged;
        DataController.musicVolumeChanged -= musicVolumeChanged;
        GameController.gamePaused -= gamePaused;
        GameController.gameResumed -= gameResumed;
        GameController.gameRestarted -= gameRestarted;
        if (audioCarBrakeEnumerator != null) audioCarBrake.Stop();
        audioCarBrakeEnumerator = null;
    }

    void MakePlayers()
    {
        audioCarEngine = Player("CarEngine", null, true);
        MakeEnginePlayers();
        audioCarNitroStart = Player("CarNitroStart", SoundLibrary.Load(SoundTemplates.nitroStart), false);
        audioCarNitroLoop = Player("CarNitroLoop", SoundLibrary.Load(SoundTemplates.nitroLoop), true);
        audioCarNitroEnd = Player("CarNitroEnd", SoundLibrary.Load(SoundTemplates.nitroEnd), false);
        audioCarBrake = Player("CarBrake", SoundLibrary.Load(SoundTemplates.brake), true);
        audioMusic = Player("Music", null, true);
        // One track per ride: the others, and the interface's, are dropped until a scene plays them.
        string track = SoundTemplates.TakeRideTrack();
        SoundLibrary.KeepOnlyMusic(track);
        var clip = SoundLibrary.Load(track);
        musicSounds = clip != null ? [clip] : [];
    }

    AudioSource Player(string objectName, AudioClip? clip, bool loop)
    {
        var source = new GameObject(objectName, transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = sfxVolume;
        return source;
    }

    void BuildPools()
    {
        pool = SoundTemplates.RidePools();
        var parent = new GameObject("AudioPool", transform).transform;
        audioList.Clear();
        foreach (var p in pool)
        {
            p.Build(parent, sfxVolume);
            audioList[p.type] = p;
        }
    }

    /// <summary>True when the ride player has clips for this kind.</summary>
    public bool hasPool(AudioType audioType) => audioList.ContainsKey(audioType);

    /// <summary>Plays the next clip of the kind's pool, unless the kind sounded within its interval.</summary>
    public void playFromPool(AudioType audioType) => playFromPool(audioType, 0f);

    /// <summary>As <see cref="playFromPool(AudioType)"/>, placed across the stereo field (-1 left, 1 right).</summary>
    public void playFromPool(AudioType audioType, float pan)
    {
        if (audioList.TryGetValue(audioType, out var p)) p.Play(Time.time, pan);
        else Log.Once("sound-pool:ride:" + audioType, LogLevel.Error, $"sound: the ride has no pool for {audioType}");
    }

    void sfxVolumeChanged(float newVolume)
    {
        sfxVolume = newVolume;
        if (!engineFadedOut)
        {
            engineFade?.Cancel();
            audioCarEngine.volume = newVolume;
        }
        for (int i = 0; i < pool.Length; i++) pool[i].SetVolume(newVolume);
    }

    void musicVolumeChanged(float newVolume)
    {
        musicVolume = newVolume;
        if (musicFadedOut) return;
        musicFade?.Cancel();
        audioMusic.volume = newVolume;
    }

    void gamePaused()
    {
        fadeOutMusicVolume();
        fadeOutCarEngineVolume();
        // A held nitro or brake would hiss on under the pause screen.
        audioCarNitroLoop.Pause();
        audioCarBrake.Pause();
    }

    void gameResumed()
    {
        fadeInMusicVolume();
        fadeInCarEngineVolume();
        audioCarNitroLoop.UnPause();
        audioCarBrake.UnPause();
    }

    void gameRestarted() => fadeInMusicVolume();

    // Fades run in real time, so they finish while the game stands still.
    Tween Fade(Tween? running, float from, float to, Action<float> set)
    {
        running?.Cancel();
        return Tween.Float(from, to, fadeSeconds, set, Easing.Linear, realtime: true, owner: this);
    }
}
