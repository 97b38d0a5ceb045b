using Lanesplit.Engine;
using Lanesplit.Game.Content.Sound;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content;

/// <summary>
/// Registers the synthesised sounds and music by resource path, and authors the effect pools of the
/// ride player and of the interface player: which clips serve each effect kind, in which order,
/// and how soon a kind may sound again.
/// </summary>
public static class SoundTemplates
{
    public const string enginePrefix = "Sounds/Car/engine_";
    /// <summary>The same engine with the throttle shut: "Sounds/Car/engine_" + number + this.</summary>
    public const string coastingSuffix = "_coast";
    public const string cracklePrefix = "Sounds/Car/crackle_";
    public const int crackleCount = 4;
    public const string nitroStart = "Sounds/Car/nitro_start";
    public const string nitroLoop = "Sounds/Car/nitro_loop";
    public const string nitroEnd = "Sounds/Car/nitro_end";
    public const string brake = "Sounds/Car/brake";
    public const string menuMusic = "Sounds/Music/menu";
    public const string miniGameMusic = "Sounds/Music/minigame";
    public static readonly string[] rideMusic = ["Sounds/Music/ride_1", "Sounds/Music/ride_2", "Sounds/Music/ride_3"];

    /// <summary>How many engine clips there are: "Sounds/Car/engine_1" up to this number.</summary>
    public static int engineCount => EngineRecipe.numbered.Length;

    readonly record struct PoolSpec(AudioType type, float minInterval, string[] clips);

    static readonly PoolSpec[] ridePools =
    [
        new(AudioType.SKID, 0.3f, ["Sounds/Ride/skid_1", "Sounds/Ride/skid_2"]),
        new(AudioType.SMALL_HORN, 0.5f, ["Sounds/Ride/horn_small_1", "Sounds/Ride/horn_small_2"]),
        new(AudioType.MEDIUM_HORN, 0.5f, ["Sounds/Ride/horn_medium_1", "Sounds/Ride/horn_medium_2"]),
        new(AudioType.BIG_HORN, 0.6f, ["Sounds/Ride/horn_big_1", "Sounds/Ride/horn_big_2"]),
        new(AudioType.NEAR_PASS, 0.1f, ["Sounds/Ride/near_pass_1", "Sounds/Ride/near_pass_2", "Sounds/Ride/near_pass_3"]),
        new(AudioType.HIT, 0.25f, ["Sounds/Ride/hit_1", "Sounds/Ride/hit_2", "Sounds/Ride/hit_3"]),
        new(AudioType.CRASH, 0.5f, ["Sounds/Ride/crash_1", "Sounds/Ride/crash_2"]),
        new(AudioType.MUZZLE, 0.15f, ["Sounds/Ride/backfire_1", "Sounds/Ride/backfire_2"]),
        new(AudioType.COIN_COUNTING, 0.05f, ["Sounds/UI/coin_1", "Sounds/UI/coin_2", "Sounds/UI/coin_3"]),
        new(AudioType.BRAKE, 0.2f, [brake]),
        new(AudioType.UI_HIGHSCORE, 1f, ["Sounds/UI/highscore"]),
        new(AudioType.UI_CLOCK, 0.3f, ["Sounds/UI/clock"]),
    ];

    static readonly PoolSpec[] interfacePools =
    [
        new(AudioType.COIN_COUNTING, 0.05f, ["Sounds/UI/coin_1", "Sounds/UI/coin_2", "Sounds/UI/coin_3"]),
        new(AudioType.UI_POPUP, 0.1f, ["Sounds/UI/popup"]),
        new(AudioType.UI_PURCHASE, 0.3f, ["Sounds/UI/purchase"]),
        new(AudioType.UI_SPRAY, 0.15f, ["Sounds/UI/spray"]),
        new(AudioType.UI_WRENCH, 0.15f, ["Sounds/UI/wrench"]),
        new(AudioType.UI_STICKER, 0.15f, ["Sounds/UI/sticker"]),
        new(AudioType.UI_SMALL_WIN, 0.3f, ["Sounds/UI/win_small"]),
        new(AudioType.UI_MEDIUM_WIN, 0.3f, ["Sounds/UI/win_medium"]),
        new(AudioType.UI_BIG_WIN, 0.5f, ["Sounds/UI/win_big"]),
        new(AudioType.UI_CAR_WIN, 0.5f, ["Sounds/UI/win_motorbike"]),
        new(AudioType.UI_TIRE_WIN, 0.5f, ["Sounds/UI/win_tire"]),
        new(AudioType.UI_TICKET_SMALL, 0.3f, ["Sounds/UI/ticket_small"]),
        new(AudioType.UI_TICKET_BIG, 0.5f, ["Sounds/UI/ticket_big"]),
        new(AudioType.UI_MINIGAMETICK, 0.03f, ["Sounds/UI/wheel_tick"]),
        new(AudioType.UI_CLICK, 0.05f, ["Sounds/UI/click"]),
        new(AudioType.COIN_COUNTING_LONG, 0.5f, ["Sounds/UI/coin_count_long"]),
        new(AudioType.AUDIENCE_WIN, 1f, ["Sounds/UI/crowd_cheer"]),
        new(AudioType.AUDIENCE_LOSE, 1f, ["Sounds/UI/crowd_groan"]),
    ];

