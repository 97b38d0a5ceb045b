using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content;
using Lanesplit.Game.Content.Sound;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The interface's sound, one for the whole run of the game: menu and mini-game music and every
/// interface effect, including the click of every button. The first one made survives every scene
/// change; any later one removes itself.
/// </summary>
public sealed class MenuSoundController : Component
{
    const float miniGameFadeSeconds = 1f;

    static MenuSoundController? current;

    /// <summary>The surviving interface player, or null before one was made.</summary>
    public static MenuSoundController? instance => current != null && current.alive ? current : null;

    /// <summary>The interface player, made on first use when no scene brought one.</summary>
    public static MenuSoundController Ensure() =>
        instance ?? new GameObject(nameof(MenuSoundController)).AddComponent<MenuSoundController>();

    public AudioSource menuMusicSource = null!;
    public AudioSource miniGameMusicSource = null!;
    public AudioPool[] pool = [];
    public readonly Dictionary<AudioType, AudioPool> audioList = new();

    Routine? miniGameFade;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        current = this;
        GameObject.DontDestroyOnLoad(gameObject);
        // The tracks come with the first start (WithClip): made during a ride, this player holds none.
        menuMusicSource = MusicPlayer("MenuMusic");
        miniGameMusicSource = MusicPlayer("MiniGameMusic");
        BuildPools();
        var profile = DataController.instance;
        musicVolumeChanged(profile.musicVolume);
        sfxVolumeChanged(profile.sfxVolume);
    }

    protected override void OnEnable()
    {
        DataController.sfxVolumeChanged += sfxVolumeChanged;
        DataController.musicVolumeChanged += musicVolumeChanged;
        Button.anyClicked += anyButtonClicked;
        SceneManager.sceneLoaded += sceneLoaded;
    }

    protected override void OnDisable()
    {
        DataController.sfxVolumeChanged -= sfxVolumeChanged;
        DataController.musicVolumeChanged -= musicVolumeChanged;
        Button.anyClicked -= anyButtonClicked;
        SceneManager.sceneLoaded -= sceneLoaded;
    }

    // The menu's tracks are held only while a scene that plays them is loaded.
    void sceneLoaded(string scene)
    {
        if (scene == MenuScene.name)
        {
            // The next ride's track too, so starting a ride does not wait for its synthesis.
            string nextRide = SoundTemplates.NextRideTrack();
            SoundLibrary.KeepOnlyMusic(SoundTemplates.menuMusic, SoundTemplates.miniGameMusic, nextRide);
            SoundLibrary.Prepare(SoundTemplates.miniGameMusic);
            SoundLibrary.Prepare(nextRide);
            return;
        }
        if (scene != Ride.RideScene.name) return;
        menuMusicSource.Stop();
        miniGameMusicSource.Stop();
        menuMusicSource.clip = null;
        miniGameMusicSource.clip = null;
    }

    // Synthesised again, the same samples, when a scene that dropped the track plays it.
    static AudioSource WithClip(AudioSource source, string path)
    {
        source.clip ??= SoundLibrary.Load(path);
        return source;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    AudioSource MusicPlayer(string objectName)
    {
        var source = new GameObject(objectName, transform).AddComponent<AudioSource>();
        source.loop = true;
        return source;
    }

    void BuildPools()
    {
        pool = SoundTemplates.InterfacePools();
        audioList.Clear();
        foreach (var p in pool)
        {
            p.Build(transform, 1f);
            audioList[p.type] = p;
        }
    }

    /// <summary>
    /// Plays the next clip of the kind's pool unless it sounded within its interval. The interval
    /// counts real time: the interface is used while the ride stands still.
    /// </summary>
    public void playFromPool(AudioType audioType)
    {
        if (audioList.TryGetValue(audioType, out var p)) p.Play(Time.unscaledTime);
        else Log.Once("sound-pool:interface:" + audioType, LogLevel.Error, $"sound: the interface has no pool for {audioType}");
    }

    public static void startMenuMusic()
    {
        var player = WithClip(Ensure().menuMusicSource, SoundTemplates.menuMusic);
        if (!player.isPlaying) player.Play();
    }

    public static void stopMenuMusic() => instance?.menuMusicSource.Stop();

    public static void startMiniGameMusic()
    {
        var sound = Ensure();
        sound.StopRoutine(sound.miniGameFade);
        sound.miniGameFade = null;
        WithClip(sound.miniGameMusicSource, SoundTemplates.miniGameMusic).volume = DataController.instance.musicVolume;
        sound.miniGameMusicSource.Play();
    }

    /// <summary>Stops the mini-game music at once, or lets it die away over a second first.</summary>
    public static void stopMiniGameMusic(bool shouldFade)
    {
        var sound = instance;
        if (sound == null) return;
        sound.StopRoutine(sound.miniGameFade);
        sound.miniGameFade = null;
        if (shouldFade && sound.miniGameMusicSource.isPlaying) sound.miniGameFade = sound.StartRoutine(sound.FadeMiniGameMusic());
        else sound.miniGameMusicSource.Stop();
    }

    IEnumerator FadeMiniGameMusic()
    {
        float from = miniGameMusicSource.volume, started = Time.time;
        while (Time.time - started < miniGameFadeSeconds)
        {
            miniGameMusicSource.volume = from * (1f - (Time.time - started) / miniGameFadeSeconds);
            yield return null;
        }
        miniGameMusicSource.Stop();
        miniGameFade = null;
    }

    void anyButtonClicked(Selectable _) => playFromPool(AudioType.UI_CLICK);

    void sfxVolumeChanged(float newVolume)
    {
        for (int i = 0; i < pool.Length; i++) pool[i].SetVolume(newVolume);
    }

    void musicVolumeChanged(float newVolume)
    {
        menuMusicSource.volume = newVolume;
        miniGameMusicSource.volume = newVolume;
    }
}