    /// <summary>
    /// Registers every clip's builder; nothing is synthesised until a clip is asked for, or until the
    /// game starts the warm-up (<see cref="SoundLibrary.WarmUpInBackground"/>).
    /// </summary>
    public static void Register()
    {
        RegisterClips();
        SceneManager.sceneLoadRequested -= PrepareMusic;
        SceneManager.sceneLoadRequested += PrepareMusic;
    }

    /// <summary>The ride track the next ride plays, drawn when its load is asked for; -1 before.</summary>
    public static int nextRideTrack = -1;

    // The loading overlay covers the synthesis of the coming scene's music, off the frame thread.
    static void PrepareMusic(string scene)
    {
        if (scene == Ride.RideScene.name)
        {
            SoundLibrary.Prepare(NextRideTrack());
        }
        else if (scene == MenuScene.name)
        {
            SoundLibrary.Prepare(menuMusic);
            SoundLibrary.Prepare(miniGameMusic);
        }
    }

    /// <summary>The track the next ride plays, drawn on first ask, so it can be synthesised ahead.</summary>
    public static string NextRideTrack()
    {
        if (nextRideTrack < 0) nextRideTrack = GameRandom.cosmetic.Range(0, rideMusic.Length);
        return rideMusic[nextRideTrack];
    }

    /// <summary>The ride track of this ride: the one drawn ahead, or a fresh draw; the next ride draws again.</summary>
    public static string TakeRideTrack()
    {
        string track = NextRideTrack();
        nextRideTrack = -1;
        return track;
    }

    // The menu comes first, so the warm-up builds what the first screen plays before the ride's sounds.
    public static void RegisterClips()
    {
        RegisterInterface();
        SoundLibrary.RegisterMusic(menuMusic, () => MusicSynth.Build(MusicStyle.menu), true);
        RegisterCar();
        RegisterRide();
        RegisterMusic();
    }

    static void RegisterCar()
    {
        for (int i = 0; i < EngineRecipe.numbered.Length; i++)
        {
            var recipe = EngineRecipe.numbered[i];
            SoundLibrary.Register(enginePrefix + (i + 1), () => EngineSynth.Build(recipe, true));
            SoundLibrary.Register(enginePrefix + (i + 1) + coastingSuffix, () => EngineSynth.Build(recipe, false));
        }
        for (int i = 1; i <= crackleCount; i++)
        {
            int variant = i;
            SoundLibrary.Register(cracklePrefix + i, () => CrackleSynth.Pop(610 + variant));
        }
        SoundLibrary.Register(nitroStart, () => AirSynth.NitroStart(601));
        SoundLibrary.Register(nitroLoop, () => AirSynth.NitroLoop(602));
        SoundLibrary.Register(nitroEnd, () => AirSynth.NitroEnd(603));
        SoundLibrary.Register(brake, () => FrictionSynth.BrakeLoop(604));
    }

    static void RegisterRide()
    {
        for (int v = 1; v <= 2; v++)
        {
            int variant = v;
            SoundLibrary.Register("Sounds/Ride/skid_" + v, () => FrictionSynth.Skid(700 + variant));
            SoundLibrary.Register("Sounds/Ride/horn_small_" + v, () => HornSynth.Small(variant));
            SoundLibrary.Register("Sounds/Ride/horn_medium_" + v, () => HornSynth.Medium(variant));
            SoundLibrary.Register("Sounds/Ride/horn_big_" + v, () => HornSynth.Big(variant));
            SoundLibrary.Register("Sounds/Ride/crash_" + v, () => ImpactSynth.Crash(720 + variant));
            SoundLibrary.Register("Sounds/Ride/backfire_" + v, () => ImpactSynth.Backfire(730 + variant));
        }
        for (int v = 1; v <= 3; v++)
        {
            int variant = v;
            SoundLibrary.Register("Sounds/Ride/near_pass_" + v, () => AirSynth.NearPass(740 + variant));
            SoundLibrary.Register("Sounds/Ride/hit_" + v, () => ImpactSynth.Hit(750 + variant));
            SoundLibrary.Register("Sounds/UI/coin_" + v, () => CoinSynth.Coin(760 + variant));
        }
    }

    static void RegisterInterface()
    {
        SoundLibrary.Register("Sounds/UI/highscore", () => FanfareSynth.HighScore(801));
        SoundLibrary.Register("Sounds/UI/clock", () => UiSynth.Clock(802));
        SoundLibrary.Register("Sounds/UI/popup", () => UiSynth.Popup(803));
        SoundLibrary.Register("Sounds/UI/purchase", () => CoinSynth.Purchase(804));
        SoundLibrary.Register("Sounds/UI/spray", () => UiSynth.Spray(805));
        SoundLibrary.Register("Sounds/UI/wrench", () => UiSynth.Wrench(806));
        SoundLibrary.Register("Sounds/UI/sticker", () => UiSynth.Sticker(807));
        SoundLibrary.Register("Sounds/UI/win_small", () => FanfareSynth.SmallWin(808));
        SoundLibrary.Register("Sounds/UI/win_medium", () => FanfareSynth.MediumWin(809));
        SoundLibrary.Register("Sounds/UI/win_big", () => FanfareSynth.BigWin(810));
        SoundLibrary.Register("Sounds/UI/win_motorbike", () => FanfareSynth.CarWin(811));
        SoundLibrary.Register("Sounds/UI/win_tire", () => FanfareSynth.TireWin(812));
        SoundLibrary.Register("Sounds/UI/ticket_small", () => FanfareSynth.TicketSmall(813));
        SoundLibrary.Register("Sounds/UI/ticket_big", () => FanfareSynth.TicketBig(814));
        SoundLibrary.Register("Sounds/UI/wheel_tick", () => UiSynth.WheelTick(815));
        SoundLibrary.Register("Sounds/UI/click", () => UiSynth.Click(816));
        SoundLibrary.Register("Sounds/UI/coin_count_long", () => CoinSynth.CountingLong(817));
        SoundLibrary.Register("Sounds/UI/crowd_cheer", () => CrowdSynth.Cheer(818));
        SoundLibrary.Register("Sounds/UI/crowd_groan", () => CrowdSynth.Groan(819));
    }

    static void RegisterMusic()
    {
        MusicStyle[] ride = [MusicStyle.ride1, MusicStyle.ride2, MusicStyle.ride3];
        for (int i = 0; i < rideMusic.Length; i++)
        {
            var style = ride[i];
            SoundLibrary.RegisterMusic(rideMusic[i], () => MusicSynth.Build(style), false);
        }
        SoundLibrary.RegisterMusic(miniGameMusic, () => MusicSynth.Build(MusicStyle.miniGame), true);
    }

    /// <summary>Fresh pools for the ride player, clips loaded, players not made yet.</summary>
    public static AudioPool[] RidePools() => MakePools(ridePools);

    /// <summary>Fresh pools for the interface player, clips loaded, players not made yet.</summary>
    public static AudioPool[] InterfacePools() => MakePools(interfacePools);

    static AudioPool[] MakePools(PoolSpec[] specs)
    {
        var pools = new AudioPool[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            var spec = specs[i];
            var clips = new List<AudioClip>(spec.clips.Length);
            foreach (var path in spec.clips)
            {
                var clip = SoundLibrary.Load(path);
                if (clip != null) clips.Add(clip);
            }
            pools[i] = new AudioPool(spec.type.ToString(), spec.type, spec.minInterval, clips.ToArray());
        }
        return pools;
    }

    /// <summary>The clip for an engine number, or null when there is no such engine.</summary>
    public static AudioClip? Engine(int id) => SoundLibrary.Exists(enginePrefix + id) ? SoundLibrary.Load(enginePrefix + id) : null;

    /// <summary>Engine number id with the throttle shut, or null.</summary>
    public static AudioClip? CoastingEngine(int id) => SoundLibrary.Exists(enginePrefix + id + coastingSuffix) ? SoundLibrary.Load(enginePrefix + id + coastingSuffix) : null;

    public static AudioClip? Crackle(int i) => SoundLibrary.Load(cracklePrefix + i);
}
